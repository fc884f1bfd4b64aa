using System.Numerics;
using Solvo.Platform.Input;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Soak;

/// <summary>
/// Seeded random play for one visit of a level, on two tracks that overlap as a player's hands do: moving
/// (a direction key held for a random time, the on-screen stick dragged and held, or hands off) and
/// acting (jumps short, long and double, attacks, taps on the on-screen buttons, swipes and taps on the
/// free screen, the other controls, the pause key pressed twice with a wait between, or nothing for a
/// while). The same seed and controls give the same events.
/// </summary>
public static class RandomPlay
{
    private const int StickFinger = 0;
    private const int ButtonFinger = 1;
    private const int ScreenFinger = 2;

    // Runs are long enough to cross a screen, rests short enough that a visit keeps moving.
    private const int ShortestHold = 10;
    private const int LongestHold = 240;
    private const int LongestRest = 120;

    /// <summary>The events of <paramref name="frames"/> frames of play, in frame order.</summary>
    public static IReadOnlyList<PlannedInput> Plan(PlayControls controls, int seed, int frames)
    {
        var random = new Random(seed);
        var events = new List<PlannedInput>();
        PlanMoving(controls, random, frames, events);
        PlanActing(controls, random, frames, events);

        // Stable: events of one frame keep the order they were planned in.
        return events.Where(e => e.Frame < frames).OrderBy(e => e.Frame).ToList();
    }

    /// <summary>Hands a plan to new scripted devices.</summary>
    public static ScriptedInput ToDevices(IReadOnlyList<PlannedInput> plan)
    {
        var input = new ScriptedInput();
        foreach (var e in plan)
        {
            e.ApplyTo(input);
        }

        return input;
    }

    private static void PlanMoving(PlayControls controls, Random random, int frames, List<PlannedInput> events)
    {
        for (var t = 0; t < frames;)
        {
            var hold = random.Next(ShortestHold, LongestHold + 1);
            var roll = random.NextDouble();
            if (roll < 0.6 && PickDirection(controls, random) is { } key)
            {
                events.Add(PlannedInput.Press(t, key));
                events.Add(PlannedInput.Release(t + hold, key));
            }
            else if (roll < 0.8 && controls.Stick is { } stick)
            {
                DragStick(stick, random, t, hold, events);
            }
            else
            {
                hold = random.Next(ShortestHold, LongestRest + 1);
            }

            t += hold + random.Next(1, 11);
        }
    }

    // Mostly right, the way levels go; sometimes back, sometimes up or down a ladder.
    private static string? PickDirection(PlayControls controls, Random random)
    {
        var roll = random.NextDouble();
        if (roll < 0.55 && controls.RightKey != null)
        {
            return controls.RightKey;
        }

        if (roll < 0.8 && controls.LeftKey != null)
        {
            return controls.LeftKey;
        }

        return controls.ClimbKeys.Count > 0 ? controls.ClimbKeys[random.Next(controls.ClimbKeys.Count)] : controls.RightKey ?? controls.LeftKey;
    }

    // A finger on the stick's centre pushed out (past its rim at times) in a few moves, held, and lifted.
    private static void DragStick(ScreenRect stick, Random random, int start, int hold, List<PlannedInput> events)
    {
        var centre = stick.Center;
        var reach = new Vector2(stick.Width, stick.Height) * 0.5f;
        events.Add(PlannedInput.Touch(start, TouchPhase.Began, centre, StickFinger));
        var at = centre;
        var moves = random.Next(1, 4);
        for (var i = 1; i <= moves; i++)
        {
            var angle = random.NextDouble() * Math.Tau;
            var length = 0.3f + (float)random.NextDouble() * 1.0f;
            at = centre + new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * reach * length;
            events.Add(PlannedInput.Touch(start + i * hold / (moves + 1), TouchPhase.Moved, at, StickFinger));
        }

        events.Add(PlannedInput.Touch(start + hold, TouchPhase.Ended, at, StickFinger));
    }

    private static void PlanActing(PlayControls controls, Random random, int frames, List<PlannedInput> events)
    {
        for (var t = random.Next(0, 31); t < frames;)
        {
            var roll = random.NextDouble();
            int took;
            if (roll < 0.35 && controls.JumpKey is { } jump)
            {
                took = Jump(jump, random, t, events);
            }
            else if (roll < 0.5 && controls.AttackKey is { } attack)
            {
                took = Tap(attack, random.Next(1, 15), t, events);
            }
            else if (roll < 0.65 && controls.Buttons.Count > 0)
            {
                var button = controls.Buttons[random.Next(controls.Buttons.Count)];
                took = TouchAndLift(Inside(button, random), Inside(button, random), random.Next(2, 13), ButtonFinger, t, events);
            }
            else if (roll < 0.73)
            {
                took = Swipe(controls.Screen, random, t, events);
            }
            else if (roll < 0.78)
            {
                var point = Inside(new ScreenRect(0f, 0f, controls.Screen.X, controls.Screen.Y), random);
                took = TouchAndLift(point, point, random.Next(1, 6), ScreenFinger, t, events);
            }
            else if (roll < 0.85 && controls.OtherKeys.Count > 0)
            {
                took = Tap(controls.OtherKeys[random.Next(controls.OtherKeys.Count)], random.Next(1, 20), t, events);
            }
            else if (roll < 0.88 && controls.PauseKey is { } pause)
            {
                var paused = random.Next(30, 121);
                Tap(pause, 2, t, events);
                took = paused + Tap(pause, 2, t + paused, events);
            }
            else
            {
                took = random.Next(20, 181);
            }

            t += took + random.Next(5, 61);
        }
    }

    // Short or long presses; now and then a second jump while in the air.
    private static int Jump(string key, Random random, int start, List<PlannedInput> events)
    {
        var took = Tap(key, random.Next(1, 21), start, events);
        if (random.NextDouble() < 0.3)
        {
            var gap = random.Next(6, 25);
            took += gap + Tap(key, random.Next(1, 21), start + took + gap, events);
        }

        return took;
    }

    private static int Tap(string key, int hold, int start, List<PlannedInput> events)
    {
        events.Add(PlannedInput.Press(start, key));
        events.Add(PlannedInput.Release(start + hold, key));
        return hold;
    }

    private static int Swipe(Vector2 screen, Random random, int start, List<PlannedInput> events)
    {
        var from = Inside(new ScreenRect(screen.X * 0.25f, screen.Y * 0.3f, screen.X * 0.5f, screen.Y * 0.5f), random);
        var angle = random.NextDouble() * Math.Tau;
        var to = from + new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * (40f + (float)random.NextDouble() * 80f);
        return TouchAndLift(from, to, random.Next(2, 8), ScreenFinger, start, events);
    }

    // A finger down at one point, moved to another, and lifted there.
    private static int TouchAndLift(Vector2 from, Vector2 to, int hold, int finger, int start, List<PlannedInput> events)
    {
        events.Add(PlannedInput.Touch(start, TouchPhase.Began, from, finger));
        if (to != from)
        {
            events.Add(PlannedInput.Touch(start + Math.Max(1, hold / 2), TouchPhase.Moved, to, finger));
        }

        events.Add(PlannedInput.Touch(start + hold, TouchPhase.Ended, to, finger));
        return hold;
    }

    private static Vector2 Inside(ScreenRect rect, Random random) =>
        new(rect.X + (float)random.NextDouble() * rect.Width, rect.Y + (float)random.NextDouble() * rect.Height);
}
