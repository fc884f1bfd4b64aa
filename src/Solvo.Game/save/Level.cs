namespace Solvo.Game.Save;

/// <summary>One level of a world: the scene that plays it, and whether it counts as cleared from the first run on.</summary>
public sealed class Level
{
    /// <summary>The end of a scene asset's description that names its type: "World1-Level1.json" is the scene World1-Level1.</summary>
    public const string SceneAssetSuffix = ".json";

    /// <summary>Cleared from the first run on; the resets never take it back.</summary>
    public bool startUnlocked;

    /// <summary>The scene that plays this level.</summary>
    public string sceneName = "";

    private string _levelScene = "";

    public Level()
    {
    }

    public Level(bool startUnlocked, string levelScene)
    {
        this.startUnlocked = startUnlocked;
        this.levelScene = levelScene;
    }

    /// <summary>
    /// The scene asset a designer picked, as its description ("World1-Level1.json"). Picking one names
    /// <see cref="sceneName"/> after it; an empty or unchanged pick changes nothing, and a description without the
    /// type suffix is kept without renaming the scene.
    /// </summary>
    public string levelScene
    {
        get => _levelScene;
        set
        {
            if (string.IsNullOrEmpty(value) || value == _levelScene)
            {
                return;
            }

            _levelScene = value;
            if (value.EndsWith(SceneAssetSuffix, StringComparison.Ordinal))
            {
                sceneName = value[..^SceneAssetSuffix.Length];
            }
        }
    }
}
