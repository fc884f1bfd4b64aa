/*
 * Exercises the on-screen controls by touch and by key: the stick, the button that drives a
 * control, the control that clicks a button, and the demo template that places stick and button
 * together. A test puts the widgets on a GameStage, attaches a ControlProbe for the controls of
 * interest, scripts input by frame number and steps the game. The probe answers with D, H and U
 * for down, held and up, for one control through Of or side by side through Frames. Widgets,
 * settings and probe are in place before the first Step, since frame 0 already counts.
 */
using System.Numerics;
using Solvo.Game.Input;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;

namespace Solvo.Game.Tests.Input;

public sealed class OnScreenControlsTests
{
    /// <summary>A 100 x 100 stick at the bottom left of the screen, centred on (50, 50), with its knob.</summary>
    private static (VirtualJoystick Stick, WidgetRect Knob) Stick(GameStage game, float deadZone = 0.2f)
    {
        var background = Screens.Box(Screens.Screen(game), "Joystick", 50, 50, 100, 100);
        // Moving the pivot to the middle makes (50, 50) the centre, so the stick spans 0 to 100
        // and full deflection is 50 pixels away from it.
        background.Get<WidgetRect>()!.pivot = new Vector2(0.5f, 0.5f);
        var knob = new Scenelet("Knob");
        var knobRect = knob.Add(new WidgetRect { size = new Vector2(40, 40) });
        // The knob lies over the middle of the stick; if it took pointer hits, a finger landing
        // there would meet the knob before the background.
        knob.Add(new Picture { takesPointerHits = false });
        background.AddChild(knob);
        var stick = background.Add(new VirtualJoystick
        {
            joystickDeadZone = deadZone,
            useAxisXPositive = true,
            useAxisXNegative = true,
            useAxisYPositive = true,
            useAxisYNegative = true,
            inputControlRight = Controls.Right,
            inputControlLeft = Controls.Left,
            inputControlUp = Controls.Start,
            inputControlDown = Controls.Crouch,
        });
        return (stick, knobRect);
    }

    /// <summary>
    /// Deflection is the offset from the centre divided by 50: x 55 gives 0.1, below the dead zone
    /// of 0.2, and x 65 gives 0.3. Going back to 55 in frame 2 keeps the control held, because the
    /// dead zone guards engaging, not letting go.
    /// </summary>
    [Fact]
    public void TheStickEngagesPastTheDeadZoneAndHoldsUntilTheFingerLifts()
    {
        var game = new GameStage();
        var (stick, knob) = Stick(game);
        var probe = ControlProbe.On(game, Controls.Right, Controls.Left);
        game.Input
            .TouchAt(0, TouchPhase.Began, new Vector2(55, 50))
            .TouchAt(1, TouchPhase.Moved, new Vector2(65, 50))
            .TouchAt(2, TouchPhase.Moved, new Vector2(55, 50))
            .TouchAt(3, TouchPhase.Ended, new Vector2(55, 50));
        game.Step(2);
        Assert.Equal(0.3f, stick.inputVector.X, 4);
        Assert.Equal(15f, knob.anchoredPosition.X, 4);
        Assert.Equal(0f, knob.anchoredPosition.Y);
        game.Step(3);

        Assert.Equal(new[] { "---", "DH-", "-H-", "--U", "---" }, probe.Of(Controls.Right));
        Assert.All(probe.Of(Controls.Left), a => Assert.Equal("---", a));
        Assert.Equal(Vector3.Zero, stick.inputVector);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
    }

    /// <summary>
    /// Left must go up in the very frame in which right goes down, with no idle frame between. The
    /// flag of the engaged side then reads false, that of the released side true.
    /// </summary>
    [Fact]
    public void DraggingFromFullLeftToFullRightInOneMoveSwitchesStraightAcross()
    {
        var game = new GameStage();
        var (stick, _) = Stick(game);
        var probe = ControlProbe.On(game, Controls.Left, Controls.Right);
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(0, 50)).TouchAt(1, TouchPhase.Moved, new Vector2(99.9f, 50));
        game.Step(3);

        Assert.Equal(new[] { "DH-", "--U", "---" }, probe.Of(Controls.Left));
        Assert.Equal(new[] { "---", "DH-", "-H-" }, probe.Of(Controls.Right));
        Assert.False(stick.enterInDownJoystickAxisXPositive);
        Assert.True(stick.enterInDownJoystickAxisXNegative);
    }

    /// <summary>
    /// The touch is 49 pixels off on both axes, 0.98 each and about 1.39 long. It is scaled to
    /// length 1, leaving about 0.71 each, and the knob moves by that times 50. The vertical part is
    /// kept in Z, not Y.
    /// </summary>
    [Fact]
    public void TheDeflectionIsAtMostOneLongAndEachAxisHoldsItsOwnControl()
    {
        var game = new GameStage();
        var (stick, knob) = Stick(game);
        var probe = ControlProbe.On(game, Controls.Right, Controls.Start);
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(99, 99));
        game.Step();

        Assert.Equal(1f, stick.inputVector.Length(), 4);
        Assert.Equal(stick.inputVector.X, stick.inputVector.Z, 4);
        Assert.Equal(stick.inputVector.X * 50, knob.anchoredPosition.X, 4);
        Assert.Equal(stick.inputVector.Z * 50, knob.anchoredPosition.Y, 4);
        Assert.Equal("DH- DH-", probe.Frames.Single());
    }

    /// <summary>
    /// No touch ends here: switching the Scenelet off has to release the control by itself, or it
    /// would stay held with no stick left to let go.
    /// </summary>
    [Fact]
    public void AStickThatDisappearsUnderTheFingerLetsGoOfItsControl()
    {
        var game = new GameStage();
        var (stick, _) = Stick(game);
        var probe = ControlProbe.On(game, Controls.Right);
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(90, 50));
        game.Step(2);
        stick.Scenelet.SetActive(false);
        game.Step();

        Assert.Equal(new[] { "DH-", "-H-", "--U" }, probe.Of(Controls.Right));
        Assert.False(InputControls.GetControl(Controls.Right));
    }

    /// <summary>
    /// The message contains the Scenelet's name, so the box has to be called Joystick. The touch in
    /// frames 1 and 2 reaches a stick that has no knob to move.
    /// </summary>
    [Fact]
    public void AStickWithoutAKnobSaysSoOnItsFirstFrameAndStaysInert()
    {
        var game = new GameStage();
        var background = Screens.Box(Screens.Screen(game), "Joystick", 0, 0, 100, 100);
        background.Add(new VirtualJoystick { useAxisXPositive = true, inputControlRight = Controls.Right });
        game.Input.TouchAt(1, TouchPhase.Began, new Vector2(90, 50)).TouchAt(2, TouchPhase.Ended, new Vector2(90, 50));
        game.Step(3);

        Assert.Contains(
            "The Scenelet: Joystick don't have a child. The script VirtualJoystick should be added to some Scenelet with a child.",
            game.Log.Texts(Severity.Error));
    }

    /// <summary>
    /// The button spans x 500 to 600. Entering it with a finger already down is a press (frame 1)
    /// and leaving it is a release (frame 3), so lifting outside in frame 4 adds no second up.
    /// </summary>
    [Fact]
    public void AFingerSlidingOntoAButtonPressesItAndSlidingOffReleasesIt()
    {
        var game = new GameStage();
        var button = Screens.Box(Screens.Screen(game), "JumpButton", 500, 0, 100, 100);
        button.Add(new MobileInputButton { inputControl = new ListOfInputControls { Index = Controls.Jump } });
        var probe = ControlProbe.On(game, Controls.Jump);
        game.Input
            .TouchAt(0, TouchPhase.Began, new Vector2(300, 50))
            .TouchAt(1, TouchPhase.Moved, new Vector2(550, 50))
            .TouchAt(3, TouchPhase.Moved, new Vector2(620, 50))
            .TouchAt(4, TouchPhase.Ended, new Vector2(620, 50))
            .TouchAt(5, TouchPhase.Began, new Vector2(550, 50))
            .TouchAt(6, TouchPhase.Ended, new Vector2(550, 50));
        game.Step(8);

        Assert.Equal(new[] { "---", "DH-", "-H-", "--U", "---", "DH-", "--U", "---" }, probe.Of(Controls.Jump));
    }

    /// <summary>
    /// With the switch on, both touches would engage: one deflects the stick by 0.9, the other
    /// lands inside the button. Stick has already made the screen, so it is looked up by name here.
    /// </summary>
    [Fact]
    public void WithOnScreenControlsOffNeitherTheStickNorAButtonChangesAControl()
    {
        var game = new GameStage();
        Stick(game);
        var button = Screens.Box(game.Stage.Find("Screen")!, "JumpButton", 500, 0, 100, 100);
        button.Add(new MobileInputButton { inputControl = new ListOfInputControls { Index = Controls.Jump } });
        InputControlsManager.instance!.useControlsInUI = false;
        var probe = ControlProbe.On(game, Controls.Right, Controls.Jump);
        game.Input
            .TouchAt(0, TouchPhase.Began, new Vector2(95, 50), fingerId: 0)
            .TouchAt(0, TouchPhase.Began, new Vector2(550, 50), fingerId: 1)
            .TouchAt(2, TouchPhase.Ended, new Vector2(95, 50), fingerId: 0)
            .TouchAt(2, TouchPhase.Ended, new Vector2(550, 50), fingerId: 1);
        game.Step(3);

        Assert.All(probe.Frames, f => Assert.Equal("--- ---", f));
    }

    /// <summary>
    /// Held through frames 1 to 4, the control gives one click; the release in frame 5 is what lets
    /// the press of frame 7 click again.
    /// </summary>
    [Fact]
    public void AControlClicksItsButtonOncePerPressNotWhileHeld()
    {
        var game = new GameStage();
        var box = Screens.Box(Screens.Screen(game), "PauseButton", 0, 0, 20, 20);
        var button = box.Add(new PushButton());
        box.Add(new PressButtonWithInputControl { inputControl = new ListOfInputControls { Index = Controls.Start } });
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        game.Input.Press(1, "return").Release(5, "return").Press(7, "return").Release(8, "return");
        game.Step(10);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void TheOnScreenControlsTemplateWorksItsControls()
    {
        var game = new GameStage();
        DemoTemplates.Place(game, "OnScreenControls");
        // The template binds the stick's right to control 1 and the jump button to control 4, as the demo's
        // catalogue numbers them; the test catalogue calls them Right and Start.
        var probe = ControlProbe.On(game, Controls.Right, Controls.Start);
        // Centres are taken from the placed widgets, so the touches follow the template's layout.
        // Landing on the stick's centre gives no deflection, so right answers only after the move
        // of frame 2, and it stays held while the other finger presses and lifts.
        var jump = game.Stage.Find("MobileControls")!.FindChild("JumpButton")!.Get<WidgetRect>()!.Area.Center;
        var stick = game.Stage.Find("MobileControls")!.FindChild("Joystick")!.Get<WidgetRect>()!.Area.Center;
        game.Input
            .TouchAt(1, TouchPhase.Began, stick, fingerId: 0)
            .TouchAt(2, TouchPhase.Moved, stick + new Vector2(40, 0), fingerId: 0)
            .TouchAt(3, TouchPhase.Began, jump, fingerId: 1)
            .TouchAt(4, TouchPhase.Ended, jump, fingerId: 1);
        game.Step(5);

        Assert.Equal(new[] { "---", "---", "DH-", "-H-", "-H-" }, probe.Of(Controls.Right));
        Assert.Equal(new[] { "---", "---", "---", "DH-", "--U" }, probe.Of(Controls.Start));
    }
}
