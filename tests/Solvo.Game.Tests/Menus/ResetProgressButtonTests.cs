/*
 * Checks that a button asks through a yes/no dialog before it deletes saved progress. The Rig
 * fills an in-memory store, builds the stage on that same store, and then places the dialog and
 * the button, so what the button deletes can be read back directly. Each test clicks, steps a
 * frame for the dialog to react, answers, and steps again.
 */
using Solvo.Game.Menus;
using Solvo.Game.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Menus;

/// <summary>Reset progress on the settings screen: it asks first, and a yes wipes progress but keeps the settings.</summary>
public sealed class ResetProgressButtonTests
{
    private sealed class Rig
    {
        /// <summary>
        /// Stores three progress entries and five settings, which gives the eight keys the tests
        /// count. The store is filled before the stage is created on it.
        /// </summary>
        public Rig()
        {
            Store.SetInt(SaveKeys.PlayerSelected, 2);
            Store.SetString(SaveKeys.Accumulated(0), "secure record");
            Store.SetInt(SaveKeys.LevelsInitializedLikeCleared, 1);
            Store.SetFloat("sliderValueMusic", 0.3f);
            Store.SetInt("audioButtonValueSound", 0);
            Store.SetInt("toggleValueDecorations", 0);
            Store.SetString("controlKeyJump", "x");
            Store.SetInt("advertsEnabled", 0);
            Game = new GameStage(settings: Store);
            Dialog = DemoTemplates.Place(Game, "YesNoDialog");
            var holder = new Scenelet("ResetProgress");
            Button = holder.Add(new PushButton());
            holder.Add(new ResetProgressButton());
            Game.Stage.Add(holder);
            Game.Step();
        }

        public MemorySettingsStore Store { get; } = new();

        public GameStage Game { get; }

        public Scenelet Dialog { get; }

        public PushButton Button { get; }

        /// <summary>
        /// Button 1 is yes and button 2 is no. A changed dialog layout fails here with a null
        /// reference.
        /// </summary>
        public PushButton Answer(int button) => Dialog.FindChild($"Panel/Frame/Button{button}")!.Get<PushButton>()!;

        /// <summary>
        /// Must name the same settings the constructor stores, because the yes test compares the
        /// whole key set with this list.
        /// </summary>
        public static readonly string[] Settings =
        {
            "sliderValueMusic", "audioButtonValueSound", "toggleValueDecorations", "controlKeyJump", "advertsEnabled",
        };
    }

    [Fact]
    public void AClickOnlyAsksAndNoKeepsEverything()
    {
        var rig = new Rig();
        rig.Button.Click();
        rig.Game.Step();

        Assert.True(rig.Dialog.FindChild("Panel")!.ActiveInHierarchy);
        Assert.StartsWith("Reset all progress?", rig.Dialog.FindChild("Panel/Frame/Question")!.Get<Label>()!.text);
        Assert.Equal(8, rig.Store.Keys.Count);

        rig.Answer(2).Click();
        rig.Game.Step();
        Assert.False(rig.Dialog.FindChild("Panel")!.ActiveInHierarchy);
        Assert.Equal(8, rig.Store.Keys.Count);
    }

    [Fact]
    public void YesWipesTheProgressAndKeepsTheSettings()
    {
        var rig = new Rig();
        rig.Button.Click();
        rig.Game.Step();
        rig.Answer(1).Click();
        rig.Game.Step();

        // Both sides are sorted so that the store's own order does not matter. Comparing whole
        // lists catches a lost setting as well as a progress key left behind.
        Assert.Equal(Rig.Settings.Order(StringComparer.Ordinal), rig.Store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(0.3f, rig.Store.GetFloat("sliderValueMusic"));
        Assert.Equal("x", rig.Store.GetString("controlKeyJump"));
    }
}
