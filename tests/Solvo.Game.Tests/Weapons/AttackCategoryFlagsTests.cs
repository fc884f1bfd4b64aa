/*
 * Raises the attack flags of several weapon categories on the static player state board, lowers
 * them with one call and checks that none is left up, while the separate use-of-category state
 * keeps its value.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;

namespace Solvo.Game.Tests.Weapons;

/// <summary>Lowering the attack flags of all categories at once, as a weapon change, a pick-up or a mount does.</summary>
public sealed class AttackCategoryFlagsTests
{
    private static readonly string[] Categories = { "Melee", "Bow", "Throw", "Magic" };

    public static TheoryData<int[]> RaisedCategories => new()
    {
        new[] { 1, 2, 3 },
        new[] { 0, 3 },
        new[] { 0, 1, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(RaisedCategories))]
    public void Every_raised_attack_flag_is_lowered_not_only_the_first(int[] raised)
    {
        var weapons = new WeaponFactory { weaponCategories = Categories.ToList() };
        // Only the construction of the stage matters; it comes before the state board is set up,
        // so that the catalogue with its four categories is already in place.
        _ = new GameStage(resources: new FakeResources().With("Data/WeaponFactory", weapons));
        PlayerStates.InicializeStates();
        foreach (var category in raised)
        {
            PlayerStates.SetAttackCategoryStateValue(category, true);
        }

        PlayerStates.SetStateOfUseOfWeaponCategory(2, true);

        PlayerStates.SetStateValueForAllAttackCategories(false);

        // A new bool array is all false, so this expects four lowered flags, including those that
        // were not raised.
        Assert.Equal(new bool[Categories.Length], Enumerable.Range(0, Categories.Length).Select(PlayerStates.GetAttackCategoryStateValue));
        Assert.True(PlayerStates.GetStateOfUseOfWeaponCategory(2));
    }
}
