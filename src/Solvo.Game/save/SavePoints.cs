using Solvo.Game.Save;
using Solvo.Platform.Stages;

namespace SolvoSavedData;

/// <summary>
/// The last save point reached, per scene (keys of the active scene), and the level timer at that moment (one
/// key for every scene); plain values.
/// </summary>
public static class SavePoints
{
    public static void SetSavePoint(int savePointNumber) => Stage.RequireCurrent.Settings.SetInt(ActiveSceneKey(), savePointNumber);

    /// <summary>The last save point reached in the active scene; 0 when none was.</summary>
    public static int GetSavePointNumber() => Stage.RequireCurrent.Settings.GetInt(ActiveSceneKey(), 0);

    public static bool ExistSavePoint() => Stage.RequireCurrent.Settings.HasKey(ActiveSceneKey());

    /// <summary>Forgets the active scene's save point; the saved timer value stays.</summary>
    public static void DeleteSavePoint()
    {
        var settings = Stage.RequireCurrent.Settings;
        var key = ActiveSceneKey();
        if (settings.HasKey(key))
        {
            settings.DeleteKey(key);
        }
    }

    public static void SetCurrentTimeOfSavePoint(float currentTime) =>
        Stage.RequireCurrent.Settings.SetFloat(SaveKeys.CurrentTimeOfSavePoint, currentTime);

    public static float GetLastTimeOfSavePoint() => Stage.RequireCurrent.Settings.GetFloat(SaveKeys.CurrentTimeOfSavePoint, 0f);

    private static string ActiveSceneKey() => SaveKeys.SavePoint(Stage.RequireCurrent.ActiveSceneName);
}
