using Solvo.Game.Save;
using Solvo.Platform.Stages;

namespace SolvoSavedData;

/// <summary>
/// The levels as the game sees them: named by their identification text ("World 1 - Level 2"), walked in
/// catalogue order (worlds 1, 2, ... and inside each, levels 1, 2, ...; the placeholders at index 0 are never
/// real), with a cleared flag each in the secure store. Every call reads the catalogue afresh; nothing but
/// the catalogue itself is kept. A missing catalogue reads as one without worlds.
/// </summary>
public static partial class Levels
{
    /// <summary>Entry 0 of <see cref="GetListOfWorlds"/>.</summary>
    public const string SelectAWorld = "Select a world";

    /// <summary>Entry 0 of <see cref="GetListOfLevelIdentifications"/>.</summary>
    public const string SelectALevel = "Select a level";

    public const string LevelDoesNotExistError =
        "Error: Some script is trying to access to a level that does not exist. Please reset the saved data or add the level that was recently deleted from the Levels Manager.";

    /// <summary>The worlds of the catalogue as the last call found them.</summary>
    public static List<World> worldsInformation { get; private set; } = new();

    public static string ConvertToLevelIdentification(int worldNumber, int levelNumber) =>
        SaveKeys.LevelIdentification(worldNumber, levelNumber);

    /// <summary>Entries of the world list, the placeholder included.</summary>
    public static int GetNumberOfWorlds() => Worlds().Count;

    /// <summary>Entries of that world's level list, the placeholder included; 0 for a world that does not exist.</summary>
    public static int GetNumberOfLevelsOfWorld(int worldNumber)
    {
        var worlds = Worlds();
        return worldNumber >= 0 && worldNumber < worlds.Count ? LevelsOf(worlds[worldNumber]).Count : 0;
    }

    /// <summary>Real levels of all real worlds.</summary>
    public static int GetNumberOfLevels()
    {
        var worlds = Worlds();
        var total = 0;
        for (var w = 1; w < worlds.Count; w++)
        {
            total += RealLevelCount(worlds[w]);
        }

        return total;
    }

    /// <summary>"Select a world", then "World 1", "World 2", ...</summary>
    public static List<string> GetListOfWorlds()
    {
        var worlds = Worlds();
        var list = new List<string>(Math.Max(1, worlds.Count)) { SelectAWorld };
        for (var w = 1; w < worlds.Count; w++)
        {
            list.Add("World " + SaveKeys.Number(w));
        }

        return list;
    }

    /// <summary>"Select a level", then every real level's identification in catalogue order; positions count from 1.</summary>
    public static List<string> GetListOfLevelIdentifications()
    {
        var worlds = Worlds();
        var list = new List<string> { SelectALevel };
        for (var w = 1; w < worlds.Count; w++)
        {
            var count = LevelsOf(worlds[w]).Count;
            for (var l = 1; l < count; l++)
            {
                list.Add(ConvertToLevelIdentification(w, l));
            }
        }

        return list;
    }

    /// <summary>Entry <paramref name="levelNumber"/> of the identification list; outside it, logs an error and gives the empty text.</summary>
    public static string GetLevelIdentificationOfNumberOfList(int levelNumber)
    {
        var list = GetListOfLevelIdentifications();
        if (levelNumber < 0 || levelNumber >= list.Count)
        {
            Stage.RequireCurrent.Log.Error(LevelDoesNotExistError);
            return "";
        }

        return list[levelNumber];
    }

    /// <summary>Scene of the <paramref name="levelNumber"/>-th real level in catalogue order (from 1); the empty text if there is none.</summary>
    public static string GetSceneNameOfNumberOfList(int levelNumber)
    {
        var worlds = Worlds();
        var position = 0;
        for (var w = 1; w < worlds.Count; w++)
        {
            var levels = LevelsOf(worlds[w]);
            for (var l = 1; l < levels.Count; l++)
            {
                if (++position == levelNumber)
                {
                    return SceneOf(levels[l]);
                }
            }
        }

        return "";
    }

    /// <summary>World of the first level in catalogue order that plays this scene; 0 if none does.</summary>
    public static int SceneNameToWorldNumber(string sceneName) =>
        FindBySceneName(sceneName, out var w, out _) ? w : 0;

    /// <summary>Level number of the first level in catalogue order that plays this scene; 0 if none does.</summary>
    public static int GetLevelNumberOfSceneName(string sceneName) =>
        FindBySceneName(sceneName, out _, out var l) ? l : 0;

    /// <summary>Identification of the first level in catalogue order that plays this scene; the empty text if none does.</summary>
    public static string GetLevelIdentificationOfSceneName(string sceneName) =>
        FindBySceneName(sceneName, out var w, out var l) ? ConvertToLevelIdentification(w, l) : "";

    /// <summary>Identification of the level that the active scene plays; the empty text if it plays none.</summary>
    public static string GetLevelIdentificationOfCurrentScene() =>
        GetLevelIdentificationOfSceneName(Stage.RequireCurrent.ActiveSceneName);

    /// <summary>Scene of the level with this identification; the empty text if no level has it.</summary>
    public static string GetSceneNameOfLevelIdentification(string levelIdentification) =>
        FindByIdentification(levelIdentification, out var w, out var l) ? SceneOf(LevelsOf(worldsInformation[w])[l]) : "";

    /// <summary>World of the level with this identification; 0 if no level has it.</summary>
    public static int LevelIdentificationToWorldNumber(string levelIdentification) =>
        FindByIdentification(levelIdentification, out var w, out _) ? w : 0;

    /// <summary>Takes the catalogue's worlds afresh (loading the catalogue on first use) and keeps them in <see cref="worldsInformation"/>.</summary>
    private static List<World> Worlds()
    {
        worldsInformation = LevelsManager.instance?.world ?? new List<World>();
        return worldsInformation;
    }

    private static IReadOnlyList<Level> LevelsOf(World? world) => (IReadOnlyList<Level>?)world?.level ?? Array.Empty<Level>();

    private static int RealLevelCount(World? world) => Math.Max(0, LevelsOf(world).Count - 1);

    private static string SceneOf(Level? level) => level?.sceneName ?? "";

    private static bool FindBySceneName(string sceneName, out int worldNumber, out int levelNumber)
    {
        var worlds = Worlds();
        for (var w = 1; w < worlds.Count; w++)
        {
            var levels = LevelsOf(worlds[w]);
            for (var l = 1; l < levels.Count; l++)
            {
                if (string.Equals(SceneOf(levels[l]), sceneName, StringComparison.Ordinal))
                {
                    worldNumber = w;
                    levelNumber = l;
                    return true;
                }
            }
        }

        worldNumber = 0;
        levelNumber = 0;
        return false;
    }

    private static bool FindByIdentification(string levelIdentification, out int worldNumber, out int levelNumber)
    {
        var worlds = Worlds();
        for (var w = 1; w < worlds.Count; w++)
        {
            var count = LevelsOf(worlds[w]).Count;
            for (var l = 1; l < count; l++)
            {
                if (string.Equals(ConvertToLevelIdentification(w, l), levelIdentification, StringComparison.Ordinal))
                {
                    worldNumber = w;
                    levelNumber = l;
                    return true;
                }
            }
        }

        worldNumber = 0;
        levelNumber = 0;
        return false;
    }
}
