/*
 * Works PushButton, ValueSlider and CheckBox through scripted touches and through direct calls
 * such as Click and SetValue. Touch only schedules an event for a numbered frame and Step then
 * runs the frames, so touches are queued first. The numbers count on through the life of one
 * WidgetStage, which is why later touches in a test carry higher ones. Results are read from
 * handler lists and from the sprite, tint or anchors of the parts.
 */
using Solvo.Platform.Input;
using Solvo.Platform.Rendering;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Platform.Tests.Widgets;

public sealed class ControlTests
{
    /// <summary>
    /// The four sprites must differ from each other, since the tests tell the looks apart by
    /// comparing them.
    /// </summary>
    private static readonly Sprite Normal = new("ui/normal", "Sprites/ui.png", 0, 0, 48, 16);
    private static readonly Sprite Pressed = new("ui/pressed", "Sprites/ui.png", 0, 16, 48, 16);
    private static readonly Sprite Greyed = new("ui/greyed", "Sprites/ui.png", 0, 32, 48, 16);
    private static readonly Sprite Other = new("ui/other", "Sprites/ui.png", 0, 48, 48, 16);

    /// <summary>
    /// The button covers 0 to 100 on both axes, so a touch at (50, 50) is on it and one at (300,
    /// 50) is off it.
    /// </summary>
    private static (WidgetStage Stage, PushButton Button, Picture Picture) Button()
    {
        var stage = new WidgetStage();
        var box = stage.Box("Button", 0, 0, 100, 100);
        var picture = box.Get<Picture>()!;
        picture.sprite = Normal;
        var button = box.Add(new PushButton { pressedSprite = Pressed, disabledSprite = Greyed });
        return (stage, button, picture);
    }

    [Fact]
    public void ClickHandlersRunInOrderAndCanBeClearedAndAddedTo()
    {
        var (stage, button, _) = Button();
        var ran = new List<string>();
        button.Clicked.Add(() => ran.Add("old"));
        button.Clicked.Clear();
        button.Clicked.Add(() => ran.Add("first"));
        button.Clicked.Add(() => ran.Add("second"));
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        Assert.Equal(new[] { "first", "second" }, ran);
    }

    [Fact]
    public void AHandlerThatReplacesTheHandlersDoesNotStopTheOnesOfThisClick()
    {
        var (_, button, _) = Button();
        var ran = new List<string>();
        // A click runs the handlers that were registered when it began. The first click therefore
        // still reaches "close" although the list was cleared under it, and the second finds only
        // "next time".
        button.Clicked.Add(() =>
        {
            ran.Add("replace");
            button.Clicked.Clear();
            button.Clicked.Add(() => ran.Add("next time"));
        });
        button.Clicked.Add(() => ran.Add("close"));

        button.Click();
        button.Click();

        Assert.Equal(new[] { "replace", "close", "next time" }, ran);
    }

    [Fact]
    public void PressedAndHoverLooksFollowTheFingerAndAGreyedButtonIgnoresIt()
    {
        var (stage, button, picture) = Button();
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        stage.Touch(0, TouchPhase.Began, 50, 50);
        stage.Step();
        Assert.Equal((Pressed, button.pressedColor), (picture.sprite, picture.Tint));

        // The finger is still down but has left the button, so the normal look returns, and
        // letting go out there must not count as a click.
        stage.Touch(1, TouchPhase.Moved, 300, 50);
        stage.Step();
        Assert.Equal((Normal, button.normalColor), (picture.sprite, picture.Tint));

        stage.Touch(2, TouchPhase.Ended, 300, 50);
        stage.Step();
        Assert.Equal(0, clicks);

        button.interactable = false;
        // No Step comes between, so changing interactable has to update the look at once and not
        // in the next frame.
        Assert.Equal((Greyed, button.disabledColor), (picture.sprite, picture.Tint));
        stage.Touch(3, TouchPhase.Began, 50, 50).Touch(4, TouchPhase.Ended, 50, 50);
        stage.Step(2);
        Assert.Equal(0, clicks);

        button.interactable = true;
        Assert.Equal((Normal, button.normalColor), (picture.sprite, picture.Tint));
    }

    [Fact]
    public void ASpriteThatCodePutsOnThePictureBecomesTheNormalLook()
    {
        var (stage, button, picture) = Button();
        // The tap replaces the sprite while pressed. Afterwards the button must put back the one
        // set here, not the one it was created with.
        picture.sprite = Other;
        stage.Touch(0, TouchPhase.Began, 50, 50).Touch(1, TouchPhase.Ended, 50, 50);
        stage.Step(2);

        Assert.Equal(Other, picture.sprite);
        Assert.NotNull(button);
    }

    [Fact]
    public void ACopiedButtonHasHandlersOfItsOwn()
    {
        var (stage, button, _) = Button();
        var ran = new List<string>();
        button.Clicked.Add(() => ran.Add("original"));
        var copy = stage.Stage.Instantiate(button.Scenelet, parent: stage.Screen).Get<PushButton>()!;
        // With a shared list this would also remove the original's handler, and the two clicks
        // would record "copy" twice.
        copy.Clicked.Clear();
        copy.Clicked.Add(() => ran.Add("copy"));

        button.Click();
        copy.Click();

        Assert.Equal(new[] { "original", "copy" }, ran);
    }

    [Fact]
    public void ASliderFollowsTheFingerAlongItsAreaAndShowsTheValueThroughItsParts()
    {
        var stage = new WidgetStage();
        var box = stage.Box("Slider", 100, 0, 200, 20);
        var fill = WidgetStage.Box(box, "Fill", 0, 0, 0, 0).Get<WidgetRect>()!;
        var handle = WidgetStage.Box(box, "Handle", 0, 0, 8, 8).Get<WidgetRect>()!;
        var slider = box.Add(new ValueSlider { fillRect = fill, handleRect = handle, minValue = 0, maxValue = 10, wholeNumbers = true });
        var seen = new List<float>();
        slider.ValueChanged.Add(seen.Add);
        // The slider spans x from 100 to 300. A touch at 150 is a quarter along, so 2.5 rounds to
        // 3; 400 is past the end and is held to 10; 162 gives 3.1, so 3. The release at the same
        // place reports nothing more.
        stage.Touch(0, TouchPhase.Began, 150, 10).Touch(1, TouchPhase.Moved, 400, 10).Touch(2, TouchPhase.Moved, 162, 10).Touch(3, TouchPhase.Ended, 162, 10);
        stage.Step(4);

        Assert.Equal(new[] { 3f, 10f, 3f }, seen);
        // The fill stretches from the start to the value's share of the range, while both anchors
        // of the handle sit at that share.
        Assert.Equal(0.3f, fill.anchorMax.X, 4);
        Assert.Equal(0f, fill.anchorMin.X);
        Assert.Equal((0.3f, 0.3f), (handle.anchorMin.X, handle.anchorMax.X));

        // A value set by code is clamped to the range too, and handlers receive the clamped 0, not
        // -5.
        slider.SetValue(-5f);
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, seen[^1]);
    }

    [Fact]
    public void ACheckBoxFlipsOnATapAndShowsItsMarkOnlyWhileOn()
    {
        var stage = new WidgetStage();
        var box = stage.Box("Toggle", 0, 0, 20, 20);
        // The mark covers the middle of the box, so it takes no hits and the tap at (10, 10) lands
        // on the box itself.
        var mark = WidgetStage.Box(box, "Mark", 2, 2, 16, 16, takesHits: false).Get<Picture>()!;
        var toggle = box.Add(new CheckBox { checkmark = mark });
        var seen = new List<bool>();
        toggle.Changed.Add(seen.Add);
        Assert.False(mark.Enabled);

        stage.Touch(0, TouchPhase.Began, 10, 10).Touch(1, TouchPhase.Ended, 10, 10);
        stage.Step(2);
        Assert.True(toggle.isOn);
        Assert.True(mark.Enabled);

        toggle.interactable = false;
        stage.Touch(2, TouchPhase.Began, 10, 10).Touch(3, TouchPhase.Ended, 10, 10);
        stage.Step(2);
        Assert.True(toggle.isOn);
        Assert.Equal(toggle.disabledColor, box.Get<Picture>()!.Tint);

        // Being greyed blocks taps only: code can still change the state, and Changed still fires.
        toggle.SetIsOn(false);
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(mark.Enabled);
    }
}
