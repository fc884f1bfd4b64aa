/*
 * Covers the countdown: waiting for its start flag, standing still, hurting the player when it
 * runs out, gaining time, continuing from a save point and reporting a wrong setup. Countdown from
 * ClockLevel builds the clock, SetFlag and PlayerStats set the static state it works with, and
 * stepping the game makes it act. Sixty frames of GameStage.Frame take one second off. Flags and
 * health are set after the ScoreLevel is built and before the Step that should see them.
 */
using Solvo.Game.LevelFlow;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using SolvoEnumerations;
using static Solvo.Game.Tests.LevelFlow.ScoreLevel;
using PlayerStats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class GameTimeDownTests
{
    [Fact]
    public void The_countdown_waits_for_its_start_flag_then_counts_down_in_game_time_into_the_score_type()
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(90f, c => c.eventToStartTimer = PlayerStatesEnum.PlayerStartedToMove);
        level.Game.Step(60);
        Assert.Equal(90f, clock.timeOfCounter);
        Assert.Equal("01:30", clock.Text());

        SetFlag(PlayerStatesEnum.PlayerStartedToMove, true);
        level.Game.Step();
        Assert.True(clock.eventToStartIsActivated);

        // Once seen, the start holds although the flag went down again.
        SetFlag(PlayerStatesEnum.PlayerStartedToMove, false);
        // Together with the frame before, 119 frames have counted, about 1.98 s, which leaves
        // 88.02, shown as 01:28 with the fraction cut off. One more frame would put the time at
        // 88, where float rounding could show either second.
        level.Game.Step(118);
        Assert.Equal(90f - (119 * GameStage.Frame), clock.timeOfCounter, 2);
        Assert.Equal(clock.timeOfCounter, Running(Time));
        Assert.Equal("01:28", clock.Text());
    }

    [Fact]
    public void The_countdown_stands_still_while_time_is_paused_and_while_the_level_is_won_or_lost()
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(30f);
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.Step(30);
        var before = clock.timeOfCounter;

        level.Game.Stage.Clock.TimeScale = 0f;
        level.Game.Step(60);
        Assert.Equal(before, clock.timeOfCounter);

        level.Game.Stage.Clock.TimeScale = 1f;
        SetFlag(PlayerStatesEnum.PlayerLoseLevel, true);
        level.Game.Step(60);
        Assert.Equal(before, clock.timeOfCounter);

        // Lose is lowered before win is raised, so each flag is shown to stop the clock by itself.
        // The exact comparison lets not even one frame count.
        SetFlag(PlayerStatesEnum.PlayerLoseLevel, false);
        SetFlag(PlayerStatesEnum.PlayerWinLevel, true);
        level.Game.Step(60);
        Assert.Equal(before, clock.timeOfCounter);
    }

    /// <summary>
    /// Taking all health leaves -1, not 0, while a fixed amount is subtracted: 3 - 1.5 = 1.5. The
    /// 120 frames afterwards show that the damage is not repeated and the text stops at 00:00.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, -1f)]
    [InlineData(false, 1.5f, 1.5f)]
    public void Running_out_hurts_the_player_once(bool reduceAllHealth, float healthPointsToReduce, float healthLeft)
    {
        var level = new ScoreLevel();
        PlayerStats.SetHealth(3f);
        var clock = level.Countdown(0.5f, c =>
        {
            c.reduceAllHealth = reduceAllHealth;
            c.healthPointsToReduce = healthPointsToReduce;
        });
        SetFlag(PlayerStatesEnum.LevelStart, true);

        level.Game.StepFor(0.6f);
        Assert.True(clock.finishTime);
        Assert.Equal(healthLeft, PlayerStats.GetHealth());

        level.Game.Step(120);
        Assert.Equal(healthLeft, PlayerStats.GetHealth());
        Assert.Equal("00:00", clock.Text());
    }

    /// <summary>
    /// The clock starts at 0, so it runs out in the first frame. Under immunity the fixed 5 points
    /// are not taken and health stays 2; the full loss goes through.
    /// </summary>
    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 2f)]
    public void All_health_is_taken_even_in_the_immunity_after_a_hit_a_fixed_amount_respects_it(bool reduceAllHealth, float healthLeft)
    {
        var level = new ScoreLevel();
        PlayerStats.SetHealth(2f);
        PlayerStats._immunityTimeActivated = true;
        level.Countdown(0f, c =>
        {
            c.reduceAllHealth = reduceAllHealth;
            c.healthPointsToReduce = 5f;
        });

        level.Game.Step();

        Assert.Equal(healthLeft, PlayerStats.GetHealth());
    }

    /// <summary>
    /// LevelStart is not raised here, so running out has to be noticed without waiting for the
    /// start flag.
    /// </summary>
    [Fact]
    public void A_clock_that_starts_at_zero_hurts_on_its_first_frame_without_its_start_flag()
    {
        var level = new ScoreLevel();
        PlayerStats.SetHealth(3f);
        var clock = level.Countdown(0f, c => c.healthPointsToReduce = 1f);

        level.Game.Step();

        Assert.True(clock.finishTime);
        Assert.Equal(2f, PlayerStats.GetHealth());
    }

    /// <summary>
    /// finishTime stays true after the 10 seconds arrive, so the player is not hurt again and
    /// health remains at 3 - 1 = 2.
    /// </summary>
    [Fact]
    public void Time_pick_ups_add_to_the_countdown_and_time_after_the_end_does_not_start_it_again()
    {
        var level = new ScoreLevel();
        PlayerStats.SetHealth(3f);
        var clock = level.Countdown(0.2f, c => c.healthPointsToReduce = 1f);
        var spot = new System.Numerics.Vector2(3f, 0f);
        level.TimePickup(spot, 10f);
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.StepFor(0.5f);
        Assert.True(clock.finishTime);

        level.TouchAt(spot);

        Assert.True(clock.timeOfCounter > 9f);
        level.Game.Step(30);
        Assert.True(clock.timeOfCounter > 9f);
        Assert.True(clock.finishTime);
        Assert.Equal(2f, PlayerStats.GetHealth());
    }

    /// <summary>
    /// Half a second runs first, so the 20 must have been put back and is not just a clock that did
    /// not move. Unlike the stopwatch, a restarted countdown returns to originalTime, not to 0.
    /// </summary>
    [Fact]
    public void Continuing_from_a_save_point_goes_back_to_the_start_or_to_the_saved_time_and_runs_again()
    {
        var level = new ScoreLevel();
        var restart = level.Countdown(20f, c => c.restartTime = true);
        var resume = level.Countdown(20f, c => c.continueWithLastSavedTime = true);
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.Step(30);
        SolvoSavedData.SavePoints.SetCurrentTimeOfSavePoint(12.5f);
        restart.finishTime = true;
        resume.finishTime = true;

        restart.ReturnToSavePoint();
        resume.ReturnToSavePoint();

        Assert.Equal(20f, restart.timeOfCounter);
        Assert.Equal(12.5f, resume.timeOfCounter);
        Assert.False(restart.finishTime);
        Assert.False(resume.finishTime);
        Assert.Equal(20f, restart.originalTime);
    }

    /// <summary>
    /// Only the field is null; the Label still sits on the holder. The warning comes once in 60
    /// frames and names both the field and the Scenelet.
    /// </summary>
    [Fact]
    public void A_countdown_without_a_text_says_so_once_and_still_runs()
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(5f, c => c.timeCounterText = null);
        SetFlag(PlayerStatesEnum.LevelStart, true);

        level.Game.Step(60);

        Assert.Equal(4f, clock.timeOfCounter, 2);
        var said = Assert.Single(level.Game.Log.Messages);
        Assert.Equal(Severity.Warning, said.Severity);
        Assert.Contains("'timeCounterText'", said.Text);
        Assert.Contains("'Countdown'", said.Text);
    }

    [Fact]
    public void A_countdown_naming_a_score_type_outside_the_catalogue_says_so_once_and_keeps_time()
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(5f, c => c.ScoreType.Index = 8);
        SetFlag(PlayerStatesEnum.LevelStart, true);

        level.Game.Step(60);
        SetFlag(PlayerStatesEnum.PlayerWinLevel, true);
        // Set before the frame that sees the win, so the save at the end meets index 8 as well.
        // Neither the running time nor that save adds a score entry, and one message covers both.
        clock.saveWhenWin = true;
        level.Game.Step();

        Assert.Equal(4f, clock.timeOfCounter, 2);
        Assert.Empty(SolvoSavedData.Scores.Score.scoresInLevel);
        var said = Assert.Single(level.Game.Log.Messages);
        Assert.Contains("'ScoreType.Index'", said.Text);
    }
}
