using Solvo.Game.Save;
using Solvo.Platform.Stages;

namespace SolvoSavedData;

public static partial class Levels
{
    /// <summary>True when the level's cleared flag holds exactly 1; a level never cleared, or a flag that fails its checks, is not.</summary>
    public static bool IsLevelCleared(string levelIdentification) => SolvoSecureData.GetInt(levelIdentification, 0) == 1;

    /// <summary>
    /// Writes the level's cleared flag. The empty text, which the searches give for a scene that plays no
    /// level, names no level and writes nothing.
    /// </summary>
    public static void SetLevelCleared(string levelIdentification, bool levelCleared)
    {
        if (levelIdentification.Length == 0)
        {
            return;
        }

        SolvoSecureData.SetInt(levelIdentification, levelCleared ? 1 : 0);
    }

    /// <summary>Cleared real levels of that world; 0 for a world that does not exist.</summary>
    public static int GetNumberOfLevelsClearedOfWorld(int worldNumber)
    {
        var worlds = Worlds();
        return worldNumber >= 0 && worldNumber < worlds.Count ? ClearedIn(worldNumber, LevelsOf(worlds[worldNumber]).Count) : 0;
    }

    /// <summary>Cleared real levels of all real worlds.</summary>
    public static int GetTotalOfLevelsCleared()
    {
        var worlds = Worlds();
        var total = 0;
        for (var w = 1; w < worlds.Count; w++)
        {
            total += ClearedIn(w, LevelsOf(worlds[w]).Count);
        }

        return total;
    }

    /// <summary>Marks every real level not cleared, except the start-unlocked ones.</summary>
    public static void DisableAllLevelsCleared()
    {
        var worlds = Worlds();
        for (var w = 1; w < worlds.Count; w++)
        {
            ResetWorld(w, LevelsOf(worlds[w]));
        }
    }

    /// <summary>Marks every real level of one world not cleared, except the start-unlocked ones.</summary>
    public static void DisableAllLevelsClearedOfAWorld(int worldNumber)
    {
        var worlds = Worlds();
        if (worldNumber >= 1 && worldNumber < worlds.Count)
        {
            ResetWorld(worldNumber, LevelsOf(worlds[worldNumber]));
        }
    }

    /// <summary>
    /// The first level in catalogue order that is not cleared: a gap left by a reset is played before the levels
    /// after it. The empty text when every level is cleared.
    /// </summary>
    public static string GetLevelIdentificationOfNextLevel()
    {
        var worlds = Worlds();
        for (var w = 1; w < worlds.Count; w++)
        {
            var count = LevelsOf(worlds[w]).Count;
            for (var l = 1; l < count; l++)
            {
                var identification = ConvertToLevelIdentification(w, l);
                if (!IsLevelCleared(identification))
                {
                    return identification;
                }
            }
        }

        return "";
    }

    /// <summary>
    /// The scene of the next level: in each world in turn, the first level not cleared; when that level has no
    /// scene, the search goes on in the next world. The empty text when there is none.
    /// </summary>
    public static string GetSceneNameOfNextLevel()
    {
        var worlds = Worlds();
        for (var w = 1; w < worlds.Count; w++)
        {
            var levels = LevelsOf(worlds[w]);
            for (var l = 1; l < levels.Count; l++)
            {
                if (!IsLevelCleared(ConvertToLevelIdentification(w, l)))
                {
                    var scene = SceneOf(levels[l]);
                    if (scene.Length > 0)
                    {
                        return scene;
                    }

                    break;
                }
            }
        }

        return "";
    }

    /// <summary>The world of the first level not cleared (not the world of the active scene); 0 when every level is cleared.</summary>
    public static int GetCurrentWorldNumber()
    {
        var worlds = Worlds();
        for (var w = 1; w < worlds.Count; w++)
        {
            var count = LevelsOf(worlds[w]).Count;
            for (var l = 1; l < count; l++)
            {
                if (!IsLevelCleared(ConvertToLevelIdentification(w, l)))
                {
                    return w;
                }
            }
        }

        return 0;
    }

    /// <summary>
    /// Once per installation, right after the catalogue loads: the start-unlocked levels (placeholders included)
    /// become cleared, and a plain flag records that it was done. Levels marked start-unlocked later are not
    /// marked on installations that already ran this.
    /// </summary>
    internal static void MarkStartUnlockedLevelsOnce(LevelsManager catalogue)
    {
        var settings = Stage.RequireCurrent.Settings;
        if (settings.GetInt(SaveKeys.LevelsInitializedLikeCleared, 0) != 0)
        {
            return;
        }

        var worlds = catalogue.world ?? new List<World>();
        for (var w = 0; w < worlds.Count; w++)
        {
            var levels = LevelsOf(worlds[w]);
            for (var l = 0; l < levels.Count; l++)
            {
                if (levels[l]?.startUnlocked == true)
                {
                    SetLevelCleared(ConvertToLevelIdentification(w, l), true);
                }
            }
        }

        settings.SetInt(SaveKeys.LevelsInitializedLikeCleared, 1);
    }

    private static int ClearedIn(int worldNumber, int levelCount)
    {
        var cleared = 0;
        for (var l = 1; l < levelCount; l++)
        {
            if (IsLevelCleared(ConvertToLevelIdentification(worldNumber, l)))
            {
                cleared++;
            }
        }

        return cleared;
    }

    private static void ResetWorld(int worldNumber, IReadOnlyList<Level> levels)
    {
        for (var l = 1; l < levels.Count; l++)
        {
            if (levels[l]?.startUnlocked != true)
            {
                SetLevelCleared(ConvertToLevelIdentification(worldNumber, l), false);
            }
        }
    }
}
