using Solvo.Game.Common;

namespace Solvo.Game.LevelFlow;

/// <summary>A button that ends the level: won, or lost with the lost panel at once; game time runs again.</summary>
public sealed class ButtonFinishTheGame : ClickAction
{
    public bool win;
    public bool disableWindowOfContinue = true;

    protected override void Clicked()
    {
        var controller = FinishControllerLookup.Find(this, "FinishTheGame");
        if (controller != null)
        {
            if (!win)
            {
                controller.delayToShowLevelFinished = 0f;
            }

            controller.FinishTheGame(win ? GameOverManager.Win : GameOverManager.Lose, false);
            if (disableWindowOfContinue && controller.uIConfirmContinue != null)
            {
                controller.uIConfirmContinue.SetActive(false);
            }
        }

        Clock.TimeScale = 1f;
    }
}
