using Solvo.Platform.Scenes;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// Loads the next level to play: the first uncleared level in catalogue order. It can offer itself only
/// once the current level is cleared, and stops reacting when there is no next level.
/// </summary>
public sealed class LoadNextLevelButton : SceneLoadingButton
{
    /// <summary>Seconds after it is enabled before it looks whether a next level exists.</summary>
    public const float NextLevelCheckWait = 0.1f;

    public bool disableButton;

    public bool disableScenelet;

    public bool buttonDisabled;

    protected override void OnEnabled()
    {
        if ((disableButton || disableScenelet) && !Levels.IsLevelCleared(Levels.GetLevelIdentificationOfCurrentScene()))
        {
            if (disableButton)
            {
                MakeNonInteractive();
            }

            if (disableScenelet)
            {
                buttonDisabled = true;
                Scenelet.SetActive(false);
                return;
            }
        }

        StartSequence(CheckNextLevel());
    }

    protected override void Clicked()
    {
        if (!buttonDisabled)
        {
            StartLoading(SceneToLoad());
        }
    }

    protected override string SceneToLoad() => Levels.GetSceneNameOfNextLevel();

    private IEnumerator<Wait> CheckNextLevel()
    {
        yield return Wait.ForSeconds(NextLevelCheckWait);
        if (Levels.GetSceneNameOfNextLevel() == "")
        {
            Stage?.Log.Info(
                "The component " + nameof(LoadNextLevelButton) + " " +
                "will not load the next level beacuse it does not exist. (Maybe all the levels have been won, or the next level is null in the Levels Manager) - (Scenelet:" +
                " " + Scenelet.Name + ")");
            MakeNonInteractive();
        }
    }

    private void MakeNonInteractive()
    {
        buttonDisabled = true;
        if (Button != null)
        {
            Button.interactable = false;
        }
    }
}
