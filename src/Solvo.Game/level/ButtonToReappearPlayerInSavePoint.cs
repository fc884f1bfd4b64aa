/*
 * Answers the continue click in a fixed order: swap the lost flag for the reappear flag, hide the
 * continue window, have the finish controller restore the character, then let the level clocks
 * resume.
 */
using Solvo.Game.Characters;
using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;

namespace Solvo.Game.LevelFlow;

/// <summary>The continue button: the character plays on from the scene's last save point.</summary>
public sealed class ButtonToReappearPlayerInSavePoint : ClickAction
{
    public GameOverManager? finishLevelController;
    public bool disableWindowOfContinue = true;

    protected override void Clicked()
    {
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseLevel, false);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerReappearInSavePoint, true);
        // The flags above change even without a controller; the window, character and clocks are
        // handled only when the one found in OnCreated still exists.
        if (finishLevelController is not { IsDestroyed: false } controller)
        {
            return;
        }

        if (disableWindowOfContinue && controller.uIConfirmContinue != null)
        {
            controller.uIConfirmContinue.SetActive(false);
        }

        controller.reapearPlayerInSavePoint();
        LevelClocks.ContinueFromSavePoint(Stage!);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        finishLevelController = FinishControllerLookup.Find(this, nameof(finishLevelController));
    }
}
