/*
 * Checks how a level ends: by touching a goal, by reaching a score, by losing health or by a
 * give-up button, and what is saved, shown and disabled afterwards. Apart from the advert test,
 * the tests first build a LevelRig, which resets the static saved state and loads scene A1, and
 * then set scores, because building the rig later would wipe them. They trigger the finish either
 * directly through FinishTheGame or through play, such as moving the character into a trigger
 * zone. Results are read back from the static score, level and save point stores, the player's
 * state flags and the rig's panel and continue window.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoSavedData;
using static Solvo.Game.Tests.Support.Character;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class LevelFinishTests
{
    /// <summary>
    /// The key under which the saved data files the rig's scene A1, as the first level of the first
    /// world.
    /// </summary>
    private const string ThisLevel = "World 1 - Level 1";

    // Score 0 is saved at the win (best and total); score 1 was saved while playing.
    private static ScoreTypesManager TwoScores() => new()
    {
        ScoresData = new List<ScoresData>
        {
            new("coins", true, true, true, true, 0f),
            new("points", true, false, true, false, 0f),
        },
    };

    /// <summary>
    /// The zone is one unit wide, so callers place it away from the character's start at the
    /// origin; the win then waits for MoveHeroTo.
    /// </summary>
    private static void WinAt(LevelRig level, Vector2 at) =>
        level.Zone(new WinLevel(), at, "Goal");

    [Fact]
    public void TouchingTheGoalWinsOnceSavesTheEarningsAndFreezesThePlayer()
    {
        var level = new LevelRig(scores: TwoScores());
        SavePoints.SetSavePoint(0);
        // Score 0 earns 7 against a stored best of 5, so both its best and its total should become
        // 7. Score 1 earns 4, but its flags keep it out of the save at the win, so its best and
        // total should stay 0.
        Scores.Score.SetScoreOfLevel(0, 7f);
        Scores.Score.SetScoreOfLevel(1, 4f);
        Scores.Score.SetBestScoreOfLevel(0, ThisLevel, 5f);
        WinAt(level, new Vector2(5, 0));
        // A moving body makes the later zero-velocity check meaningful.
        level.Hero.Body.Velocity = new Vector2(3, 0);
        level.MoveHeroTo(new Vector2(5, 0));

        Assert.True(Flag(PlayerStatesEnum.PlayerWinLevel));
        Assert.True(Levels.IsLevelCleared(ThisLevel));
        // The save point set above must be gone, since a won level has nothing to continue.
        Assert.False(SavePoints.ExistSavePoint());
        Assert.Equal(7f, Scores.Score.GetBestScoreOfLevel(0, ThisLevel));
        Assert.Equal(0f, Scores.Score.GetBestScoreOfLevel(1, ThisLevel));
        Assert.Equal(7f, Scores.Accumulated.GetAccumulated(0));
        Assert.Equal(0f, Scores.Accumulated.GetAccumulated(1));
        // The rig lists PlayerJump and an unknown component name for disabling. The jump goes off,
        // the unknown name does no harm, and movement, which is not listed, stays enabled.
        Assert.False(level.Hero.Jump.Enabled);
        Assert.True(level.Hero.Movement.Enabled);
        Assert.True(level.Hero.Body.IsKinematic);
        Assert.Equal(Vector2.Zero, level.Hero.Body.Velocity);
        Assert.True(level.Panel!.ActiveSelf);

        // A second finish must add nothing: if the earnings were saved again, the total would be
        // 14 instead of 7.
        level.Finish!.FinishTheGame(GameOverManager.Win, false);
        Assert.Equal(7f, Scores.Accumulated.GetAccumulated(0));
    }

    /// <summary>
    /// The stored best is 5 in every row: an equal 5 leaves it, 6 replaces it, and 4 is discarded.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(6f, 6f)]
    [InlineData(4f, 5f)]
    public void AWinKeepsTheBestUnlessTheLevelBeatIt(float gained, float best)
    {
        var level = new LevelRig(scores: TwoScores());
        Scores.Score.SetBestScoreOfLevel(0, ThisLevel, 5f);
        Scores.Score.SetScoreOfLevel(0, gained);
        level.Finish!.FinishTheGame(GameOverManager.Win, false);

        Assert.Equal(best, Scores.Score.GetBestScoreOfLevel(0, ThisLevel));
    }

    [Fact]
    public void ALossSavesNothingAndShowsThePanelAfterItsDelay()
    {
        var level = new LevelRig(scores: TwoScores(), tuneFinish: f => f.delayToShowLevelFinished = 0.5f);
        Scores.Score.SetScoreOfLevel(0, 7f);
        // Passing true lets the finish offer a continue, but no save point is set here, so it goes
        // on to the panel and the continue window stays hidden.
        level.Finish!.FinishTheGame(GameOverManager.Lose, true);

        Assert.True(Flag(PlayerStatesEnum.PlayerLoseLevel));
        Assert.True(level.Finish.finishLevel);
        Assert.Equal(0f, Scores.Accumulated.GetAccumulated(0));
        Assert.False(Levels.IsLevelCleared(ThisLevel));
        // At 0.4 seconds the 0.5 second delay is still running; the next 0.2 seconds carry it past
        // the end.
        level.Game.StepFor(0.4f);
        Assert.False(level.Panel!.ActiveSelf);
        level.Game.StepFor(0.2f);
        Assert.True(level.Panel.ActiveSelf);
        Assert.False(level.ContinueWindow!.ActiveSelf);
    }

    [Fact]
    public void ALossWithASavePointOffersToContinueAndLeavesTheLevelOpen()
    {
        var level = new LevelRig(tuneFinish: f => f.delayToShowContinueWindow = 0.3f);
        SavePoints.SetSavePoint(0);
        // With killPlayerWhenHealth0 still off, zero health costs one of the three lives and the
        // level goes on.
        Stats.SetHealth(0f);
        level.Life.RefreshLife();
        Assert.Equal(2, LevelRig.Lives);
        Assert.False(Flag(PlayerStatesEnum.PlayerLoseLevel));

        // With the switch on, the same zero health loses the level even though two lives were
        // left.
        level.Life.killPlayerWhenHealth0 = true;
        Stats.SetHealth(0f);
        level.Life.RefreshLife();
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseLevel));
        // The level is not finished yet, because the save point leaves the choice to the player;
        // the continue window follows after its 0.3 second delay.
        Assert.False(level.Finish!.finishLevel);
        level.Game.StepFor(0.4f);
        Assert.True(level.ContinueWindow!.ActiveSelf);
        Assert.False(level.Panel!.ActiveSelf);
    }

    [Fact]
    public void WithoutAPanelTheFinishWarnsAndGoesOn()
    {
        // The tuning runs before the controller joins the stage, so it starts without a panel.
        var level = new LevelRig(tuneFinish: f => f.uIOfLevelFinished = null);
        level.Finish!.FinishTheGame(GameOverManager.Lose, false);

        Assert.Contains(
            "The player is died, but the component \"FinishLevelController\" don't have anything to show when the level is finished.",
            level.Game.Log.Texts(Severity.Warning));
        Assert.True(level.Finish.finishLevel);
    }

    [Fact]
    public void ALevelWithoutAFinishControllerSaysSoOnceAndPlaysOn()
    {
        // Without a controller, two events that would end the level are tried, zero health and
        // then the goal. Together they must log a single error, and the extra steps would expose a
        // repeated one.
        var level = new LevelRig(withFinish: false, tuneLife: l => l.killPlayerWhenHealth0 = true);
        WinAt(level, new Vector2(5, 0));
        level.Game.Step(2);
        Stats.SetHealth(0f);
        level.Life.RefreshLife();
        level.MoveHeroTo(new Vector2(5, 0));
        level.Game.Step(10);

        var errors = level.Game.Log.Texts(Severity.Error).ToList();
        var message = Assert.Single(errors);
        Assert.Contains("GameOverManager", message);
        Assert.Contains("PlayerLifeManager.finishLevelController", message);
        Assert.Contains("\"Player\"", message);
        // Zero health falls back to costing a life, from 3 to 2, although killPlayerWhenHealth0 is
        // on.
        Assert.Equal(2, LevelRig.Lives);
        Assert.False(Flag(PlayerStatesEnum.PlayerWinLevel));
    }

    [Fact]
    public void AGoalThatNeedsScoresShowsItsHintForAWhileAndDoesNotWin()
    {
        var level = new LevelRig(scores: TwoScores());
        var hint = new Scenelet("Hint");
        hint.SetActive(false);
        level.Game.Stage.Add(hint);
        // The three lists are read in parallel: entry 0 asks for score 0 of this level to reach at
        // least 3. The score set below is 2, so the goal refuses the win and shows the hint.
        level.Zone(new WinLevel
        {
            needScoreToWin = true,
            objToActivateIfDontHaveScores = hint,
            dataTypeSeleced = new List<int> { ScoreTargets.ScoreOfLevel },
            indexOfScoreselected = new List<int> { 0 },
            minimumScore = new List<int> { 3 },
        }, new Vector2(5, 0), "Goal");
        Scores.Score.SetScoreOfLevel(0, 2f);
        level.MoveHeroTo(new Vector2(5, 0));

        Assert.True(hint.ActiveSelf);
        Assert.False(Flag(PlayerStatesEnum.PlayerWinLevel));
        level.Game.StepFor(1.8f);
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>
    /// The stored values are 5, 3 and 2, and a value equal to its minimum is enough. A level score
    /// of 3 misses a minimum of 4, and kind 3 is not met even with a minimum of 0.
    /// </summary>
    [Theory]
    [InlineData(ScoreTargets.AccumulatedTotal, 0, 5, true)]
    [InlineData(ScoreTargets.ScoreOfLevel, 0, 3, true)]
    [InlineData(ScoreTargets.ScoreOfLevel, 0, 4, false)]
    [InlineData(ScoreTargets.BestScoreOfLevel, 1, 2, true)]
    [InlineData(3, 0, 0, false)]
    public void ScoreTargetsReadTheValueTheirKindNames(int kind, int score, int minimum, bool met)
    {
        // The rig is built for its side effects: fresh saved state, the score catalogue and a
        // current level for the best score.
        _ = new LevelRig(scores: TwoScores());
        Scores.Accumulated.SetAccumulated(0, 5f);
        Scores.Score.SetScoreOfLevel(0, 3f);
        Scores.Score.SetBestScoreOfLevel(1, ThisLevel, 2f);

        Assert.Equal(met, ScoreTargets.AllMet(new List<int> { kind }, new List<int> { score }, new List<int> { minimum }));
    }

    [Fact]
    public void WinningByScoreWaitsForARefreshAndAnEmptyListWins()
    {
        var level = new LevelRig();
        var holder = new Scenelet("Targets");
        // No targets are set, and an empty list counts as met, so the static verificateIfWin flag
        // is what holds the win back during the first three steps.
        holder.Add(new WinWithScore());
        level.Game.Stage.Add(holder);
        level.Game.Step(3);
        Assert.False(Flag(PlayerStatesEnum.PlayerWinLevel));

        WinWithScore.verificateIfWin = true;
        level.Game.Step();
        Assert.True(Flag(PlayerStatesEnum.PlayerWinLevel));
        // The check consumes the request, so another one needs the flag set again.
        Assert.False(WinWithScore.verificateIfWin);
    }

    [Fact]
    public void TheLoseButtonShowsThePanelAtOnceHidesTheContinueWindowAndResumesTime()
    {
        // With a five second delay, a panel visible one step after the click proves that the
        // button skips the wait.
        var level = new LevelRig(tuneFinish: f => f.delayToShowLevelFinished = 5f);
        level.ContinueWindow!.SetActive(true);
        var button = new Scenelet("GiveUp");
        button.Add(new WidgetRect { size = new Vector2(10, 10) });
        button.Add(new ButtonFinishTheGame());
        level.Game.Stage.Add(button);
        // Stops time as a pause would; the click must still work and bring the scale back to 1.
        level.Game.Stage.Clock.TimeScale = 0f;
        level.Game.Step();

        Assert.True(level.Game.Hub!.SendClick(button));
        level.Game.Step();

        Assert.True(level.Panel!.ActiveSelf);
        Assert.False(level.ContinueWindow.ActiveSelf);
        Assert.Equal(1f, level.Game.Stage.Clock.TimeScale);
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseLevel));
    }

    [Fact]
    public void TheLevelStartShowsAnInterstitial()
    {
        var adverts = new Solvo.Platform.Ads.ScriptedAdvertisingService();
        var game = new Support.GameStage(adverts: adverts);
        // Creates the advertising SDK, and the step after it lets an interstitial load before the
        // finish controller arrives.
        Solvo.Game.Ads.SDK.instance();
        game.Step();
        Assert.True(adverts.IsInterstitialLoaded);

        var finish = new Scenelet("Finish");
        finish.Add(new GameOverManager());
        game.Stage.Add(finish);

        // No step comes between adding the controller and this check, so the advert shows as the
        // controller joins the stage.
        Assert.Equal(1, adverts.InterstitialsShown);
    }
}
