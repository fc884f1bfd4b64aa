using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// Finds the scene's level finish controller for the components that end a level. A scene without one is
/// reported once, naming the first object and field that needed it; the level plays on, only it can no
/// longer be won or lost through those components.
/// </summary>
public static class FinishControllerLookup
{
    private static Stage? _reportedStage;
    private static string? _reportedScene;

    public static GameOverManager? Find(Component asking, string fieldName)
    {
        var stage = asking.Stage;
        if (stage == null)
        {
            return null;
        }

        var found = stage.FindFirst<GameOverManager>();
        if (found != null)
        {
            return found;
        }

        if (!ReferenceEquals(_reportedStage, stage) || _reportedScene != stage.ActiveSceneName)
        {
            _reportedStage = stage;
            _reportedScene = stage.ActiveSceneName;
            stage.Log.Error(
                $"The scene \"{stage.ActiveSceneName}\" has no {nameof(GameOverManager)}: {asking.GetType().Name}.{fieldName} " +
                $"on \"{asking.Scenelet.PathName}\" stays empty, so the level cannot be won or lost.");
        }

        return null;
    }
}
