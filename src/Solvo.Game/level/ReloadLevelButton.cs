namespace Solvo.Game.LevelFlow;

/// <summary>Plays the active scene again, with every score of the level back at 0.</summary>
public sealed class ReloadLevelButton : SceneLoadingButton
{
    protected override void Clicked()
    {
        SolvoSavedData.Scores.Score.scoresInLevel.Clear();
        StartLoading(SceneToLoad());
    }

    protected override string SceneToLoad() => Stage?.ActiveSceneName ?? "";
}
