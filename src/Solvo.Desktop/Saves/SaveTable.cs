/*
 * Builds the list of known saved keys without looking at any saved data. Rows adds the groups one
 * after another, taking key names from SaveKeys and PowerKeys, and how many numbered keys there
 * are from the sizes of the catalogue lists. The small factories Secure, Plain and Presence fix
 * which store a row belongs to and whether it has a default. A catalogue that is null adds no
 * numbered rows, while the fixed keys of its group still appear. No state is kept, so a second
 * call builds a fresh list.
 */
using Solvo.Game.Save;
using SolvoEnumerations;

namespace Solvo.Desktop.Saves;

/// <summary>
/// Every key of the game's saved-progress table that the catalogues let us name, group by group, with its
/// store, its kind of number and its default. Keys that no catalogue names (collected objects, the player's
/// settings, save points of scenes that are no level) are found in the store instead.
/// </summary>
public static class SaveTable
{
    public const string LevelsGroup = "Levels";
    public const string BestScoresGroup = "Best scores";
    public const string CurrenciesGroup = "Currencies";
    public const string PlayerGroup = "Player";
    public const string PowersGroup = "Powers";
    public const string WeaponsGroup = "Weapons";
    public const string ClothingGroup = "Clothing";
    public const string SavePointsGroup = "Save points";
    /// <summary>
    /// Rows produces nothing for this group or the two below it, because their keys can't be
    /// derived from the catalogues.
    /// </summary>
    public const string CollectedObjectsGroup = "Collected objects";
    public const string SettingsGroup = "Player settings";
    public const string OtherGroup = "Other keys";

    public static IReadOnlyList<SavedKeyRow> Rows(SaveCatalogues catalogues)
    {
        var rows = new List<SavedKeyRow>();
        // RealLevels is a lazy iterator and three groups go through the levels, so they are put in
        // a list once.
        var levels = RealLevels(catalogues).ToList();

        rows.Add(Plain(LevelsGroup, SaveKeys.LevelsInitializedLikeCleared, SavedValueType.Int, 0));
        rows.AddRange(levels.Select(level => Secure(LevelsGroup, level.Identification, SavedValueType.Int, 0)));

        var scoreTypes = catalogues.Scores?.ScoresData ?? new();
        for (var n = 0; n < scoreTypes.Count; n++)
        {
            // Only score types that keep a best score per level get these rows: with 3 such types
            // and 10 levels, 30 rows are added.
            if (scoreTypes[n].saveBestByLevel)
            {
                var scoreNumber = n;
                rows.AddRange(levels.Select(level =>
                    Secure(BestScoresGroup, SaveKeys.BestScoreOfLevel(level.Identification, scoreNumber), SavedValueType.Float, 0)));
            }
        }

        // A second pass over the same score types, so that the currency rows follow all best-score
        // rows. Here saveBestByLevel plays no part: each type has one accumulated amount.
        for (var n = 0; n < scoreTypes.Count; n++)
        {
            rows.Add(Secure(CurrenciesGroup, SaveKeys.Accumulated(n), SavedValueType.Float, SavedDefaults.Accumulated(catalogues.Scores, n)));
        }

        // Lives and health default to what the life manager sets when a level starts: 0 before that.
        rows.Add(Secure(PlayerGroup, SaveKeys.TotalLives, SavedValueType.Int, 0));
        rows.Add(Secure(PlayerGroup, SaveKeys.Health, SavedValueType.Float, 0));
        rows.Add(Plain(PlayerGroup, SaveKeys.PlayerSelected, SavedValueType.Int, SavedDefaults.PlayerSelected(catalogues.Players)));
        var characters = catalogues.Players?.playerNames.Count ?? 0;
        rows.AddRange(Enumerable.Range(0, characters).Select(i => Presence(PlayerGroup, SaveKeys.PlayerUnlocked(i))));

        foreach (var power in Enum.GetValues<PowersEnum>())
        {
            // The ! relies on PowerKeys.Of knowing each member of PowersEnum; a power for which it
            // gave null would throw on the next line.
            var keys = PowerKeys.Of(power)!;
            rows.Add(Plain(PowersGroup, keys.Duration, SavedValueType.Float, SavedDefaults.TimeOfPower(catalogues.Powers, power)));
            rows.Add(Plain(PowersGroup, keys.Upgrades, SavedValueType.Int, 0));
            rows.Add(Plain(PowersGroup, keys.Uses, SavedValueType.Int, SavedDefaults.QuantityOfPower(catalogues.Powers, power)));
        }

        rows.Add(Plain(WeaponsGroup, SaveKeys.WasInitializedDefaultWeapons, SavedValueType.Int, 0));
        rows.Add(Plain(WeaponsGroup, SaveKeys.WeaponInUse, SavedValueType.Int, SavedDefaults.WeaponInUse(catalogues.Weapons)));
        var weapons = catalogues.Weapons?.weaponsData.Count ?? 0;
        for (var i = 0; i < weapons; i++)
        {
            // Each weapon gives two rows: whether it is owned, which is told by the key being
            // there, and its bullets, which have a default of their own.
            rows.Add(Presence(WeaponsGroup, SaveKeys.WeaponInInventory(i)));
            rows.Add(Plain(WeaponsGroup, SaveKeys.BulletsOfGun(i), SavedValueType.Int, SavedDefaults.BulletsOfGun(catalogues.Weapons, i)));
        }

        rows.Add(Plain(ClothingGroup, SaveKeys.WasInitializedDefaultItems, SavedValueType.Int, 0));
        var categories = catalogues.Clothing?.itemCategories.Count ?? 0;
        rows.AddRange(Enumerable.Range(0, categories).Select(c => Plain(ClothingGroup, SaveKeys.ItemPlaced(c), SavedValueType.Int, 0)));
        var items = catalogues.Clothing?.items.Count ?? 0;
        rows.AddRange(Enumerable.Range(0, items).Select(i => Presence(ClothingGroup, SaveKeys.ClothingItem(i))));

        rows.Add(Plain(SavePointsGroup, SaveKeys.CurrentTimeOfSavePoint, SavedValueType.Float, 0));
        // A save point belongs to a scene, not a level, so levels that share a scene give one row
        // and levels without a scene name give none: scenes "A", "", "A" end as one key.
        rows.AddRange(levels.Select(level => level.SceneName).Where(scene => scene.Length > 0).Distinct(StringComparer.Ordinal)
            .Select(scene => Plain(SavePointsGroup, SaveKeys.SavePoint(scene), SavedValueType.Int, 0)));

        return rows;
    }

    /// <summary>The real levels of the catalogue in catalogue order.</summary>
    private static IEnumerable<(string Identification, string SceneName)> RealLevels(SaveCatalogues catalogues)
    {
        // Both loops start at 1, so entry 0 of the world list and of each level list is passed
        // over, and the indexes go into the identification unchanged. If world 1 is the last world
        // and its list has 4 entries, the results are (1,1), (1,2) and (1,3). A null world has no
        // levels, but a null level is still returned, with an empty scene name.
        var worlds = catalogues.Levels?.world ?? new();
        for (var w = 1; w < worlds.Count; w++)
        {
            var levels = worlds[w]?.level ?? new();
            for (var l = 1; l < levels.Count; l++)
            {
                yield return (SaveKeys.LevelIdentification(w, l), levels[l]?.sceneName ?? "");
            }
        }
    }

    private static SavedKeyRow Secure(string group, string key, SavedValueType type, double value) => new(group, key, true, type, value);

    private static SavedKeyRow Plain(string group, string key, SavedValueType type, double value) => new(group, key, false, type, value);

    /// <summary>
    /// The null default is what makes SavedKeyRow.PresenceOnly true; a 0 here would turn the row
    /// into an ordinary number.
    /// </summary>
    private static SavedKeyRow Presence(string group, string key) => new(group, key, false, SavedValueType.Int, null);
}
