using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Keeps its object when another scene loads (music that plays on through the menus), for the listed
/// scenes or for all but them; a second copy that arrives with a later scene removes itself, by name or by type.
/// </summary>
public sealed class KeepAcrossScenes : Component
{
    public enum HowToDestroyDuplicated
    {
        DestroyDuplicateByName = 0,
        DestroyDuplicateByType = 1,
        None = 2,
    }

    public enum SelectionOptions
    {
        KeepInTheNextScenes = 0,
        DestroyInTheNextScenes = 1,
    }

    public HowToDestroyDuplicated howToDestroyDuplicated;
    public SelectionOptions whatToDo;
    public List<string> scenes = new();

    private Platform.Stages.Stage? _subscribed;
    private bool _leaving;

    protected override void OnCreated()
    {
        var stage = Stage!;
        stage.KeepAcrossScenes(Scenelet);
        _subscribed = stage;
        stage.SceneChanged += OnSceneChanged;

        if (IsDuplicate(stage))
        {
            Leave();
            return;
        }

        CheckScene(stage.ActiveSceneName);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed != null)
        {
            _subscribed.SceneChanged -= OnSceneChanged;
            _subscribed = null;
        }
    }

    private bool IsDuplicate(Platform.Stages.Stage stage) => howToDestroyDuplicated switch
    {
        HowToDestroyDuplicated.DestroyDuplicateByName => stage.Find(Scenelet.Name) is { } first && first != Scenelet,
        HowToDestroyDuplicated.DestroyDuplicateByType => stage.FindAll<KeepAcrossScenes>().Count >= 2,
        _ => false,
    };

    private void OnSceneChanged(string previous, string next) => CheckScene(next);

    private void CheckScene(string sceneName)
    {
        var listed = scenes.Contains(sceneName);
        if (whatToDo == SelectionOptions.KeepInTheNextScenes ? !listed : listed)
        {
            Leave();
        }
    }

    private void Leave()
    {
        if (!_leaving)
        {
            _leaving = true;
            Stage?.Destroy(Scenelet);
        }
    }
}
