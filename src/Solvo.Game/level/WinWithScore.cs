using Solvo.Game.Ads;
using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>Wins the level as soon as the score targets are met; the targets are tested after each score redraw.</summary>
public sealed class WinWithScore : Component
{
    /// <summary>Raised by the score displays after a frame in which they redrew; cleared here once tested.</summary>
    public static bool verificateIfWin;

    public List<int> dataTypeSeleced = new();
    public List<int> indexOfScoreselected = new();
    public List<int> minimumScore = new();
    public GameOverManager? finishLevelController;

    protected override void OnCreated() => SDK.instance().showInterstitial();

    protected override void OnFirstFrame() => finishLevelController = FinishControllerLookup.Find(this, nameof(finishLevelController));

    protected override void OnFrame()
    {
        if (!verificateIfWin)
        {
            return;
        }

        if (ScoreTargets.AllMet(dataTypeSeleced, indexOfScoreselected, minimumScore) && finishLevelController is { IsDestroyed: false } controller)
        {
            controller.FinishTheGame(GameOverManager.Win, false);
        }

        verificateIfWin = false;
    }
}
