/*
 * Checks the game's saved values: currencies, best scores, lives, health, collected objects and
 * cleared levels. A test first builds a SavedGame, which sets up the store and catalogues that the
 * static SolvoSavedData classes then work on, so it must come before any read or write. Values go
 * in through those classes and are read back both there and through SolvoSecureData under the
 * literal key, which pins the key names that existing saves depend on. The last theory damages a
 * stored record and expects the default back along with one call of the alteration hook.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Save;
using SolvoSavedData;

namespace Solvo.Game.Tests.Save;

public sealed class SecureRecordTests
{
    [Fact]
    public void A_currency_reads_its_catalogue_default_until_it_is_set_even_to_0()
    {
        var scores = Scores(defaultCoins: 25f, defaultGems: 3f);
        var game = new SavedGame(scores: scores);

        Assert.Equal(25f, SolvoSavedData.Scores.Accumulated.GetAccumulated(0));
        Assert.Equal(3f, SolvoSavedData.Scores.Accumulated.GetAccumulated(1));
        Assert.Equal(0f, SolvoSavedData.Scores.Accumulated.GetAccumulated(7));

        // A stored 0 must count as a value: if the getter took 0 for "not set", coins would jump
        // back to 25 once the player had spent them all.
        SolvoSavedData.Scores.Accumulated.SetAccumulated(0, 0f);
        // Gems have no record yet, so raising their default from 3 to 9 must show in the next
        // read; defaults are looked up at read time and not copied into the save.
        scores.ScoresData[1].defaultValue = 9f;

        Assert.Equal(0f, SolvoSavedData.Scores.Accumulated.GetAccumulated(0));
        Assert.Equal(9f, SolvoSavedData.Scores.Accumulated.GetAccumulated(1));
        Assert.Equal(0f, SolvoSecureData.GetFloat("Accumulated-0", -1f));
        // The one key is the record of currency 0; reading the unset currencies 1 and 7 stored
        // nothing.
        Assert.Single(game.Settings.Keys);
    }

    [Fact]
    public void Best_scores_are_kept_per_level_and_score_type_under_the_key_that_joins_them_with_hyphens()
    {
        _ = new SavedGame(SavedGame.Levels(new[] { "A1", "A2", "A3" }, new[] { "B1" }));

        SolvoSavedData.Scores.Score.SetBestScoreOfLevel(0, "World 1 - Level 2", 120f);
        SolvoSavedData.Scores.Score.SetBestScoreOfLevel(0, "World 1 - Level 3", 30f);
        SolvoSavedData.Scores.Score.SetBestScoreOfLevel(1, "World 1 - Level 2", 4f);
        SolvoSavedData.Scores.Score.SetBestScoreOfLevel(0, "World 2 - Level 1", 1000f);

        Assert.Equal(120f, SolvoSecureData.GetFloat("BestScoreOfLevel-World 1 - Level 2-0", -1f));
        Assert.Equal(4f, SolvoSecureData.GetFloat("BestScoreOfLevel-World 1 - Level 2-1", -1f));
        Assert.Equal(120f, SolvoSavedData.Scores.Score.GetBestScoreOfLevel(0, "World 1 - Level 2"));
        Assert.Equal(0f, SolvoSavedData.Scores.Score.GetBestScoreOfLevel(0, "World 1 - Level 1"));
        // Level 2 gives 120 and level 3 gives 30, while level 1 has no record and adds 0. The 4
        // belongs to score type 1 and the 1000 to world 2, so neither is counted.
        Assert.Equal(150f, SolvoSavedData.Scores.Score.GetTotalBestScoreOfWorld(1, 0));
        Assert.Equal(4f, SolvoSavedData.Scores.Score.GetTotalBestScoreOfWorld(1, 1));
        Assert.Equal(1000f, SolvoSavedData.Scores.Score.GetTotalBestScoreOfWorld(2, 0));
        Assert.Equal(0f, SolvoSavedData.Scores.Score.GetTotalBestScoreOfWorld(3, 0));
    }

    [Fact]
    public void Lives_and_health_read_the_life_managers_defaults_and_0_before_a_level_set_them()
    {
        _ = new SavedGame();

        Assert.Equal(0, SolvoSavedData.Player.PlayerStats.GetTotalLives());
        Assert.Equal(0f, SolvoSavedData.Player.PlayerStats.GetHealth());

        // The defaults are static fields that apply while no record exists, so the reads change
        // from 0 to 3 and 5 without anything being saved.
        SolvoSavedData.Player.PlayerStats._defaultTotalLives = 3;
        SolvoSavedData.Player.PlayerStats._defaultHealth = 5f;

        Assert.Equal(3, SolvoSavedData.Player.PlayerStats.GetTotalLives());
        Assert.Equal(5f, SolvoSavedData.Player.PlayerStats.GetHealth());

        SolvoSavedData.Player.PlayerStats.SetTotalLives(1);
        Assert.Equal(1, SolvoSecureData.GetInt("TotalLives", -1));
        Assert.Equal(1, SolvoSavedData.Player.PlayerStats.GetTotalLives());
    }

    /// <summary>
    /// Health starts at 4 in each row. While immune, 0 and -1 are both refused and 4 stays; the
    /// ignore flag lets 0 through, and 5 is accepted because it is above 0. Without immunity 0 is
    /// stored as usual.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false, 4f)]
    [InlineData(true, -1f, false, 4f)]
    [InlineData(true, 0f, true, 0f)]
    [InlineData(true, 5f, false, 5f)]
    [InlineData(false, 0f, false, 0f)]
    public void Health_does_not_drop_to_0_during_the_immunity_after_a_hit_unless_asked_to(
        bool immune, float newHealth, bool ignoreImmunity, float healthAfter)
    {
        _ = new SavedGame();
        // The starting health is set before the immunity flag, so the flag can affect just the
        // call under test.
        SolvoSavedData.Player.PlayerStats.SetHealth(4f);
        SolvoSavedData.Player.PlayerStats._immunityTimeActivated = immune;

        if (ignoreImmunity)
        {
            SolvoSavedData.Player.PlayerStats.SetHealth(newHealth, true);
        }
        else
        {
            SolvoSavedData.Player.PlayerStats.SetHealth(newHealth);
        }

        Assert.Equal(healthAfter, SolvoSavedData.Player.PlayerStats.GetHealth());
    }

    [Fact]
    public void A_collected_object_counts_by_its_record_being_there_or_by_an_older_builds_plain_key()
    {
        var game = new SavedGame();

        Assert.False(ObjectsInGame.IsThisObjectObtainedBefore("World1-Level5(12.5, 3)Key"));
        ObjectsInGame.SetObjectObtained("World1-Level5(12.5, 3)Key");
        // Written straight to the settings, past the secure store, to stand for a save that holds
        // the object under its plain key.
        game.Settings.SetInt("World1-Level2(4, 1)Gem", 1);

        Assert.True(ObjectsInGame.IsThisObjectObtainedBefore("World1-Level5(12.5, 3)Key"));
        Assert.Equal(1, SolvoSecureData.GetInt("World1-Level5(12.5, 3)Key"));
        // New objects get a secure record and no plain key, so the plain form is read but not
        // written any more.
        Assert.False(game.Settings.HasKey("World1-Level5(12.5, 3)Key"));
        Assert.True(ObjectsInGame.IsThisObjectObtainedBefore("World1-Level2(4, 1)Gem"));
    }

    /// <summary>
    /// A row holds a label, the write, the matching read and the default expected after damage. The
    /// delegates run inside the test, against the SavedGame it builds, and the written values
    /// differ from the defaults so that a damaged record that was still believed would show.
    /// </summary>
    public static TheoryData<string, Action, Func<float>, float> AlteredRecords => new()
    {
        { "cleared flag", () => Levels.SetLevelCleared("World 1 - Level 2", true), () => Levels.IsLevelCleared("World 1 - Level 2") ? 1 : 0, 0f },
        { "best score", () => SolvoSavedData.Scores.Score.SetBestScoreOfLevel(0, "World 1 - Level 2", 900f), () => SolvoSavedData.Scores.Score.GetBestScoreOfLevel(0, "World 1 - Level 2"), 0f },
        { "currency", () => SolvoSavedData.Scores.Accumulated.SetAccumulated(0, 99999f), () => SolvoSavedData.Scores.Accumulated.GetAccumulated(0), 25f },
        { "lives", () => SolvoSavedData.Player.PlayerStats.SetTotalLives(99), () => SolvoSavedData.Player.PlayerStats.GetTotalLives(), 3f },
        { "health", () => SolvoSavedData.Player.PlayerStats.SetHealth(99f), () => SolvoSavedData.Player.PlayerStats.GetHealth(), 5f },
    };

    [Theory]
    [MemberData(nameof(AlteredRecords))]
    public void A_record_edited_in_the_store_reads_as_its_default_and_is_reported(string what, Action write, Func<float> read, float defaultValue)
    {
        var game = new SavedGame(SavedGame.Levels(new[] { "A1", "A2" }), Scores(defaultCoins: 25f, defaultGems: 0f));
        // Touched before the keys are listed, so that anything its first use might store is not
        // mistaken for the record under test.
        _ = LevelsManager.instance;
        SolvoSavedData.Player.PlayerStats._defaultTotalLives = 3;
        SolvoSavedData.Player.PlayerStats._defaultHealth = 5f;
        var before = game.Settings.Keys.ToHashSet();
        write();
        // The record is found as the one key that write() added, which spares the test from
        // knowing how the stored key is made.
        var storedKey = Assert.Single(game.Settings.Keys, key => !before.Contains(key));
        var alterations = 0;
        SolvoSecureData.onAlterationDetected = () => alterations++;

        // Flip one bit of the scrambled payload, as an edit of the stored text would.
        var record = Convert.FromBase64String(game.Settings.GetString(storedKey));
        // XOR with 1 changes the byte whatever its value, so the record is sure to differ from
        // what was written.
        record[0] ^= 0x01;
        game.Settings.SetString(storedKey, Convert.ToBase64String(record));

        var value = read();

        Assert.True(value == defaultValue, $"the {what} read {value}");
        Assert.Equal(1, alterations);
    }

    /// <summary>
    /// The position in the list is the currency's index: coins are 0 and gems are 1. An index
    /// without an entry, such as 7, reads as 0.
    /// </summary>
    private static ScoreTypesManager Scores(float defaultCoins, float defaultGems) => new()
    {
        ScoresData = new()
        {
            new ScoresData("Coins", true, false, true, false, defaultCoins),
            new ScoresData("Gems", true, true, true, true, defaultGems),
        },
    };
}
