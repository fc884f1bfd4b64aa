/*
 * Tests the input that RandomPlay plans from a seed and the controls that PlayControls finds on a
 * stage. The planning tests need no stage: they use the fixed Controls below and inspect the
 * returned list of frame-stamped presses, releases and touches. The last test loads a level from
 * the game's own content and reads its controls from the loaded scene.
 */
using System.Numerics;
using Solvo.Desktop.Soak;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Tests.Soak;

public sealed class RandomPlayTests
{
    /// <summary>
    /// Frames in a minute of play: 60 seconds of 60 frames.
    /// </summary>
    private const int Minute = 3600;

    private static readonly ScreenRect Stick = new(20, 20, 48, 48);
    private static readonly ScreenRect[] Buttons = { new(588, 28, 32, 32), new(548, 12, 32, 32) };

    private static readonly PlayControls Controls = new(
        "left", "right", new[] { "up", "down" }, "space", "x", "escape", new[] { "c", "e" }, Stick, Buttons, new Vector2(640, 360));

    [Fact]
    public void TheSameSeedPlansTheSameInputAndAnotherSeedAnother()
    {
        Assert.Equal(RandomPlay.Plan(Controls, 11, Minute), RandomPlay.Plan(Controls, 11, Minute));
        Assert.NotEqual(RandomPlay.Plan(Controls, 11, Minute), RandomPlay.Plan(Controls, 12, Minute));
    }

    [Fact]
    public void FiveMinutesOfPlayUseEveryControlAndKeepToTheVisit()
    {
        var plan = RandomPlay.Plan(Controls, 3, 5 * Minute);

        Assert.All(plan, e => Assert.InRange(e.Frame, 0, 5 * Minute - 1));
        // Sorting leaves the frames unchanged only if they already never decrease; several events
        // may share a frame.
        Assert.Equal(plan.Select(e => e.Frame).Order(), plan.Select(e => e.Frame));
        var pressed = plan.Where(e => e.Kind == PlannedInputKind.Press).Select(e => e.Key).ToHashSet();
        // The first set is the required one and the plan may press more. The keys "up" and "down"
        // are not demanded here.
        Assert.Superset(new HashSet<string> { "left", "right", "space", "x", "escape", "c", "e" }, pressed);
        var began = plan.Where(e => e.Phase == TouchPhase.Began && e.Kind == PlannedInputKind.Touch).ToList();
        Assert.Contains(began, e => Stick.Contains(e.Position));
        Assert.Contains(began, e => Buttons[0].Contains(e.Position));
        Assert.Contains(began, e => Buttons[1].Contains(e.Position));
        // Some touches must also land clear of the stick and both buttons.
        Assert.Contains(began, e => !Stick.Contains(e.Position) && !Buttons.Any(b => b.Contains(e.Position)));
    }

    [Fact]
    public void EveryKeyGoesUpAfterItWentDownAndEveryFingerLiftsAfterItTouched()
    {
        // A long plan of 360,000 frames gives rare orderings many chances to appear.
        const int Frames = 100 * Minute;
        var plan = RandomPlay.Plan(Controls, 8, Frames);

        // Only a press or a touch near the end may lose its release to the end of the plan.
        foreach (var key in plan.Where(e => e.Kind != PlannedInputKind.Touch).GroupBy(e => e.Key))
        {
            // Null means the key is up. A press is accepted only from null and a release only from
            // a frame number, so a double press or a stray release fails at once.
            long? down = null;
            foreach (var e in key)
            {
                Assert.True(e.Kind == PlannedInputKind.Press ? down == null : down != null, $"'{key.Key}' at frame {e.Frame}: {e.Kind} out of turn");
                down = e.Kind == PlannedInputKind.Press ? e.Frame : null;
            }

            // With 360,000 frames and a longest press of 260, a key still down must have gone down
            // after frame 359,740.
            Assert.True(down == null || down > Frames - LongestPress, $"'{key.Key}' is still held from frame {down}");
        }

        foreach (var finger in plan.Where(e => e.Kind == PlannedInputKind.Touch).GroupBy(e => e.Finger))
        {
            long? down = null;
            foreach (var e in finger)
            {
                Assert.True(e.Phase == TouchPhase.Began ? down == null : down != null, $"finger {finger.Key} at frame {e.Frame}: {e.Phase} out of turn");
                // Phases between the first and the last keep the starting frame: a touch begun at
                // 100 and moved at 130 still counts from 100, so the check below measures the
                // whole hold.
                down = e.Phase == TouchPhase.Ended ? null : down ?? e.Frame;
            }

            Assert.True(down == null || down > Frames - LongestPress, $"finger {finger.Key} is still down from frame {down}");
        }
    }

    [Fact]
    public void TheFirstLevelOffersItsKeysItsStickAndItsButtons()
    {
        var log = new CapturedLog();
        // A null root opens the game's own content folder instead of a test copy.
        var stage = SoakContent.StageOn(null, log);
        using var current = stage.MakeCurrent();
        Assert.True(stage.LoadScene("World1-Level1"), string.Join(" ", log.Messages));

        var controls = PlayControls.Of(stage);

        Assert.Equal(("left", "right", "space"), (controls.LeftKey, controls.RightKey, controls.JumpKey));
        Assert.NotNull(controls.AttackKey);
        Assert.NotNull(controls.PauseKey);
        Assert.NotNull(controls.Stick);
        Assert.Equal(2, controls.Buttons.Count);
        var screen = new ScreenRect(0, 0, 640, 360);
        // The stick's Value is read only after the null check above. Centres alone are tested, so
        // a control may reach over the screen's edge.
        Assert.All(controls.Buttons.Append(controls.Stick.Value), b => Assert.True(screen.Contains(b.Center), $"{b} is off the screen"));
    }

    // The longest a key or a finger is held in one go, so that the end of a plan may leave one down.
    private const int LongestPress = 260;
}
