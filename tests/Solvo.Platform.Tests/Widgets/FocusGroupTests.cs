/*
 * Moves the focus of a FocusGroup by arrow keys, stick and taps, and checks which buttons get
 * clicked. Menu builds the same four-button group for each test, and a first Step lets it take its
 * initial focus on Play before input is sent. Press or scripted input then runs through the shared
 * WidgetStage, and the outcome is read from the group's Focused button, the parent of its
 * focusFrame and the names collected in _clicks.
 */
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Platform.Tests.Widgets;

public sealed class FocusGroupTests
{
    private readonly WidgetStage _stage = new();
    private readonly List<string> _clicks = new();

    /// <summary>A menu of three buttons in a column (Play on top) and a Back button to the right of Quit.</summary>
    private FocusGroup Menu(Scenelet? under = null, Action<FocusGroup>? setUp = null)
    {
        var menu = new Scenelet("Menu");
        var group = new FocusGroup();
        // Runs before any button exists, so a test that needs one of the buttons has to set it
        // after Menu returns.
        setUp?.Invoke(group);
        menu.Add(group);
        Button(menu, "Play", 100, 200);
        Button(menu, "Settings", 100, 150);
        Button(menu, "Quit", 100, 100);
        Button(menu, "Back", 300, 100);
        var frame = new Scenelet("Frame");
        // Anchored to all of its parent and 4 units larger, so the frame surrounds whichever
        // button it is moved under.
        frame.Add(new WidgetRect { anchorMin = new(0, 0), anchorMax = new(1, 1), size = new(4, 4) });
        // The frame lies over the focused button, so it must not take the taps meant for that
        // button.
        frame.Add(new Picture { takesPointerHits = false });
        menu.AddChild(frame);
        group.focusFrame = frame;
        if (under != null)
        {
            under.AddChild(menu);
        }
        else
        {
            // The menu joins the screen only once it is complete; with a parent given, the caller
            // decides when that parent joins.
            _stage.Screen.AddChild(menu);
        }

        return group;
    }

    /// <summary>
    /// A button extends 80 by 20 from its position, so Settings at (100, 150) has its centre at
    /// (140, 160), where the tap test touches.
    /// </summary>
    private void Button(Scenelet parent, string name, float x, float y)
    {
        var box = WidgetStage.Box(parent, name, x, y, 80, 20);
        var button = box.Add(new PushButton());
        button.Clicked.Add(() => _clicks.Add(name));
    }

    private static PushButton ButtonOf(FocusGroup group, string name) => group.Scenelet.Children.First(c => c.Name == name).Get<PushButton>()!;

    private void Press(string key)
    {
        // The key goes down in the next frame and up in the one after, and both are run here, so
        // repeated calls are separate presses.
        var at = _stage.NextFrame;
        _stage.Input.Press(at, key).Release(at + 1, key);
        _stage.Step(2);
    }

    [Theory]
    [InlineData(true, "Settings")]
    [InlineData(false, "Play")]
    public void A_tap_moves_the_focus_to_the_button_it_presses_unless_greyed(bool interactable, string focused)
    {
        var group = Menu();
        ButtonOf(group, "Settings").interactable = interactable;
        _stage.Step();
        var at = _stage.NextFrame;
        _stage.Touch(at, TouchPhase.Began, 140, 160).Touch(at + 1, TouchPhase.Ended, 140, 160);
        _stage.Step(3);

        Assert.Equal(focused, group.Focused?.Scenelet.Name);
        Assert.Same(group.Focused!.Scenelet, group.focusFrame!.Parent);
        // Tapping a greyed button neither clicks it nor moves the focus, which stays on Play.
        Assert.Equal(interactable ? ["Settings"] : [], _clicks);
    }

    [Theory]
    [InlineData(new string[0], "Play")]
    [InlineData(new[] { "down" }, "Settings")]
    [InlineData(new[] { "down", "down" }, "Quit")]
    [InlineData(new[] { "down", "down", "down" }, "Quit")]
    [InlineData(new[] { "up" }, "Play")]
    [InlineData(new[] { "down", "down", "right" }, "Back")]
    [InlineData(new[] { "down", "right" }, "Back")]
    [InlineData(new[] { "down", "down", "right", "left", "up" }, "Settings")]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way(string[] keys, string focused)
    {
        // The focus does not wrap: a third down stays on Quit. Right from Settings reaches Back
        // although it lies 50 lower, as nothing else is on that side, and left from Back returns
        // to Quit, in the same row.
        var group = Menu();
        _stage.Step();
        foreach (var key in keys)
        {
            Press(key);
        }

        Assert.Equal(focused, group.Focused?.Scenelet.Name);
        Assert.True(group.Focused!.IsFocused);
        // Counting the flags on the buttons themselves catches a button that kept its focus after
        // the group moved on.
        Assert.Equal(1, group.Scenelet.Children.Count(c => c.Get<PushButton>()?.IsFocused == true));
        Assert.Same(group.Focused.Scenelet, group.focusFrame!.Parent);
        Assert.True(group.focusFrame.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("return", "Settings")]
    [InlineData("joystick button 0", "Settings")]
    [InlineData("escape", "Back")]
    [InlineData("joystick button 1", "Back")]
    public void Submit_clicks_the_focused_button_and_back_clicks_the_back_button(string key, string clicked)
    {
        var group = Menu(setUp: g => g.backButton = null);
        _stage.Step();
        group.backButton = ButtonOf(group, "Back");
        // With the focus on Settings, the back keys show that they click the back button wherever
        // the focus is.
        Press("down");
        Press(key);

        Assert.Equal(new[] { clicked }, _clicks);
    }

    [Fact]
    public void The_stick_moves_once_per_lean_and_a_greyed_button_is_passed_over()
    {
        var group = Menu();
        _stage.Step();
        ButtonOf(group, "Settings").interactable = false;
        // A negative Y leans down. From Play the focus skips the greyed Settings and lands on
        // Quit.
        _stage.Input.SetAxis(_stage.NextFrame, "Y axis", -0.9f);
        _stage.Step(5);
        Assert.Equal("Quit", group.Focused?.Scenelet.Name);

        // The stick goes back to the centre for a frame, so the lean upwards counts as a new one.
        _stage.Input.SetAxis(_stage.NextFrame, "Y axis", 0f);
        _stage.Step();
        _stage.Input.SetAxis(_stage.NextFrame, "Y axis", 0.9f);
        _stage.Step();
        Assert.Equal("Play", group.Focused?.Scenelet.Name);
    }

    [Fact]
    public void A_group_that_opens_over_another_takes_the_keys_until_it_closes()
    {
        var screen = Menu(setUp: g => g.firstFocus = null);
        _stage.Step();
        var dialogRoot = new Scenelet("Dialog");
        var dialog = Menu(under: dialogRoot);
        // The dialog opens after the screen's menu already has its focus, and from then on only
        // the dialog may react to keys.
        _stage.Screen.AddChild(dialogRoot);
        _stage.Step();

        Press("down");
        Assert.Equal("Settings", dialog.Focused?.Scenelet.Name);
        Assert.Equal("Play", screen.Focused?.Scenelet.Name);

        // Closing works by deactivating the dialog's parent, not the group itself. The screen's
        // menu then carries on from Play, where it was left.
        dialogRoot.SetActive(false);
        _stage.Step();
        Press("down");
        Press("return");

        Assert.Equal("Settings", screen.Focused?.Scenelet.Name);
        Assert.Equal(new[] { "Settings" }, _clicks);
        // The frame's own flag must be off, not merely hidden by the inactive parent.
        Assert.False(dialog.focusFrame!.ActiveSelf);
    }
}
