/*
 * Builds countdowns, stopwatches and time pick-ups for the tests and adds them to the stage of a
 * ScoreLevel. A clock shares a holder Scenelet with its Label, which starts as "?", so a time in
 * it shows that the clock wrote it. The tune callback runs before the component joins its holder,
 * so its settings are in place when the stage first gets it.
 */
using System.Numerics;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.LevelFlow;

/// <summary>Level clocks with their texts, in a <see cref="ScoreLevel"/>.</summary>
internal static class ClockLevel
{
    public static GameTimeDown Countdown(this ScoreLevel level, float seconds, Action<GameTimeDown>? tune = null)
    {
        var holder = new Scenelet("Countdown");
        var text = holder.Add(new Label { text = "?" });
        var clock = new GameTimeDown { timeOfCounter = seconds, timeCounterText = text };
        clock.ScoreType.Index = ScoreLevel.Time;
        tune?.Invoke(clock);
        holder.Add(clock);
        level.Game.Stage.Add(holder);
        return clock;
    }

    public static GameTimeUpScore Stopwatch(this ScoreLevel level, Action<GameTimeUpScore>? tune = null)
    {
        var holder = new Scenelet("Stopwatch");
        var text = holder.Add(new Label { text = "?" });
        var clock = new GameTimeUpScore { timeCounterText = text };
        clock.ScoreType.Index = ScoreLevel.Time;
        tune?.Invoke(clock);
        holder.Add(clock);
        level.Game.Stage.Add(holder);
        return clock;
    }

    /// <summary>A time pick-up at <paramref name="at"/>.</summary>
    public static GameTimeDown_Increaser TimePickup(this ScoreLevel level, Vector2 at, float seconds, Action<GameTimeDown_Increaser>? tune = null)
    {
        var item = new Scenelet("Clock") { LocalPosition = new Vector3(at, 0) };
        var pickup = new GameTimeDown_Increaser { timeToIncrease = seconds };
        tune?.Invoke(pickup);
        // The physics parts depend on actionToActive, which tune may change, so they are chosen
        // after it: a static body only for CollisionEnter, a trigger collider only for
        // TriggerEnter.
        if (pickup.actionToActive == GameTimeDown_Increaser.ActionToActive.CollisionEnter)
        {
            item.Add(new PhysicsBody { bodyType = BodyKind.Static });
        }

        item.Add(new RectCollider { size = new Vector2(1f, 1f), isTrigger = pickup.actionToActive == GameTimeDown_Increaser.ActionToActive.TriggerEnter });
        item.Add(pickup);
        level.Game.Stage.Add(item);
        return pickup;
    }

    /// <summary>
    /// Reads the Label on the clock's own Scenelet, not timeCounterText, so it also works when that
    /// field is null.
    /// </summary>
    public static string Text(this Component clock) => clock.Scenelet.Get<Label>()!.text;
}
