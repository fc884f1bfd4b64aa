/*
 * Checks the static Levels queries against catalogues built by SavedGame.Levels from one array of
 * scene names per world. Constructing a SavedGame makes its catalogue the one that Levels reads,
 * which is why some tests discard the object. Index 0 of the worlds, and of the levels in each
 * built world, is a placeholder, so real numbers start at 1. The last tests cover the catalogue's
 * own defaults and how a Level takes its scene name from a picked asset.
 */
using Solvo.Game.Save;
using Solvo.Platform.Logging;
using SolvoSavedData;

namespace Solvo.Game.Tests.Save;

public sealed class LevelCatalogueTests
{
    [Theory]
    [InlineData(1, 2, "World 1 - Level 2")]
    [InlineData(2, 10, "World 2 - Level 10")]
    [InlineData(12, 3, "World 12 - Level 3")]
    [InlineData(0, 0, "World 0 - Level 0")]
    [InlineData(-1, 4, "World -1 - Level 4")]
    public void A_level_is_identified_by_its_world_and_level_numbers_without_padding(int world, int level, string identification)
    {
        // The numbers are only formatted, not looked up, so zero and negative values give text as
        // well.
        Assert.Equal(identification, Levels.ConvertToLevelIdentification(world, level));
    }

    [Fact]
    public void Counts_and_lists_include_the_placeholders_where_they_say_so_and_nowhere_else()
    {
        _ = new SavedGame(SavedGame.Levels(new[] { "A1", "A2", "A3" }, new[] { "B1", "B2", "B3" }));

        // Two worlds plus the placeholder give 3, and three levels plus the placeholder give 4.
        // The total of 6 counts real levels only, while the lists show a prompt in the
        // placeholder's position.
        Assert.Equal(3, Levels.GetNumberOfWorlds());
        Assert.Equal(4, Levels.GetNumberOfLevelsOfWorld(1));
        Assert.Equal(1, Levels.GetNumberOfLevelsOfWorld(0));
        Assert.Equal(6, Levels.GetNumberOfLevels());
        Assert.Equal(new[] { "Select a world", "World 1", "World 2" }, Levels.GetListOfWorlds());
        Assert.Equal(
            new[]
            {
                "Select a level",
                "World 1 - Level 1", "World 1 - Level 2", "World 1 - Level 3",
                "World 2 - Level 1", "World 2 - Level 2", "World 2 - Level 3",
            },
            Levels.GetListOfLevelIdentifications());
    }

    [Fact]
    public void Worlds_without_levels_add_nothing_and_a_world_that_does_not_exist_has_no_levels()
    {
        var catalogue = SavedGame.Levels(new[] { "A1" }, Array.Empty<string>(), new[] { "C1", "C2" });
        // This world is added by hand without even a placeholder level, so world 4 counts 0,
        // whereas the empty world 2 still counts its placeholder as 1. World 5 does not exist and
        // also gives 0.
        catalogue.world.Add(new World { level = new() });
        _ = new SavedGame(catalogue);

        Assert.Equal(5, Levels.GetNumberOfWorlds());
        Assert.Equal(1, Levels.GetNumberOfLevelsOfWorld(2));
        Assert.Equal(0, Levels.GetNumberOfLevelsOfWorld(4));
        Assert.Equal(0, Levels.GetNumberOfLevelsOfWorld(5));
        Assert.Equal(3, Levels.GetNumberOfLevels());
        Assert.Equal(new[] { "Select a level", "World 1 - Level 1", "World 3 - Level 1", "World 3 - Level 2" }, Levels.GetListOfLevelIdentifications());
        // List positions run on across worlds and skip the empty one: A1 is 1, C1 is 2 and C2 is
        // 3.
        Assert.Equal("C2", Levels.GetSceneNameOfNumberOfList(3));
    }

    [Fact]
    public void Numbered_access_past_either_end_of_the_list_logs_the_error_and_yields_the_empty_text()
    {
        var game = new SavedGame(SavedGame.Levels(new[] { "A1", "A2" }, new[] { "B1" }));

        // Position 0 is the prompt and a valid entry. With three real levels the last valid
        // position is 3, so 4 and -1 each log the same error once.
        Assert.Equal("Select a level", Levels.GetLevelIdentificationOfNumberOfList(0));
        Assert.Equal("World 2 - Level 1", Levels.GetLevelIdentificationOfNumberOfList(3));
        Assert.Empty(game.Log.Messages);

        Assert.Equal("", Levels.GetLevelIdentificationOfNumberOfList(4));
        Assert.Equal("", Levels.GetLevelIdentificationOfNumberOfList(-1));
        Assert.Equal(
            Enumerable.Repeat(
                "Error: Some script is trying to access to a level that does not exist. Please reset the saved data or add the level that was recently deleted from the Levels Manager.",
                2),
            game.Log.Texts(Severity.Error));
    }

    [Theory]
    [InlineData(1, "A1")]
    [InlineData(2, "A2")]
    [InlineData(3, "B1")]
    [InlineData(0, "")]
    [InlineData(4, "")]
    [InlineData(-2, "")]
    public void The_scene_of_a_list_position_counts_real_levels_from_1(int position, string scene)
    {
        var game = new SavedGame(SavedGame.Levels(new[] { "A1", "A2" }, new[] { "B1" }));

        Assert.Equal(scene, Levels.GetSceneNameOfNumberOfList(position));
        // Unlike the identification lookup, this one returns the empty text for a bad position
        // without logging.
        Assert.Empty(game.Log.Messages);
    }

    [Fact]
    public void Scene_name_searches_answer_with_the_first_level_in_catalogue_order_that_plays_the_scene()
    {
        // The shared scene is level 2 of world 1 and level 1 of world 2. All searches must settle
        // on the first, or the world and level numbers would not belong together.
        var game = new SavedGame(SavedGame.Levels(new[] { "A1", "Shared" }, new[] { "Shared", "B2" }));

        Assert.Equal(1, Levels.SceneNameToWorldNumber("Shared"));
        Assert.Equal(2, Levels.GetLevelNumberOfSceneName("Shared"));
        Assert.Equal("World 1 - Level 2", Levels.GetLevelIdentificationOfSceneName("Shared"));
        Assert.Equal("World 2 - Level 2", Levels.GetLevelIdentificationOfSceneName("B2"));

        game.EnterScene("Shared");
        Assert.Equal("World 1 - Level 2", Levels.GetLevelIdentificationOfCurrentScene());
    }

    /// <summary>
    /// Matching is exact: a different letter case or a trailing space is enough to find nothing,
    /// and a miss is not logged.
    /// </summary>
    [Theory]
    [InlineData("a1")]
    [InlineData("A1 ")]
    [InlineData("Menu")]
    public void A_scene_that_no_level_plays_exactly_finds_nothing(string sceneName)
    {
        var game = new SavedGame(SavedGame.Levels(new[] { "A1" })).EnterScene(sceneName);

        Assert.Equal(0, Levels.SceneNameToWorldNumber(sceneName));
        Assert.Equal(0, Levels.GetLevelNumberOfSceneName(sceneName));
        Assert.Equal("", Levels.GetLevelIdentificationOfSceneName(sceneName));
        Assert.Equal("", Levels.GetLevelIdentificationOfCurrentScene());
        Assert.Empty(game.Log.Messages);
    }

    /// <summary>
    /// World 0 - Level 0 is the text the placeholder's numbers would give, yet it must not be
    /// found. The padded 02 fails because whole texts are compared, not parsed numbers.
    /// </summary>
    [Theory]
    [InlineData("World 2 - Level 2", "B2", 2)]
    [InlineData("World 1 - Level 1", "A1", 1)]
    [InlineData("World 1 - Level 3", "", 0)]
    [InlineData("World 0 - Level 0", "", 0)]
    [InlineData("World 2 - Level 02", "", 0)]
    [InlineData("", "", 0)]
    public void Identification_searches_find_only_real_levels_with_exactly_that_text(string identification, string scene, int world)
    {
        _ = new SavedGame(SavedGame.Levels(new[] { "A1", "A2" }, new[] { "B1", "B2" }));

        Assert.Equal(scene, Levels.GetSceneNameOfLevelIdentification(identification));
        Assert.Equal(world, Levels.LevelIdentificationToWorldNumber(identification));
    }

    [Fact]
    public void Every_call_reads_the_catalogue_afresh()
    {
        var catalogue = SavedGame.Levels(new[] { "A1" });
        _ = new SavedGame(catalogue);
        Assert.Equal(1, Levels.GetNumberOfLevels());

        // Index 1 is the first real world. The level is added after Levels has already answered
        // once, so a cached count would still say 1.
        catalogue.world[1].level.Add(new Level { sceneName = "A2" });

        Assert.Equal(2, Levels.GetNumberOfLevels());
        Assert.Same(catalogue.world, Levels.worldsInformation);
    }

    [Fact]
    public void A_missing_level_catalogue_reads_as_one_without_worlds()
    {
        // With no catalogue passed, LevelsManager.instance is null. The counts fall to 0 because
        // there is no placeholder to include, but the lists still carry their prompts.
        var game = new SavedGame().EnterScene("A1");

        Assert.Null(LevelsManager.instance);
        Assert.Equal(0, Levels.GetNumberOfWorlds());
        Assert.Equal(0, Levels.GetNumberOfLevels());
        Assert.Equal(new[] { "Select a world" }, Levels.GetListOfWorlds());
        Assert.Equal(new[] { "Select a level" }, Levels.GetListOfLevelIdentifications());
        Assert.Equal("", Levels.GetLevelIdentificationOfCurrentScene());
        Assert.Empty(game.Log.Messages);
    }

    [Fact]
    public void Catalogue_and_world_made_in_code_hold_one_placeholder_each()
    {
        // A new catalogue starts with the placeholders at index 0, so worlds and levels added to
        // it are numbered from 1.
        var catalogue = new LevelsManager();

        var placeholderWorld = Assert.Single(catalogue.world);
        var placeholderLevel = Assert.Single(placeholderWorld.level);
        Assert.False(placeholderLevel.startUnlocked);
        Assert.Equal("", placeholderLevel.sceneName);
    }

    /// <summary>
    /// Only a description that ends in .json changes the name, and just that suffix is cut, so a
    /// folder part stays. In the .json.bak row the suffix is not at the end, so the old name
    /// remains.
    /// </summary>
    [Theory]
    [InlineData("Old", "World1-Level1.json", "World1-Level1")]
    [InlineData("Old", "World 1/Level 2.json", "World 1/Level 2")]
    [InlineData("Old", "World1-Level1", "Old")]
    [InlineData("Old", "World1-Level1.json.bak", "Old")]
    [InlineData("Old", "", "Old")]
    public void Picking_a_scene_asset_names_the_scene_after_it_when_its_description_ends_in_the_type_suffix(
        string sceneBefore, string picked, string sceneAfter)
    {
        var level = new Level { sceneName = sceneBefore };

        level.levelScene = picked;

        Assert.Equal(sceneAfter, level.sceneName);
    }

    [Fact]
    public void Picking_the_same_scene_asset_again_keeps_a_scene_name_edited_since()
    {
        var level = new Level(true, "World1-Level1.json");
        Assert.True(level.startUnlocked);
        Assert.Equal("World1-Level1", level.sceneName);

        level.sceneName = "World1-Level1b";
        // Assigning the asset already held must not derive the name again, or the edit would be
        // lost. The empty assignment after it changes neither the name nor the stored asset.
        level.levelScene = "World1-Level1.json";
        level.levelScene = "";

        Assert.Equal("World1-Level1b", level.sceneName);
        Assert.Equal("World1-Level1.json", level.levelScene);
    }
}
