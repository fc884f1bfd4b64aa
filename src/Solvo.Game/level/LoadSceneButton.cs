namespace Solvo.Game.LevelFlow;

/// <summary>Loads the scene named by <see cref="sceneName"/> (a menu, for example).</summary>
public sealed class LoadSceneButton : SceneLoadingButton
{
    public string sceneName = "";

    protected override string SceneToLoad() => sceneName;
}
