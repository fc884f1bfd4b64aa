/*
 * Plays scripted touches against a widget stage and checks which pointer events reach which
 * object, and in what order. A test places boxes, attaches an EventLog through Logged, queues
 * touches by frame number, runs the frames with Step and compares the recorded list. Touches are
 * queued before the Step that should play them, and frame numbers start at 0, so a script whose
 * last touch is on frame 4 needs Step(5). Event lists are compared whole, so an extra, missing or
 * reordered event fails the test.
 */
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Platform.Tests.Widgets;

public sealed class PointerEventTests
{
    private static EventLog Logged(Scenelet obj) => obj.Add(new EventLog());

    /// <summary>
    /// Frame 1 has no scripted touch, so the finger rests there between going down and lifting. The
    /// expected list shows that a resting finger causes no drag, and that the click comes after the
    /// release but before the leave.
    /// </summary>
    [Fact]
    public void ATapGoesInEnterPressReleaseClickLeave()
    {
        var stage = new WidgetStage();
        var button = Logged(stage.Box("Button", 0, 0, 100, 100));
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(2, TouchPhase.Ended, 50, 50);
        stage.Step(3);

        Assert.Equal(new[] { "enter", "press", "release", "click", "leave" }, button.Events);
    }

    /// <summary>
    /// The button spans x 100 to 200. The finger goes down at 50, outside it, so crossing at 150
    /// gives only an enter, moving on to 160 gives no drag, and 250 gives the leave.
    /// </summary>
    [Fact]
    public void AFingerSlidingAcrossAButtonEntersAndLeavesItWithoutPressingIt()
    {
        var stage = new WidgetStage();
        var button = Logged(stage.Box("Button", 100, 0, 100, 100));
        stage.Touch(0, TouchPhase.Began, 50, 50)
            .Touch(1, TouchPhase.Moved, 150, 50)
            .Touch(2, TouchPhase.Moved, 160, 50)
            .Touch(3, TouchPhase.Moved, 250, 50)
            .Touch(4, TouchPhase.Ended, 250, 50);
        stage.Step(5);

        Assert.Equal(new[] { "enter", "leave" }, button.Events);
    }

    /// <summary>
    /// The button captures the finger from press to release, while enter and leave follow what lies
    /// under it. Within one frame the hover change comes before the drag, hence "leave" and then
    /// "drag 250".
    /// </summary>
    [Fact]
    public void ReleaseAndDragGoWhereTheFingerWentDownAndAClickNeedsTheFingerBackOnIt()
    {
        var stage = new WidgetStage();
        var button = Logged(stage.Box("Button", 0, 0, 100, 100));
        var other = Logged(stage.Box("Other", 200, 0, 100, 100));
        // Lifted at 250, over the other box: the button still gets the release, but no click.
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Moved, 250, 50).Touch(2, TouchPhase.Ended, 250, 50);
        // Second gesture, after an idle frame 3: the finger strays to 250 but returns to 60 before
        // lifting, so this release is followed by a click.
        stage.Touch(4, TouchPhase.Began, 50, 50).Touch(5, TouchPhase.Moved, 250, 50).Touch(6, TouchPhase.Moved, 60, 50).Touch(7, TouchPhase.Ended, 60, 50);
        stage.Step(8);

        Assert.Equal(
            new[] { "enter", "press", "leave", "drag 250", "release", "enter", "press", "leave", "drag 250", "enter", "drag 60", "release", "click", "leave" },
            button.Events);
        Assert.Equal(new[] { "enter", "leave", "enter", "leave" }, other.Events);
    }

    [Fact]
    public void EventsBubbleToTheNearestParentThatReceivesThem()
    {
        var stage = new WidgetStage();
        var stick = stage.Box("Stick", 0, 0, 100, 100);
        var receiver = Logged(stick);
        // The knob covers the touch point (50, 50) but has no receiver of its own, so the events
        // climb to the log on the stick.
        WidgetStage.Box(stick, "Knob", 25, 25, 50, 50);
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        Assert.Equal(new[] { "enter", "press", "release", "click", "leave" }, receiver.Events);
    }

    [Fact]
    public void ACanceledTouchOrAFingerThatVanishesIsReleasedWithoutAClick()
    {
        var stage = new WidgetStage();
        var button = Logged(stage.Box("Button", 0, 0, 100, 100));
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Canceled, 50, 50);
        stage.Step(2);
        Assert.Equal(new[] { "enter", "press", "release", "leave" }, button.Events);

        // A touch list that simply loses the finger (a device reset) ends it the same way.
        button.Events.Clear();
        var vanishing = new VanishingTouch();
        var stage2 = new WidgetStage();
        // Replaces the scripted input, so the test sets the touch list by hand before each Step.
        stage2.Stage.Input = vanishing;
        var button2 = Logged(stage2.Box("Button", 0, 0, 100, 100));
        vanishing.Touches = new[] { new Touch(0, TouchPhase.Began, new(50, 50)) };
        stage2.Step();
        // The finger is gone without an Ended or Canceled phase; its absence from the list alone
        // must bring the release and leave.
        vanishing.Touches = Array.Empty<Touch>();
        stage2.Step();
        Assert.Equal(new[] { "enter", "press", "release", "leave" }, button2.Events);
    }

    [Fact]
    public void TouchesOnEmptyScreenReachNothingAndHiddenReceiversGetNothing()
    {
        var stage = new WidgetStage();
        var box = stage.Box("Button", 0, 0, 100, 100);
        var button = Logged(box);
        box.SetActive(false);
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        // The point (300, 300) lies outside the only box, so this touch has no widget to hit.
        stage.Touch(2, TouchPhase.Began, 300, 300).Touch(3, TouchPhase.Ended, 300, 300);
        stage.Step(4);

        Assert.Empty(button.Events);
    }

    /// <summary>
    /// The click handler deactivates the box in the middle of the release sequence, so the leave
    /// that normally ends a tap is not delivered.
    /// </summary>
    [Fact]
    public void AClickThatHidesItsWidgetEndsTheTouchQuietly()
    {
        var stage = new WidgetStage();
        var box = stage.Box("Button", 0, 0, 100, 100);
        var button = Logged(box);
        button.OnClick = () => box.SetActive(false);
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        Assert.Equal(new[] { "enter", "press", "release", "click" }, button.Events);
    }

    /// <summary>
    /// The gestures overlap: the right finger lifts on frame 3 while the left is still down. The
    /// left button must keep its press until frame 4, and only it sees a drag, since only finger 0
    /// moves.
    /// </summary>
    [Fact]
    public void TwoFingersAreFollowedApart()
    {
        var stage = new WidgetStage();
        var left = Logged(stage.Box("Left", 0, 0, 100, 100));
        var right = Logged(stage.Box("Right", 300, 0, 100, 100));
        stage.Touch(0, TouchPhase.Began, 50, 50, finger: 0)
            .Touch(1, TouchPhase.Began, 350, 50, finger: 1)
            .Touch(2, TouchPhase.Moved, 60, 50, finger: 0)
            .Touch(3, TouchPhase.Ended, 350, 50, finger: 1)
            .Touch(4, TouchPhase.Ended, 60, 50, finger: 0);
        stage.Step(5);

        Assert.Equal(new[] { "enter", "press", "drag 60", "release", "click", "leave" }, left.Events);
        Assert.Equal(new[] { "enter", "press", "release", "click", "leave" }, right.Events);
    }

    [Fact]
    public void SendClickTapsAnObjectThroughItsNearestReceiver()
    {
        var stage = new WidgetStage();
        var box = stage.Box("Button", 0, 0, 100, 100);
        var button = Logged(box);
        var caption = box.AddChild(new Scenelet("Caption"));

        // The caption has no receiver, so its parent's log takes the click. No frame is run, and
        // no enter, press or release accompanies it.
        Assert.True(stage.Hub.SendClick(caption));
        // Neither this box nor the screen above it has a receiver, so the result is false.
        Assert.False(stage.Hub.SendClick(stage.Box("Plain", 0, 0, 1, 1)));
        Assert.Equal(new[] { "click" }, button.Events);
    }

    [Fact]
    public void PointerEventsArriveAfterPhysicsAndBeforeTheFrameHooks()
    {
        var stage = new WidgetStage();
        var order = new List<string>();
        var box = stage.Box("Button", 0, 0, 100, 100);
        // Only the click writes to the shared list, so the press on frame 0 leaves no trace and
        // that frame reads "physics", "frame". The click on frame 1 falls between the two.
        Logged(box).OnClick = () => order.Add("click");
        var watcher = stage.Stage.Add(new Scenelet("Watcher")).Add(new FrameWatcher(order));
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        Assert.Equal(new[] { "physics", "frame", "physics", "click", "frame" }, order);
        Assert.NotNull(watcher);
    }

    [Fact]
    public void AFailingReceiverIsLoggedWithItsObject()
    {
        var stage = new WidgetStage();
        // WidgetStage turns this on; it is switched off here so that the failure ends up in the
        // log instead.
        stage.Stage.ThrowHookFailures = false;
        var box = stage.Box("Button", 0, 0, 100, 100);
        Logged(box).OnClick = () => throw new InvalidOperationException("broken");
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        var error = Assert.Single(stage.Log.Texts(Severity.Error));
        Assert.Contains("EventLog pointer click on 'Screen/Button' failed: InvalidOperationException: broken", error);
    }

    [Fact]
    public void AFailingReceiverIsToldToThoseWhoCountFailures()
    {
        var stage = new WidgetStage();
        stage.Stage.ThrowHookFailures = false;
        var box = stage.Box("Button", 0, 0, 100, 100);
        var receiver = Logged(box);
        receiver.OnClick = () => throw new InvalidOperationException("broken");
        var told = new List<Component>();
        // Collects the component passed with each failure; the one expected entry shows that a
        // single throw is announced once, with the receiver itself.
        stage.Stage.HookFailed += (component, _) => told.Add(component);
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        Assert.Equal(new Component[] { receiver }, told);
    }

    [Fact]
    public void ASecondHubIsReportedAndDeliversNothing()
    {
        var stage = new WidgetStage();
        var button = Logged(stage.Box("Button", 0, 0, 100, 100));
        // WidgetStage has already added a hub, so this is the second. If both delivered, each
        // event would appear twice in the button's list.
        stage.Stage.Add(new Scenelet("MorePointers")).Add<Pointerhub>();
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        Assert.Contains(stage.Log.Texts(Severity.Warning), w => w.Contains("second Pointerhub"));
        Assert.Equal(new[] { "enter", "press", "release", "click", "leave" }, button.Events);
    }

    private sealed class FrameWatcher(List<string> order) : Component
    {
        protected override void OnPhysicsStep() => order.Add("physics");

        protected override void OnFrame() => order.Add("frame");
    }

    /// <summary>
    /// Input whose touch list stays as the test last set it, because Poll does nothing; buttons and
    /// axes always read as idle.
    /// </summary>
    private sealed class VanishingTouch : IInputDevices
    {
        public IReadOnlyList<Touch> Touches { get; set; } = Array.Empty<Touch>();

        public void Poll()
        {
        }

        public bool WentDown(string name) => false;

        public bool WentUp(string name) => false;

        public bool IsHeld(string name) => false;

        public float Axis(string name) => 0f;
    }
}
