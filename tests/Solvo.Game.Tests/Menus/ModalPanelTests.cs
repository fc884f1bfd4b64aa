/*
 * Checks the yes/no dialog through its public calls and through scripted touches. Dialog places
 * the demo template in a new game and fetches the panel with ModalPanel.Instance; tests then pass
 * a question to NewChoice, step the game and read the widgets by path. Tap schedules a press and a
 * release for the coming frames and runs both. Other tests cover looking the panel up when it is
 * absent or destroyed, the example caller, and BringToFront.
 */
using System.Numerics;
using Solvo.Game.Menus;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Menus;

/// <summary>The yes/no dialog as the demo's template builds it, asked from code and tapped with scripted touches.</summary>
public sealed class ModalPanelTests
{
    private static readonly Sprite Coin = new("ui/ui_icon_coin", "Sprites/ui.png", 85, 150, 16, 16);

    private sealed class Dialog
    {
        public Dialog()
        {
            Game = new GameStage();
            Root = DemoTemplates.Place(Game, "YesNoDialog");
            // The template must be placed first, because the look-up only finds a dialog that is
            // already in the scene.
            Panel = ModalPanel.Instance()!;
        }

        public GameStage Game { get; }

        public Scenelet Root { get; }

        public ModalPanel Panel { get; }

        public Scenelet Part(string path) => Root.FindChild(path)!;

        /// <summary>
        /// Uses the state in the hierarchy, so a button counts as hidden when the panel above it is
        /// hidden.
        /// </summary>
        public bool Shown(string path) => Part(path).ActiveInHierarchy;

        public string Text(string path) => Part(path).Get<Label>()!.text;

        /// <summary>Taps the middle of a shown widget: down in the next frame, up in the one after.</summary>
        public void Tap(string path)
        {
            var at = Part(path).Get<WidgetRect>()!.Area.Center;
            // Both touches are counted from the same frame number, taken before stepping. With
            // next frame n, the press falls in n and the release in n + 1, which is why two steps
            // follow.
            var frame = Game.NextFrame;
            Game.Input.TouchAt(frame, TouchPhase.Began, at).TouchAt(frame + 1, TouchPhase.Ended, at);
            Game.Step(2);
        }
    }

    [Fact]
    public void AQuestionShowsItsTextIconAndButtonsAndAButtonRunsItsActionThenCloses()
    {
        var dialog = new Dialog();
        Assert.False(dialog.Shown("Panel"));
        var ran = new List<string>();
        // The first action records whether the panel is visible while it runs, which fixes the
        // order: the action first, closing afterwards.
        dialog.Panel.NewChoice(new ModalPanelDetails(
            "Buy it?",
            Coin,
            new EventButtonDetails("BUY", () => ran.Add($"buy, panel shown: {dialog.Shown("Panel")}")),
            new EventButtonDetails("NO", () => ran.Add("no"))));
        dialog.Game.Step();

        Assert.True(dialog.Shown("Panel"));
        Assert.Equal("Buy it?", dialog.Text("Panel/Frame/Question"));
        Assert.True(dialog.Shown("Panel/Frame/Icon"));
        Assert.Same(Coin, dialog.Part("Panel/Frame/Icon").Get<Picture>()!.sprite);
        Assert.Equal(("BUY", "NO"), (dialog.Text("Panel/Frame/Button1/Caption"), dialog.Text("Panel/Frame/Button2/Caption")));

        dialog.Tap("Panel/Frame/Button1");

        Assert.Equal(new[] { "buy, panel shown: True" }, ran);
        Assert.False(dialog.Shown("Panel"));
    }

    [Fact]
    public void ANewQuestionReplacesTheHandlersTheIconAndTheSecondButtonOfTheLastOne()
    {
        var dialog = new Dialog();
        var ran = new List<string>();
        dialog.Panel.NewChoice(new ModalPanelDetails("First?", Coin, new EventButtonDetails("A", () => ran.Add("first a")), new EventButtonDetails("B", () => ran.Add("first b"))));
        // Asked before any step or answer, so it has to clear what the first question set. The
        // null icon and null second button must hide those parts instead of leaving the old ones.
        dialog.Panel.NewChoice(new ModalPanelDetails("Second?", null, new EventButtonDetails("OK", () => ran.Add("second ok")), null));
        dialog.Game.Step();

        Assert.Equal("Second?", dialog.Text("Panel/Frame/Question"));
        Assert.False(dialog.Shown("Panel/Frame/Icon"));
        Assert.True(dialog.Shown("Panel/Frame/Button1"));
        Assert.False(dialog.Shown("Panel/Frame/Button2"));
        // One tap on these two handlers records only "second ok" and closes the panel, so neither
        // of them belongs to the first question.
        Assert.Equal(2, dialog.Part("Panel/Frame/Button1").Get<PushButton>()!.Clicked.Count);

        dialog.Tap("Panel/Frame/Button1");

        Assert.Equal(new[] { "second ok" }, ran);
        Assert.False(dialog.Shown("Panel"));
    }

    [Fact]
    public void TheShadeTakesTheTouchesThatMissTheButtonsSoNothingBehindTheDialogIsTapped()
    {
        var dialog = new Dialog();
        // The button behind fills the whole 640 by 360 area, so any touch that got past the dialog
        // would count as a tap.
        var behind = Screens.Box(Screens.Screen(dialog.Game, "Menu"), "Shop", 0, 0, 640, 360);
        var taps = 0;
        behind.Add(new PushButton()).Clicked.Add(() => taps++);
        dialog.Panel.NewChoice(new ModalPanelDetails("Sure?", null, new EventButtonDetails("YES", () => { }), null));
        // The point (20, 20) lies off the dialog's buttons but over the shop button behind.
        dialog.Game.Input.TouchAt(dialog.Game.NextFrame, TouchPhase.Began, new Vector2(20, 20)).TouchAt(dialog.Game.NextFrame + 1, TouchPhase.Ended, new Vector2(20, 20));
        dialog.Game.Step(2);

        Assert.Equal(0, taps);
        // A touch on the shade is swallowed without answering or closing the question.
        Assert.True(dialog.Shown("Panel"));
    }

    [Fact]
    public void WithoutADialogInTheSceneTheLookUpSaysSoAndFindsNothing()
    {
        var game = new GameStage();

        // A missing dialog gives null and a single logged error, not an exception, so callers have
        // to check the result.
        Assert.Null(ModalPanel.Instance());
        Assert.Equal(new[] { ModalPanel.MissingPanelMessage }, game.Log.Texts(Severity.Error));
    }

    [Fact]
    public void TheLookUpFindsTheDialogAgainAfterItsSceneWentAway()
    {
        var first = new Dialog();
        Assert.Same(first.Panel, ModalPanel.Instance());
        first.Game.Stage.DestroyNow(first.Root);
        // A panel remembered from the earlier look-up must not be returned once its object is
        // destroyed.
        Assert.Null(ModalPanel.Instance());

        var second = new Dialog();
        Assert.NotSame(first.Panel, second.Panel);
        Assert.Same(second.Panel, ModalPanel.Instance());
    }

    [Fact]
    public void TheExampleCallerAsksItsQuestionAndLogsTheAnswer()
    {
        var dialog = new Dialog();
        var caller = Screens.Box(Screens.Screen(dialog.Game, "Menu"), "Ask", 0, 0, 50, 50);
        caller.Add(new CallModalExample { desctiption = "Try it?", icon = Coin, textOfButtonYes = "YES", textOfButtonNot = "NO" });
        // No frame has run yet, so frames 0 and 1 are the next two. The point (25, 25) is the
        // middle of the 50 by 50 caller.
        dialog.Game.Input.TouchAt(0, TouchPhase.Began, new Vector2(25, 25)).TouchAt(1, TouchPhase.Ended, new Vector2(25, 25));
        dialog.Game.Step(2);

        Assert.True(dialog.Shown("Panel"));
        Assert.Equal(("Try it?", "YES", "NO"), (dialog.Text("Panel/Frame/Question"), dialog.Text("Panel/Frame/Button1/Caption"), dialog.Text("Panel/Frame/Button2/Caption")));

        dialog.Tap("Panel/Frame/Button2");
        // The first answer closed the dialog, so a new question is needed to reach the yes
        // handler, which is passed in directly.
        dialog.Panel.NewChoice(new ModalPanelDetails("Again?", null, new EventButtonDetails("YES", caller.Get<CallModalExample>()!.YesFunction), null));
        dialog.Tap("Panel/Frame/Button1");

        // The log follows the order of the taps: no first, then yes.
        Assert.Equal(new[] { "Example if do click in not", "Example if do click in yes" }, dialog.Game.Log.Texts(Severity.Information));
    }

    [Fact]
    public void BringToFrontPutsItsObjectOverItsSiblingsWheneverItIsShown()
    {
        var game = new GameStage();
        var screen = Screens.Screen(game);
        var popup = Screens.Box(screen, "Popup", 0, 0, 100, 100);
        // Hidden before the component is added, so the only showing that can move it is the one
        // below. Page is added later and therefore starts on top.
        popup.SetActive(false);
        popup.Add(new BringToFront());
        Screens.Box(screen, "Page", 0, 0, 100, 100);

        popup.SetActive(true);

        // The last child is the front one. No step runs after showing, so the reordering must
        // happen within SetActive.
        Assert.Equal(new[] { "Page", "Popup" }, screen.Children.Select(c => c.Name));
        Assert.Equal("Popup", game.Hub!.TopmostWidgetAt(new Vector2(50, 50))!.Scenelet.Name);
    }
}
