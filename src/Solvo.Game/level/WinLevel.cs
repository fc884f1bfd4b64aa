/*
 * Turns a touch on this object into a won game. The trigger and contact callbacks both feed
 * Touched, which passes on only the kind of touch chosen in actionActivator, and only from the
 * player or mount tag. TryToWin then checks the score targets and either shows the hint or calls
 * FinishTheGame. The controller is looked up in the first frame, which overwrites whatever the
 * field held.
 */
using Solvo.Game.Ads;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// The goal: the character (or its mount) reaching it wins the level, if it has the score targets the goal
/// asks for; without them a hint is shown for a while.
/// </summary>
public sealed class WinLevel : Component
{
    public enum ActivatorOfAction
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
    }

    public ActivatorOfAction actionActivator = ActivatorOfAction.TriggerEnter;
    public GameOverManager? finishLevelController;
    public bool needScoreToWin;
    public Scenelet? objToActivateIfDontHaveScores;
    public float timeToKeepEnabled = 1.7f;
    public List<int> dataTypeSeleced = new();
    public List<int> indexOfScoreselected = new();
    public List<int> minimumScore = new();

    protected override void OnCreated() => SDK.instance().showInterstitial();

    protected override void OnFirstFrame() => finishLevelController = FinishControllerLookup.Find(this, nameof(finishLevelController));

    protected override void OnTriggerBegin(Collider other) => Touched(other.Scenelet, ActivatorOfAction.TriggerEnter);

    protected override void OnContactBegin(Contact contact) => Touched(contact.Other.Scenelet, ActivatorOfAction.CollisionEnter);

    private void Touched(Scenelet touching, ActivatorOfAction moment)
    {
        if (moment == actionActivator && (touching.Tag == Tags.Player || touching.Tag == Tags.Mount))
        {
            TryToWin();
        }
    }

    private void TryToWin()
    {
        // Entry i of the three lists together makes one target. With needScoreToWin off, the lists
        // are not read at all.
        if (needScoreToWin && !ScoreTargets.AllMet(dataTypeSeleced, indexOfScoreselected, minimumScore))
        {
            if (objToActivateIfDontHaveScores != null)
            {
                objToActivateIfDontHaveScores.SetActive(true);
                StartSequence(HideHint(objToActivateIfDontHaveScores));
            }

            return;
        }

        // Without a live controller the touch has no effect, and a later touch tries again.
        if (finishLevelController is { IsDestroyed: false } controller)
        {
            controller.FinishTheGame(GameOverManager.Win, false);
        }
    }

    private IEnumerator<Wait> HideHint(Scenelet hint)
    {
        yield return Wait.ForSeconds(timeToKeepEnabled);
        hint.SetActive(false);
    }
}
