using Solvo.Game.Catalog;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// The class-wide board of the player's flags, and two tables keyed by weapon category: which categories
/// are attacking, and which category the current weapon belongs to. Components publish what they know
/// here and read what others published. Reading a key that has no entry throws
/// <see cref="KeyNotFoundException"/>: that is a programming error of the caller.
/// </summary>
public static class PlayerStates
{
    private static readonly PlayerStatesEnum[] InitialFlags =
    {
        PlayerStatesEnum.IsTheSecondJump, PlayerStatesEnum.PlayerStartedToMove, PlayerStatesEnum.PlayerIsGrounded,
        PlayerStatesEnum.PlayerIsMovingInXAxis, PlayerStatesEnum.IsUnderWater, PlayerStatesEnum.UsingPowerToFly,
        PlayerStatesEnum.UsingPowerObjectMagnet, PlayerStatesEnum.UsingPowerScoreDuplicator,
        PlayerStatesEnum.UsingPowerKillerShield, PlayerStatesEnum.UsingPowerProtectorShield,
        PlayerStatesEnum.UsingPowerTrapsConverter, PlayerStatesEnum.PlayerDirectionIsRight,
        PlayerStatesEnum.PlayerDirectionIsLeft, PlayerStatesEnum.PlayerIsInImmunityTime, PlayerStatesEnum.PlayerWinLevel,
        PlayerStatesEnum.PlayerLoseOneLive, PlayerStatesEnum.PlayerLoseHealthPoint, PlayerStatesEnum.PlayerLoseAllLives,
        PlayerStatesEnum.PlayerIsInConstantReductionOfLife, PlayerStatesEnum.PlayerIsCrouchedDown,
        PlayerStatesEnum.PlayerIsRidingAMount, PlayerStatesEnum.PlayerInLadder, PlayerStatesEnum.PlayerMovesInLadder,
        PlayerStatesEnum.PlayerVelocityYPositive, PlayerStatesEnum.PlayerVelocityYNegative,
        PlayerStatesEnum.UsingPowerJetpack, PlayerStatesEnum.PlayerMovesInLadderToDown,
        PlayerStatesEnum.PlayerMovesInLadderToUp, PlayerStatesEnum.PlayerMovesInLadderToRight,
        PlayerStatesEnum.PlayerMovesInLadderToLeft, PlayerStatesEnum.PlayerLoseLevel,
        PlayerStatesEnum.PlayerReappearInSavePoint, PlayerStatesEnum.LevelStart, PlayerStatesEnum.PlayerIsInParkourWall,
    };

    public static Dictionary<PlayerStatesEnum, bool> playerStatusList = null!;
    public static Dictionary<int, bool> attackCategoriesStatusList = null!;
    public static Dictionary<int, bool> listOfWeaponCategoriesWhoIsInUse = null!;

    /// <summary>Creates the three tables anew: every flag false, one entry per catalogue weapon category.</summary>
    public static void InicializeStates()
    {
        playerStatusList = new Dictionary<PlayerStatesEnum, bool>(InitialFlags.Length + 2);
        foreach (var flag in InitialFlags)
        {
            playerStatusList.Add(flag, false);
        }

        attackCategoriesStatusList = new Dictionary<int, bool>();
        listOfWeaponCategoriesWhoIsInUse = new Dictionary<int, bool>();
        var categories = CategoryCount();
        for (var i = 0; i < categories; i++)
        {
            attackCategoriesStatusList.Add(i, false);
            listOfWeaponCategoriesWhoIsInUse.Add(i, false);
        }
    }

    public static void SetPlayerStateValue(PlayerStatesEnum stateToChange, bool newValue) =>
        playerStatusList[stateToChange] = newValue;

    public static bool GetPlayerStateValue(PlayerStatesEnum customEvent) => playerStatusList[customEvent];

    public static void SetAttackCategoryStateValue(int attackCategorie, bool newValue) =>
        attackCategoriesStatusList[attackCategorie] = newValue;

    public static bool GetAttackCategoryStateValue(int attackCategorie) => attackCategoriesStatusList[attackCategorie];

    /// <summary>Clears the first marked category (only that one), then marks or unmarks <paramref name="weaponCategory"/>.</summary>
    public static void SetStateOfUseOfWeaponCategory(int weaponCategory, bool newValue)
    {
        for (var i = 0; i < listOfWeaponCategoriesWhoIsInUse.Count; i++)
        {
            if (listOfWeaponCategoriesWhoIsInUse.TryGetValue(i, out var marked) && marked)
            {
                listOfWeaponCategoriesWhoIsInUse[i] = false;
                break;
            }
        }

        listOfWeaponCategoriesWhoIsInUse[weaponCategory] = newValue;
    }

    public static bool GetStateOfUseOfWeaponCategory(int weaponCategory) => listOfWeaponCategoriesWhoIsInUse[weaponCategory];

    /// <summary>Sets the attack flag of every catalogue category; every caller passes false.</summary>
    public static void SetStateValueForAllAttackCategories(bool newValueForAll)
    {
        var categories = CategoryCount();
        for (var i = 0; i < categories; i++)
        {
            attackCategoriesStatusList[i] = newValueForAll;
        }
    }

    private static int CategoryCount() => WeaponFactory.instance?.weaponCategories.Count ?? 0;
}
