/*
 * Tests the static arrays through which input sources report to InputControls. The arrays are
 * reached by reflection from the names in Sources, written as a source would write them, and the
 * resulting answers are read from a probe or from the GetControl methods. The switches live on the
 * shared InputControlsManager instance, so each test creates its GameStage before touching them.
 * Static state outlasts a scene, and the last two tests check that enabling an InputControls
 * component clears it.
 */
using System.Numerics;
using System.Reflection;
using Solvo.Game.Input;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Input;

/// <summary>
/// The class-wide flag arrays, one row a source, by the catalogue names that writers and content use:
/// each feeds the three answers, its catalogue switch decides whether its one-frame answers are cleared,
/// and enabling an input component starts every control afresh.
/// </summary>
public sealed class FlagArrayTests
{
    // A control no detection touches: it is bound to a key, a joystick button and no cursor event, none of which the tests use.
    private const int Control = Controls.Unbound;

    /// <summary>
    /// Each row names the down, up and held arrays and then the switch, and the tests rely on that
    /// order. Several sources share a switch: the joystick button and both axis sides all depend on
    /// useInJoystick.
    /// </summary>
    public static TheoryData<string, string, string, string> Sources => new()
    {
        { "inputsDownPC", "inputsUpPC", "inputsPressedPC", "useInPC" },
        { "inputsDownJoystickButton", "inputsUpJoystickButton", "inputsPressedJoystickButton", "useInJoystick" },
        { "inputsDownJoystickAxisPositive", "inputsUpJoystickAxisPositive", "inputsPressedJoystickAxisPositive", "useInJoystick" },
        { "inputsDownJoystickAxisNegative", "inputsUpJoystickAxisNegative", "inputsPressedJoystickAxisNegative", "useInJoystick" },
        { "inputDownMobile", "inputUpMobile", "inputPressedMobile", "useControlsInUI" },
        { "inputDownVirtualJoystickXPositive", "inputUpVirtualJoystickXPositive", "inputPressedVirtualJoystickXPositive", "useControlsInUI" },
        { "inputDownVirtualJoystickXNegative", "inputUpVirtualJoystickXNegative", "inputPressedVirtualJoystickXNegative", "useControlsInUI" },
        { "inputDownVirtualJoystickYPositive", "inputUpVirtualJoystickYPositive", "inputPressedVirtualJoystickYPositive", "useControlsInUI" },
        { "inputDownVirtualJoystickYNegative", "inputUpVirtualJoystickYNegative", "inputPressedVirtualJoystickYNegative", "useControlsInUI" },
        { "inputDownSwipeUp", "inputUpSwipeUp", "inputPressedSwipeUp", "useTouchOrClickEvents" },
        { "inputDownSwipeDown", "inputUpSwipeDown", "inputPressedSwipeDown", "useTouchOrClickEvents" },
        { "inputDownSwipeRight", "inputUpSwipeRight", "inputPressedSwipeRight", "useTouchOrClickEvents" },
        { "inputDownSwipeLeft", "inputUpSwipeLeft", "inputPressedSwipeLeft", "useTouchOrClickEvents" },
        { "inputDownClick", "inputUpClick", "inputPressedClick", "useTouchOrClickEvents" },
    };

    /// <summary>
    /// Hands back the array that InputControls itself reads, so writing to an element changes the
    /// game's input. A name with no matching property fails here on the null lookup.
    /// </summary>
    private static bool[] Flags(string name) =>
        (bool[])typeof(InputControls).GetProperty(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    private static void SetSwitch(string name, bool on) =>
        typeof(InputControlsManager).GetField(name)!.SetValue(InputControlsManager.instance, on);

    /// <summary>
    /// Pairs each of the 14 rows with the switch on and off, which gives 28 cases.
    /// </summary>
    public static IEnumerable<object[]> SourcesWithTheirSwitch =>
        Sources.SelectMany(row => new[] { row.Append(true).ToArray(), row.Append(false).ToArray() });

    [Theory]
    [MemberData(nameof(SourcesWithTheirSwitch))]
    public void EachSourceFeedsTheControlAndItsSwitchDecidesWhetherTheFrameEndsItsAnswers(
        string down, string up, string held, string family, bool switchOn)
    {
        var game = new GameStage();
        var probe = ControlProbe.On(game, Control);
        game.Step();
        SetSwitch(family, switchOn);

        // Written between frames, as an on-screen widget's pointer callback does.
        Flags(down)[Control] = true;
        Flags(held)[Control] = true;
        game.Step(2);
        // The held flag belongs to the writer. Nothing clears it at the end of a frame, so it has
        // to be lowered by hand.
        Flags(held)[Control] = false;
        Flags(up)[Control] = true;
        game.Step(2);

        // The letters stand for down, held and up, one answer a frame. With the switch on, down
        // and up last a single frame. With it off nobody clears them, so D remains to the end and
        // U repeats once it is set.
        var expected = switchOn
            ? new[] { "---", "DH-", "-H-", "--U", "---" }
            : new[] { "---", "DH-", "DH-", "D-U", "D-U" };
        Assert.Equal(expected, probe.Of(Control));
    }

    [Fact]
    public void EnablingAnInputComponentResetsEveryControlOfEverySource()
    {
        var game = new GameStage();
        game.Step();
        foreach (var row in Sources)
        {
            // Stops at 3 because the fourth column names the switch, not an array.
            for (var i = 0; i < 3; i++)
            {
                Array.Fill(Flags((string)row[i]), true);
            }
        }

        var entered = new Scenelet("Input of the next scene");
        entered.Add<InputControls>();
        // No step follows before the check, so the reset has to come from enabling the component,
        // not from a later update.
        game.Stage.Add(entered);

        var controls = InputControlsManager.instance!.inputNames.Count;
        var answered = Enumerable.Range(0, controls)
            .Where(c => InputControls.GetControl(c) || InputControls.GetControlDown(c) || InputControls.GetControlUp(c));
        Assert.Empty(answered);
        // After the reset an array has one slot for each control in the catalogue.
        Assert.All(Sources, row => Assert.Equal(controls, Flags((string)row[2]).Length));
    }

    [Fact]
    public void ASwipeOfTheSceneBeforeDoesNotEndInTheNextOne()
    {
        var game = new GameStage();
        // The finger moves 40 up in one frame and is never lifted, so the swipe is still being
        // held when the next scene arrives.
        game.Input.TouchAt(0, TouchPhase.Began, new Vector2(200, 100))
            .TouchAt(1, TouchPhase.Moved, new Vector2(200, 140));
        game.Step(2);
        Assert.True(InputControls.GetControl(Controls.SwipeUp));

        var entered = new Scenelet("Input of the next scene");
        entered.Add<InputControls>();
        game.Stage.Add(entered);
        var probe = ControlProbe.On(game, Controls.SwipeUp);
        // Twice the swipe's duration is long enough for the old swipe to run out. If it had
        // carried over, its release would appear as a U in one of these frames.
        game.StepFor(2f * Controls.SwipeUpSeconds);

        Assert.All(probe.Of(Controls.SwipeUp), a => Assert.Equal("---", a));
    }
}
