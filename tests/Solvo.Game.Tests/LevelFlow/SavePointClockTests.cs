/*
 * Checks which clock's time a save point stores when it is touched, and that continuing from it
 * puts a stopped clock back to that time.
 */
using System.Numerics;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoSavedData;
using static Solvo.Game.Tests.LevelFlow.ScoreLevel;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class SavePointClockTests
{
    private static readonly Vector2 Spot = new(4f, 0f);

    private static void AddSavePoint(ScoreLevel level)
    {
        var point = new Scenelet("SavePoint") { LocalPosition = new Vector3(Spot, 0) };
        point.Add(new RectCollider { size = new Vector2(1f, 1f), isTrigger = true });
        point.Add(new SavePoint { savePointNumber = 1 });
        level.Game.Stage.Add(point);
    }

    [Fact]
    public void A_save_point_keeps_the_countdown_time_in_preference_to_a_stopwatch()
    {
        var level = new ScoreLevel();
        var countdown = level.Countdown(50f);
        level.Stopwatch();
        AddSavePoint(level);
        SetFlag(PlayerStatesEnum.LevelStart, true);
        // Thirty frames are about half a second: the countdown falls from 50 to about 49.5 while
        // the stopwatch reaches only about 0.5, so the range below tells which one was kept.
        level.Game.Step(30);

        level.TouchAt(Spot);

        Assert.Equal(countdown.timeOfCounter, SavePoints.GetLastTimeOfSavePoint(), 1);
        Assert.InRange(SavePoints.GetLastTimeOfSavePoint(), 49f, 49.6f);
    }

    [Fact]
    public void A_save_point_keeps_the_stopwatch_time_when_there_is_no_countdown_and_continuing_returns_to_it()
    {
        var level = new ScoreLevel();
        var stopwatch = level.Stopwatch(c =>
        {
            c.continueWithLastSavedTime = true;
            c.whenStop = new[] { PlayerStatesEnum.PlayerLoseLevel };
        });
        AddSavePoint(level);
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.Step(60);
        level.TouchAt(Spot);
        var kept = SavePoints.GetLastTimeOfSavePoint();
        Assert.InRange(kept, 1f, 1.2f);
        // This is the state listed in whenStop, so the clock has to finish before continuing can
        // be shown to revive it.
        SetFlag(PlayerStatesEnum.PlayerLoseLevel, true);
        level.Game.Step(60);
        Assert.True(stopwatch.finishTime);

        LevelClocks.ContinueFromSavePoint(level.Game.Stage);

        // Exact equality: the clock returns to the stored value, not to zero or to the time at
        // which it stopped, and is no longer finished.
        Assert.Equal(kept, stopwatch.timeOfCounter);
        Assert.False(stopwatch.finishTime);
    }
}
