/*
 * Checks how cleared levels are recorded and how the next level to play is worked out from those
 * records. Each test builds a catalogue with SavedGame.Levels and hands it to a SavedGame, whose
 * constructor makes its stage the current one, so it must exist before the static Levels calls
 * that read and write its store. The first load of the catalogue marks the start-unlocked levels
 * as cleared and sets a plain flag that stops later loads from doing it again. Index 0 of the
 * worlds and of a world's levels is a placeholder, so catalogue indexes equal the numbers in the
 * identifications.
 */
using Solvo.Game.Save;
using SolvoSavedData;

namespace Solvo.Game.Tests.Save;

public sealed class LevelProgressTests
{
    [Fact]
    public void A_fresh_installation_counts_the_start_unlocked_level_as_cleared_and_plays_the_one_after_it()
    {
        var game = new SavedGame(SavedGame.Levels(new[] { "*A1", "A2", "A3" }, new[] { "B1", "B2" }));

        Assert.Equal("World 1 - Level 2", Levels.GetLevelIdentificationOfNextLevel());
        Assert.Equal("A2", Levels.GetSceneNameOfNextLevel());
        Assert.Equal(1, Levels.GetCurrentWorldNumber());
        Assert.True(Levels.IsLevelCleared("World 1 - Level 1"));
        Assert.Equal(1, Levels.GetTotalOfLevelsCleared());
        Assert.Equal(1, game.Settings.GetInt("levelsInitializedLikeCleared"));

        // The flag is a secure record: its key is scrambled and the plain name is nowhere in the store.
        Assert.False(game.Settings.HasKey("World 1 - Level 1"));
        // One record belongs to the start-unlocked level and one to the one-time flag; the reads
        // above added nothing.
        Assert.Equal(2, game.Settings.Keys.Count);
    }

    [Fact]
    public void The_one_time_marking_runs_on_the_first_load_of_an_installation_only_and_takes_placeholders_too()
    {
        var catalogue = SavedGame.Levels(new[] { "A1", "A2" }, new[] { "*B1" });
        // This is the placeholder of world 1. It gets marked like a real level, yet the total
        // below is 1 because only World 2 - Level 1 counts.
        catalogue.world[1].level[0].startUnlocked = true;
        var game = new SavedGame(catalogue);

        Assert.NotNull(LevelsManager.instance);
        Assert.True(Levels.IsLevelCleared("World 1 - Level 0"));
        Assert.True(Levels.IsLevelCleared("World 2 - Level 1"));
        Assert.Equal(1, Levels.GetTotalOfLevelsCleared());

        // The first load has already set the one-time flag, and the restart keeps the settings, so
        // this late unlock is never turned into a cleared record.
        catalogue.world[1].level[2].startUnlocked = true;
        _ = game.Restart();

        Assert.NotNull(LevelsManager.instance);
        Assert.False(Levels.IsLevelCleared("World 1 - Level 2"));
    }

    [Fact]
    public void A_missing_catalogue_marks_nothing()
    {
        var game = new SavedGame();

        Assert.Null(LevelsManager.instance);
        Assert.Equal("", Levels.GetLevelIdentificationOfNextLevel());
        // Without a catalogue even the one-time flag stays unwritten.
        Assert.Empty(game.Settings.Keys);
    }

    [Fact]
    public void With_every_level_cleared_there_is_no_next_level_and_no_current_world()
    {
        _ = new SavedGame(SavedGame.Levels(new[] { "*A1", "A2" }, new[] { "B1" }));

        // The first entry of the list is none of the catalogue's three levels, so it is skipped.
        foreach (var identification in Levels.GetListOfLevelIdentifications().Skip(1))
        {
            Levels.SetLevelCleared(identification, true);
        }

        Assert.Equal(3, Levels.GetTotalOfLevelsCleared());
        Assert.Equal("", Levels.GetLevelIdentificationOfNextLevel());
        Assert.Equal("", Levels.GetSceneNameOfNextLevel());
        Assert.Equal(0, Levels.GetCurrentWorldNumber());
    }

    [Fact]
    public void The_next_level_is_the_first_gap_in_catalogue_order_not_the_level_after_the_last_one_cleared()
    {
        _ = new SavedGame(SavedGame.Levels(new[] { "*A1", "A2", "A3", "A4" }, new[] { "B1" }));

        // With Level 1 start-unlocked, world 1 now has levels 1 and 3 cleared, which leaves Level
        // 2 as the gap.
        Levels.SetLevelCleared("World 1 - Level 3", true);
        Levels.SetLevelCleared("World 2 - Level 1", true);

        Assert.Equal("World 1 - Level 2", Levels.GetLevelIdentificationOfNextLevel());
        Assert.Equal("A2", Levels.GetSceneNameOfNextLevel());
        Assert.Equal(2, Levels.GetNumberOfLevelsClearedOfWorld(1));
        Assert.Equal(1, Levels.GetNumberOfLevelsClearedOfWorld(2));

        Levels.SetLevelCleared("World 1 - Level 2", true);
        // Passing false takes a clearing back: levels 1 and 2 remain, so the gap moves to Level 3,
        // ahead of the uncleared Level 4.
        Levels.SetLevelCleared("World 1 - Level 3", false);

        Assert.Equal("World 1 - Level 3", Levels.GetLevelIdentificationOfNextLevel());
    }

    [Fact]
    public void When_the_next_level_has_no_scene_its_scene_is_looked_for_in_the_next_world()
    {
        _ = new SavedGame(SavedGame.Levels(new[] { "*A1", "", "A3" }, new[] { "*B1", "B2" }));

        Assert.Equal("World 1 - Level 2", Levels.GetLevelIdentificationOfNextLevel());
        Assert.Equal(1, Levels.GetCurrentWorldNumber());
        // A3 is uncleared and has a scene, but the rest of world 1 is passed over. In world 2 the
        // start-unlocked B1 is already cleared, which leaves B2.
        Assert.Equal("B2", Levels.GetSceneNameOfNextLevel());
    }

    [Fact]
    public void Resets_keep_start_unlocked_levels_cleared_and_leave_the_one_time_flag_alone()
    {
        var catalogue = SavedGame.Levels(new[] { "*A1", "A2" }, new[] { "*B1", "B2" });
        var game = new SavedGame(catalogue);
        foreach (var identification in Levels.GetListOfLevelIdentifications().Skip(1))
        {
            Levels.SetLevelCleared(identification, true);
        }

        Levels.DisableAllLevelsClearedOfAWorld(2);

        Assert.Equal(2, Levels.GetNumberOfLevelsClearedOfWorld(1));
        Assert.Equal(1, Levels.GetNumberOfLevelsClearedOfWorld(2));
        Assert.True(Levels.IsLevelCleared("World 2 - Level 1"));

        Levels.DisableAllLevelsCleared();

        // The order is A1, A2, B1, B2, so just the two start-unlocked levels survive.
        Assert.Equal(new[] { true, false, true, false }, Levels.GetListOfLevelIdentifications().Skip(1).Select(Levels.IsLevelCleared));
        Assert.Equal(1, game.Settings.GetInt("levelsInitializedLikeCleared"));

        // A start-unlocked level whose flag was lost is not marked again by a reset or by a new start.
        catalogue.world[1].level[2].startUnlocked = true;
        Levels.DisableAllLevelsCleared();
        _ = game.Restart();
        Assert.NotNull(LevelsManager.instance);
        Assert.False(Levels.IsLevelCleared("World 1 - Level 2"));
    }

    /// <summary>
    /// The real worlds are 1 and 2: 0 is the placeholder, 3 is one past the end and -1 lies below
    /// the range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Per_world_operations_on_a_world_that_is_not_real_find_and_change_nothing(int worldNumber)
    {
        var game = new SavedGame(SavedGame.Levels(new[] { "*A1", "A2" }, new[] { "B1" }));
        // Loading writes the start-unlocked marks, so it must come before the snapshot, or those
        // keys would look like changes made by the calls under test.
        _ = LevelsManager.instance;
        Levels.SetLevelCleared("World 1 - Level 2", true);
        // Order is lazy, so ToList is what freezes the keys as they are at this point.
        var before = game.Settings.Keys.Order().ToList();

        Levels.DisableAllLevelsClearedOfAWorld(worldNumber);

        Assert.Equal(0, Levels.GetNumberOfLevelsClearedOfWorld(worldNumber));
        Assert.Equal(before, game.Settings.Keys.Order());
        Assert.Equal(2, Levels.GetTotalOfLevelsCleared());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(0)]
    public void Only_a_flag_of_exactly_1_counts_as_cleared(int stored)
    {
        _ = new SavedGame(SavedGame.Levels(new[] { "A1", "A2" }));

        // Writes the very record IsLevelCleared reads. A check for non-zero would accept 2 and -1,
        // and the next level would then be Level 2.
        SolvoSecureData.SetInt("World 1 - Level 1", stored);

        Assert.False(Levels.IsLevelCleared("World 1 - Level 1"));
        Assert.Equal(0, Levels.GetTotalOfLevelsCleared());
        Assert.Equal("World 1 - Level 1", Levels.GetLevelIdentificationOfNextLevel());
    }

    [Fact]
    public void An_identification_that_names_no_level_is_never_cleared_and_the_empty_one_is_never_written()
    {
        var game = new SavedGame(SavedGame.Levels(new[] { "A1" }));
        _ = LevelsManager.instance;
        var before = game.Settings.Keys.Order().ToList();

        Assert.False(Levels.IsLevelCleared("World 9 - Level 9"));
        Levels.SetLevelCleared("", true);

        Assert.False(Levels.IsLevelCleared(""));
        Assert.Equal(before, game.Settings.Keys.Order());
    }
}
