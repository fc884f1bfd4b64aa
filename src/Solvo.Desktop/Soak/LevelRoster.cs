using Solvo.Game.Save;
using Solvo.Platform.Content;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Soak;

/// <summary>
/// The levels a soak plays: the scenes that the level catalogue names, world by world and level by level
/// (the placeholder entries skipped, each scene once), split into those that exist and those that do not yet.
/// </summary>
public sealed class LevelRoster
{
    public const string CataloguePath = "Data/" + nameof(LevelsManager);

    private LevelRoster(IReadOnlyList<string> playable, IReadOnlyList<string> withoutScene)
    {
        Playable = playable;
        WithoutScene = withoutScene;
    }

    /// <summary>The scenes to play, in catalogue order.</summary>
    public IReadOnlyList<string> Playable { get; }

    /// <summary>Levels of the catalogue whose scene is not in the content folder.</summary>
    public IReadOnlyList<string> WithoutScene { get; }

    /// <summary>
    /// Reads the catalogue through the stage's resource store (read directly, so the soak marks no level
    /// cleared). Null when it is missing or broken: the store has logged why.
    /// </summary>
    public static LevelRoster? Read(Stage stage)
    {
        var catalogue = stage.Resources.Load<LevelsManager>(CataloguePath);
        return catalogue == null ? null : Of(catalogue, stage.Scenes);
    }

    public static LevelRoster Of(LevelsManager catalogue, ISceneSource? scenes)
    {
        var playable = new List<string>();
        var withoutScene = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var world in catalogue.world?.Skip(1) ?? [])
        {
            foreach (var level in world?.level?.Skip(1) ?? [])
            {
                if (string.IsNullOrEmpty(level?.sceneName) || !seen.Add(level.sceneName))
                {
                    continue;
                }

                (scenes != null && scenes.Exists(level.sceneName) ? playable : withoutScene).Add(level.sceneName);
            }
        }

        return new LevelRoster(playable, withoutScene);
    }
}
