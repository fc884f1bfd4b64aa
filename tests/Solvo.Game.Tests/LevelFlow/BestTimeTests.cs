/*
 * Checks when level clocks write their time into the static saved scores, and how the stopwatch
 * counts, shows its text and continues from a save point. ClockLevel builds the clocks in a
 * ScoreLevel, SetFlag raises the player states that start and end them, and stepping the game lets
 * the clocks see those flags. The ScoreLevel is built before any saved value is set. A stopwatch
 * stores the time it has reached, a countdown the time it has left.
 */
using Solvo.Game.Tests.Support;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using static Solvo.Game.Tests.LevelFlow.ScoreLevel;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class BestTimeTests
{
    /// <summary>
    /// Sixty frames take the clock from 29 to 30. A best of 0 stands for no best yet, so the
    /// shortest rule replaces it with 30. With both rules on, 50 stays, as the biggest rule asks;
    /// with neither, the old best is left alone, though the clock still reports itself as saved.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10f, 30f)]
    [InlineData(true, false, 50f, 50f)]
    [InlineData(false, true, 10f, 10f)]
    [InlineData(false, true, 0f, 30f)]
    [InlineData(false, true, 50f, 30f)]
    [InlineData(false, false, 10f, 10f)]
    [InlineData(true, true, 50f, 50f)]
    public void A_stopwatch_keeps_the_biggest_or_the_shortest_time_when_the_level_is_won(bool biggest, bool shortest, float bestBefore, float bestAfter)
    {
        var level = new ScoreLevel();
        SolvoSavedData.Scores.Score.SetBestScoreOfLevel(Time, Level, bestBefore);
        var clock = level.Stopwatch(c =>
        {
            c.timeOfCounter = 29f;
            c.saveWhenWin = true;
            c.saveTheBiggestTime = biggest;
            c.saveTheShortestTime = shortest;
            c.whenStop = new[] { PlayerStatesEnum.PlayerWinLevel };
        });
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.Step(60);
        SetFlag(PlayerStatesEnum.PlayerWinLevel, true);
        level.Game.Step();

        Assert.True(clock.bestScoreSaved);
        Assert.True(clock.finishTime);
        Assert.Equal(30f, Running(Time), 1);
        Assert.Equal(bestAfter, Best(Time), 1);
    }

    [Fact]
    public void The_time_goes_into_an_accumulative_total_once_even_when_no_best_is_kept()
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(100f, c => c.saveWhenDie = true);
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.StepFor(40f);
        SetFlag(PlayerStatesEnum.PlayerLoseLevel, true);
        // The flag stays up for 30 frames; adding in each of them would give about 1800 instead of
        // 60, the seconds left of 100 after 40.
        level.Game.Step(30);

        Assert.True(clock.bestScoreSaved);
        Assert.Equal(60f, Accumulated(Time), 1);
        Assert.Equal(0f, Best(Time));
    }

    /// <summary>
    /// The biggest rule is on in every row, so a save must show up as a best time of 99, while 0
    /// means that this end did not save.
    /// </summary>
    [Theory]
    [InlineData(true, false, PlayerStatesEnum.PlayerLoseLevel, true)]
    [InlineData(true, false, PlayerStatesEnum.PlayerWinLevel, false)]
    [InlineData(false, true, PlayerStatesEnum.PlayerWinLevel, true)]
    [InlineData(false, true, PlayerStatesEnum.PlayerLoseLevel, false)]
    public void The_time_is_saved_only_at_the_ends_the_clock_is_told_to_save_at(bool saveWhenDie, bool saveWhenWin, PlayerStatesEnum end, bool saved)
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(100f, c =>
        {
            c.saveWhenDie = saveWhenDie;
            c.saveWhenWin = saveWhenWin;
            c.saveTheBiggestTime = true;
        });
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.Step(60);
        SetFlag(end, true);
        level.Game.Step();

        Assert.Equal(saved, clock.bestScoreSaved);
        Assert.Equal(saved ? 99f : 0f, Best(Time), 1);
    }

    /// <summary>
    /// The steps end at 0.1 s, 0.6 s and 1.1 s, so only the third crosses a second. Assert.Same
    /// compares the string object, so a newly formatted text with equal characters would fail.
    /// </summary>
    [Fact]
    public void The_stopwatch_writes_its_text_only_when_the_shown_time_changes_or_someone_wrote_over_it()
    {
        var level = new ScoreLevel();
        var clock = level.Stopwatch();
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.Step(6);
        var written = clock.Text();

        // Within the same second the very same text stays: no new text a frame.
        level.Game.Step(30);
        Assert.Same(written, clock.Text());

        level.Game.Step(30);
        Assert.Equal("00:01", clock.Text());

        clock.Scenelet.Get<Label>()!.text = "99";
        level.Game.Step();
        Assert.Equal("00:01", clock.Text());
    }

    [Fact]
    public void The_stopwatch_counts_up_until_a_stop_flag_and_keeps_counting_through_a_win_it_does_not_stop_at()
    {
        var level = new ScoreLevel();
        var clock = level.Stopwatch(c =>
        {
            c.timeFormat = Solvo.Game.LevelFlow.GameTimeUpScore.TimeFormat.ShowMinutesSecondsAndMilliseconds;
            c.whenStop = new[] { PlayerStatesEnum.PlayerLoseLevel };
        });
        level.Game.Step(30);
        Assert.Equal(0f, clock.timeOfCounter);
        Assert.Equal("00:00:00", clock.Text());

        SetFlag(PlayerStatesEnum.LevelStart, true);
        SetFlag(PlayerStatesEnum.PlayerWinLevel, true);
        level.Game.Step(90);
        Assert.Equal(1.5f, clock.timeOfCounter, 2);
        Assert.Equal(clock.timeOfCounter, Running(Time));

        SetFlag(PlayerStatesEnum.PlayerLoseLevel, true);
        level.Game.Step();
        var stoppedAt = clock.timeOfCounter;
        level.Game.Step(60);
        Assert.True(clock.finishTime);
        Assert.Equal(stoppedAt, clock.timeOfCounter);
        // The frame that sees the stop flag still counts: 91 frames give about 1.517 s, and the 60
        // after it add nothing.
        Assert.Equal(90 * GameStage.Frame + GameStage.Frame, stoppedAt, 3);
    }

    /// <summary>
    /// ReturnToSavePoint is called directly, with no frame in between. Restarting sends a stopwatch
    /// to 0, not to the 40 it was set up with, and finishTime is cleared in both cases.
    /// </summary>
    [Fact]
    public void Continuing_puts_the_stopwatch_at_zero_or_at_the_save_point_time_and_the_save_point_time_wins()
    {
        var level = new ScoreLevel();
        var both = level.Stopwatch(c =>
        {
            c.restartTime = true;
            c.continueWithLastSavedTime = true;
            c.timeOfCounter = 40f;
            c.finishTime = true;
        });
        var restart = level.Stopwatch(c =>
        {
            c.restartTime = true;
            c.timeOfCounter = 40f;
            c.finishTime = true;
        });
        SolvoSavedData.SavePoints.SetCurrentTimeOfSavePoint(7f);

        both.ReturnToSavePoint();
        restart.ReturnToSavePoint();

        Assert.Equal(7f, both.timeOfCounter);
        Assert.Equal(0f, restart.timeOfCounter);
        Assert.False(both.finishTime);
        Assert.False(restart.finishTime);
    }
}
