/*
 * Pins how scripted keys, touches and joystick axes become the down, held and up answers of
 * InputControls. A test builds a GameStage, queues input under frame numbers counted from 0, steps
 * the game and compares what the Probe component wrote in each frame. An answer has three fixed
 * places, D, H and U, with a dash where the control reads false, so "DH-" is the frame of a press.
 * Input has to be queued before the Step that reaches its frame.
 */
using System.Numerics;
using Solvo.Game.Input;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Input;

public sealed class InputControlsTests
{
    /// <summary>Reads one control each frame, as a game component would, after the input component ran.</summary>
    private sealed class Probe : Component
    {
        public int Control;
        /// <summary>
        /// One entry is added per frame, so an index in this list equals the frame number used when
        /// scripting the input.
        /// </summary>
        public readonly List<string> Answers = new();

        protected override void OnFrame() =>
            Answers.Add($"{(InputControls.GetControlDown(Control) ? "D" : "-")}{(InputControls.GetControl(Control) ? "H" : "-")}{(InputControls.GetControlUp(Control) ? "U" : "-")}");
    }

    private static (GameStage Game, Probe Probe) WithProbe(int control, bool withPointerhub = true)
    {
        var game = new GameStage(withPointerhub);
        var probe = game.Stage.Add(new Scenelet("probe")).Add<Probe>();
        probe.Control = control;
        return (game, probe);
    }

    [Fact]
    public void AKeyGoesThroughDownHeldUpAndIdle()
    {
        var (game, probe) = WithProbe(Controls.Jump);
        game.Input.Press(1, "space").Release(3, "space");
        game.Step(5);

        Assert.Equal(new[] { "---", "DH-", "-H-", "--U", "---" }, probe.Answers);
    }

    /// <summary>
    /// Reads from outside a frame, after Step has returned: by then the down answer of frame 0 is
    /// gone, while held stays until a release.
    /// </summary>
    [Fact]
    public void AfterEveryFrameDownAndUpAnswersAreClearedButHeldSurvives()
    {
        var game = new GameStage();
        game.Input.Press(0, "space");
        game.Step();

        Assert.False(InputControls.GetControlDown(Controls.Jump));
        Assert.True(InputControls.GetControl(Controls.Jump));
    }

    [Fact]
    public void AControlBoundToNothingReadsFalse()
    {
        var (game, probe) = WithProbe(Controls.Unbound);
        game.Input.Press(0, "space").TouchAt(1, TouchPhase.Began, new Vector2(10, 10)).TouchAt(2, TouchPhase.Ended, new Vector2(10, 10));
        game.Step(3);

        Assert.All(probe.Answers, a => Assert.Equal("---", a));
    }

    /// <summary>
    /// The box covers x 0 to 100, so the touch at 50 is on it and the one at 300 is not. The widget
    /// holds back only the start of a touch: lifting in frame 1 still answers up, with no down
    /// before it.
    /// </summary>
    [Fact]
    public void ATouchOnAWidgetFeedsNoFreeScreenControlButOneOnEmptyScreenDoes()
    {
        var (game, probe) = WithProbe(Controls.Tap);
        Screens.Box(Screens.Screen(game), "Button", 0, 0, 100, 100);
        game.Input
            .TouchAt(0, TouchPhase.Began, new Vector2(50, 50)).TouchAt(1, TouchPhase.Ended, new Vector2(50, 50))
            .TouchAt(3, TouchPhase.Began, new Vector2(300, 50)).TouchAt(5, TouchPhase.Ended, new Vector2(300, 50));
        game.Step(7);

        Assert.Equal(new[] { "---", "--U", "---", "DH-", "-H-", "--U", "---" }, probe.Answers);
    }

    /// <summary>
    /// The second touch, at x 400, is on free screen, but the position tested against the widgets
    /// is that of the finger at (50, 50), so no frame may answer down.
    /// </summary>
    [Fact]
    public void WithTwoFingersTheLastOneDecidesAndTheFirstOnePositionIsTested()
    {
        var (game, probe) = WithProbe(Controls.Tap);
        Screens.Box(Screens.Screen(game), "Button", 0, 0, 100, 100);

        // The first finger rests on the widget; the second lands on free screen: the widget test wins.
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(50, 50), fingerId: 0)
            .TouchAt(2, TouchPhase.Began, new Vector2(400, 50), fingerId: 1);
        game.Step(3);

        Assert.DoesNotContain(probe.Answers, a => a.StartsWith('D'));
    }

    /// <summary>
    /// The travel must be greater than 25: from x 200 to 174 is 26 and swipes, to 175 is exactly 25
    /// and does not.
    /// </summary>
    [Theory]
    [InlineData(26f, true)]
    [InlineData(25f, false)]
    public void ADragToTheLeftPastTwentyFivePixelsIsASwipe(float distance, bool swipes)
    {
        var (game, probe) = WithProbe(Controls.SwipeLeft);
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(200, 100))
            .TouchAt(1, TouchPhase.Moved, new Vector2(200 - distance, 100));
        game.Step(2);

        Assert.Equal(swipes ? "DH-" : "---", probe.Answers[1]);
    }

    /// <summary>
    /// The move of frame 1 travels 30 pixels and swipes. By frame 10 the hold of 0.125 s has run
    /// out, so the silence there comes from the touch being used up, not from a control still held.
    /// Lifting in frame 11 lets the next touch swipe in frame 16.
    /// </summary>
    [Fact]
    public void OneTouchYieldsOneSwipeUntilItEnds()
    {
        var (game, probe) = WithProbe(Controls.SwipeLeft);
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(200, 100))
            .TouchAt(1, TouchPhase.Moved, new Vector2(170, 100))
            .TouchAt(10, TouchPhase.Moved, new Vector2(100, 100))
            .TouchAt(11, TouchPhase.Ended, new Vector2(100, 100))
            .TouchAt(15, TouchPhase.Began, new Vector2(200, 100))
            .TouchAt(16, TouchPhase.Moved, new Vector2(160, 100));
        game.Step(17);

        Assert.Equal(new[] { 1, 16 }, probe.Answers.Select((a, i) => (a, i)).Where(p => p.a.StartsWith('D')).Select(p => p.i));
    }

    /// <summary>
    /// Both distances pass the limit, 30 to the right and 40 up. SwipeUp stays silent although the
    /// vertical part is longer, because the horizontal direction takes precedence.
    /// </summary>
    [Fact]
    public void ADiagonalSwipeCountsAsHorizontal()
    {
        var (game, probe) = WithProbe(Controls.SwipeUp);
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(200, 100))
            .TouchAt(1, TouchPhase.Moved, new Vector2(230, 140));
        game.Step(2);

        Assert.Equal("---", probe.Answers[1]);
    }

    [Theory]
    [InlineData(1f / 32f, 4)] // exact in binary: four frames make the 0.125 s
    [InlineData(GameStage.Frame, 8)] // 7.5 frames of 1/60 s: the eighth reaches it
    public void ASwipeUpHoldsItsControlForItsTimeThenReleasesForOneFrame(float frameLength, int framesToReachTheHold)
    {
        var (game, probe) = WithProbe(Controls.SwipeUp);
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(200, 100))
            .TouchAt(1, TouchPhase.Moved, new Vector2(200, 140));
        // The two extra frames are frame 0, before the swipe, and the idle one after the release.
        // With 1/32 s the hold covers frames 1 to 4, and frame 4 answers up.
        game.Step(framesToReachTheHold + 2, dt: frameLength);

        // The swipe frame already counts toward the hold; the frame that reaches it answers up.
        var expected = new[] { "---", "DH-" }
            .Concat(Enumerable.Repeat("-H-", framesToReachTheHold - 2))
            .Concat(new[] { "--U", "---" });
        Assert.Equal(expected, probe.Answers);
    }

    /// <summary>
    /// An axis keeps its value until it is set again, so the 0.5 of frame 1 still holds in frame 2.
    /// A return to 0 releases the control.
    /// </summary>
    [Fact]
    public void AJoystickAxisRaisesTheControlOfItsSideOnly()
    {
        var game = new GameStage();
        var right = game.Stage.Add(new Scenelet("r")).Add<Probe>();
        right.Control = Controls.StickRight;
        var left = game.Stage.Add(new Scenelet("l")).Add<Probe>();
        left.Control = Controls.StickLeft;
        game.Input.SetAxis(1, "X axis", 0.5f).SetAxis(3, "X axis", 0f).SetAxis(4, "X axis", -1f).SetAxis(5, "X axis", 0f);
        game.Step(6);

        Assert.Equal(new[] { "---", "DH-", "-H-", "--U", "---", "---" }, right.Answers);
        Assert.Equal(new[] { "---", "---", "---", "---", "DH-", "--U" }, left.Answers);
    }

    [Fact]
    public void ASceneWithoutPointerhubLogsTheErrorAndKeepsWorking()
    {
        var (game, probe) = WithProbe(Controls.Jump, withPointerhub: false);
        game.Input.Press(1, "space");
        game.Step(2);

        Assert.Equal(new[] { InputControls.MissingPointerhubMessage }, game.Log.Texts(Severity.Error));
        Assert.Equal("DH-", probe.Answers[1]);
    }

    /// <summary>
    /// Positions matter as much as names, since an entry put in the middle would shift those behind
    /// it. Index 20 holds the 21st axis.
    /// </summary>
    [Fact]
    public void TheNameTablesHaveTheirFixedEntries()
    {
        Assert.Equal(140, InputControlsManager.CustomKeyCodesPC.Length);
        Assert.Equal("backspace", InputControlsManager.CustomKeyCodesPC[0]);
        Assert.Equal("alpha 0", InputControlsManager.CustomKeyCodesPC[21]);
        Assert.Equal("a", InputControlsManager.CustomKeyCodesPC[44]);
        Assert.Equal("mouse 6", InputControlsManager.CustomKeyCodesPC[139]);
        Assert.Equal(100, InputControlsManager.CustomKeyCodesJoystick.Length);
        Assert.Equal("joystick 2 button 5", InputControlsManager.CustomKeyCodesJoystick[45]);
        Assert.Equal(28, InputControlsManager.CustomKeyCodesJoystickAxis.Length);
        Assert.Equal(
            new[] { "X axis", "Y axis", "3rd axis", "4th axis" },
            InputControlsManager.CustomKeyCodesJoystickAxis.Take(4));
        Assert.Equal(
            new[] { "21st axis", "22nd axis", "23rd axis", "24th axis" },
            InputControlsManager.CustomKeyCodesJoystickAxis.Skip(20).Take(4));
    }
}
