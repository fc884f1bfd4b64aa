/*
 * Checks the static PlayerStates tables: the general flags, the attack state of each weapon
 * category and the mark for the category in use. Initialise supplies the category names through a
 * WeaponFactory resource and then resets the tables, so every test must call it before it reads or
 * writes a flag.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Characters;

public sealed class PlayerStatesTests
{
    private static void Initialise(params string[] categories)
    {
        var weapons = new WeaponFactory { weaponCategories = categories.ToList() };
        // The stage is discarded because only the effect of building it matters: it makes the
        // factory available to InicializeStates, so it has to come first.
        _ = new GameStage(resources: new FakeResources().With("Data/WeaponFactory", weapons));
        PlayerStates.InicializeStates();
    }

    [Fact]
    public void AfterInitialisingEveryOneOfTheThirtyFourFlagsIsFalse()
    {
        Initialise("Melee");
        Assert.Equal(34, PlayerStates.playerStatusList.Count);
        Assert.All(PlayerStates.playerStatusList.Values, Assert.False);
        Assert.False(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.LevelStart));
    }

    [Fact]
    public void TheCategoryFlagsAreOnlyReadableOnceWritten()
    {
        Initialise("Melee");
        // PlayerAttackWithWeapon is not among the 34 initial keys, so reading it throws. The first
        // write adds it, which makes the count 35.
        Assert.Throws<KeyNotFoundException>(() => PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerAttackWithWeapon));

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerAttackWithWeapon, true);
        Assert.Equal(35, PlayerStates.playerStatusList.Count);
        Assert.True(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerAttackWithWeapon));
        // One category gives only index 0, so index 1 is missing and throws.
        Assert.Throws<KeyNotFoundException>(() => PlayerStates.GetAttackCategoryStateValue(1));
    }

    [Fact]
    public void MarkingACategoryInUseClearsTheFirstMarkedOne()
    {
        Initialise("Melee", "Gun", "Throw");
        PlayerStates.SetStateOfUseOfWeaponCategory(1, true);
        PlayerStates.SetStateOfUseOfWeaponCategory(2, true);
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(PlayerStates.GetStateOfUseOfWeaponCategory));

        // Index 0 was not marked, yet the call still clears the mark at 2. Each call first drops
        // the existing mark and then writes its own value: 1 is marked, then 2 replaces it, then
        // nothing is left.
        PlayerStates.SetStateOfUseOfWeaponCategory(0, false);
        Assert.Equal(new[] { false, false, false }, Enumerable.Range(0, 3).Select(PlayerStates.GetStateOfUseOfWeaponCategory));
    }

    [Fact]
    public void WithNoCategoriesBothTablesAreEmptyAndClearingAllChangesNothing()
    {
        Initialise();
        // With no entries to go through, the call must not create any.
        PlayerStates.SetStateValueForAllAttackCategories(false);
        Assert.Empty(PlayerStates.attackCategoriesStatusList);
        Assert.Empty(PlayerStates.listOfWeaponCategoriesWhoIsInUse);
    }

    [Fact]
    public void InitialisingAgainResetsFlagsThatWereTrue()
    {
        Initialise("Melee");
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerWinLevel, true);
        PlayerStates.SetAttackCategoryStateValue(0, true);
        // The second call must overwrite existing entries in both tables, not only add missing
        // ones.
        PlayerStates.InicializeStates();

        Assert.False(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerWinLevel));
        Assert.False(PlayerStates.GetAttackCategoryStateValue(0));
    }
}
