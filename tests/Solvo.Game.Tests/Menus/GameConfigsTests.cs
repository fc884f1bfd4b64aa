/*
 * Checks that an options check box switches a level's decorations and that the choice outlives a
 * scene change and a restart. Rig builds a game around a settings store and two code-made scenes:
 * "Settings" holds the level and the options menu, "Level" the level alone. Tests flip the toggle,
 * step the game, and compare the stored number with what the scene shows. Passing one Rig's store
 * to another plays the part of a second run.
 */
using Solvo.Game.Menus;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Menus;

/// <summary>Game options: a check box that shows or hides a level's decorations, remembered between runs and scenes.</summary>
public sealed class GameConfigsTests
{
    private sealed class Rig
    {
        public Rig(ISettingsStore? store = null, GameConfigCategory.DefaultValue decorations = GameConfigCategory.DefaultValue.Enabled)
        {
            Store = store ?? new MemorySettingsStore();
            var scenes = new CodeScenes();
            // Scenes are given as functions, so loading one builds new objects and no switched-off
            // state can leak in from an earlier load.
            scenes.Add("Settings", () => new[] { Level(), Options(decorations) });
            scenes.Add("Level", () => new[] { Level() });
            Game = new GameStage(settings: Store, scenes: scenes, sceneName: "Settings");
            // The options apply the stored or default choice during this step, so a new Rig can be
            // inspected at once.
            Game.Step();
        }

        public ISettingsStore Store { get; }

        public GameStage Game { get; }

        public CheckBox Toggle => Game.Stage.Find("DecorationsToggle")!.Get<CheckBox>()!;

        /// <summary>
        /// Find passes over inactive objects, so null means hidden here, not necessarily destroyed.
        /// </summary>
        public bool DecorationsShown => Game.Stage.Find("Decorations") != null;

        /// <summary>
        /// Only the SoundSource component is switched; its object stays active and can still be
        /// looked up.
        /// </summary>
        public bool SparkleRuns => Game.Stage.Find("Level")!.FindChild("Sparkles")!.Get<SoundSource>()!.Enabled;

        private static Scenelet Level()
        {
            var level = new Scenelet("Level");
            level.AddChild(new Scenelet("Decorations")).AddChild(new Scenelet("Flower"));
            level.AddChild(new Scenelet("Sparkles")).Add(new SoundSource());
            return level;
        }

        private static Scenelet Options(GameConfigCategory.DefaultValue decorations)
        {
            var menu = new Scenelet("Options");
            // The check box has to exist before the category below, which keeps a reference to it.
            var toggle = menu.AddChild(new Scenelet("DecorationsToggle")).Add(new CheckBox());
            var configs = menu.AddChild(new Scenelet("GameSettings")).Add(new GameConfigs());
            // Covers an object switched as a whole, a component switched on a named object, and a
            // name that is in neither scene. The last must be passed over without a warning.
            configs.configCategories.Add(new GameConfigCategory
            {
                categoryName = "Decorations",
                defaultValueOfThisCategory = decorations,
                toggle = toggle,
                objects =
                {
                    new ObjectData { type = ObjectData.Type.SceneObject, name = "Decorations", action1OnEnable = ObjectData.Actions1.Enable, action1OnDisable = ObjectData.Actions1.Disable },
                    new ObjectData { type = ObjectData.Type.Script, name = "SoundSource", sceneletWithTheComponent = "Sparkles", action1OnEnable = ObjectData.Actions1.Enable, action1OnDisable = ObjectData.Actions1.Disable },
                    new ObjectData { type = ObjectData.Type.SceneObject, name = "NotInThisScene", action1OnDisable = ObjectData.Actions1.Destroy },
                },
            });
            return menu;
        }
    }

    [Theory]
    [InlineData(GameConfigCategory.DefaultValue.Enabled, 1)]
    [InlineData(GameConfigCategory.DefaultValue.Disabled, 0)]
    public void TheFirstRunStoresTheDefaultAndShowsItOnTheToggle(GameConfigCategory.DefaultValue defaultValue, int stored)
    {
        var rig = new Rig(decorations: defaultValue);

        // The fallback of -1 separates a key that was never written from a stored 0.
        Assert.Equal(stored, rig.Store.GetInt("toggleValueDecorations", -1));
        Assert.Equal(stored == 1, rig.Toggle.isOn);
        Assert.Equal(stored == 1, rig.DecorationsShown);
        Assert.Empty(rig.Game.Log.Texts(Severity.Warning));
    }

    [Fact]
    public void TheToggleHidesAndShowsTheDecorationsAndStoresItsState()
    {
        var rig = new Rig();
        rig.Toggle.SetIsOn(false);
        rig.Game.Step();
        Assert.False(rig.DecorationsShown);
        Assert.False(rig.SparkleRuns);
        Assert.Equal(0, rig.Store.GetInt("toggleValueDecorations", -1));

        rig.Toggle.SetIsOn(true);
        rig.Game.Step();
        Assert.True(rig.DecorationsShown);
        Assert.True(rig.SparkleRuns);
        Assert.Equal(1, rig.Store.GetInt("toggleValueDecorations"));
    }

    [Fact]
    public void TheChoiceHidesTheDecorationsOfTheNextLevelAndOfTheNextRun()
    {
        var rig = new Rig();
        rig.Toggle.SetIsOn(false);
        rig.Game.Step();

        // This scene has no options menu of its own, so the choice can only be applied by the
        // GameConfigs carried over from "Settings".
        rig.Game.Stage.LoadScene("Level");
        rig.Game.Step();
        Assert.False(rig.DecorationsShown);
        Assert.False(rig.SparkleRuns);
        Assert.Single(rig.Game.Stage.FindAll<GameConfigs>());

        // The default here is Enabled, so a cleared toggle can only come from the store shared
        // with the first run.
        var restarted = new Rig(rig.Store);
        Assert.False(restarted.Toggle.isOn);
        Assert.False(restarted.DecorationsShown);
    }

    [Fact]
    public void AStoredSwitchThatIsNeitherOnNorOffIsReportedByItsKeyAndFallsBackToTheDefault()
    {
        var store = new MemorySettingsStore();
        // The switch is stored as 0 or 1, so 7 is neither.
        store.SetInt("toggleValueDecorations", 7);
        var rig = new Rig(store);

        Assert.Contains("'toggleValueDecorations'", Assert.Single(rig.Game.Log.Texts(Severity.Warning)));
        // The bad number is overwritten with the default, Enabled, stored as 1.
        Assert.Equal(1, store.GetInt("toggleValueDecorations"));
        Assert.True(rig.DecorationsShown);
    }
}
