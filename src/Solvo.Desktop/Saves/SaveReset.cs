using Solvo.Game.Save;
using Solvo.Platform.Settings;

namespace Solvo.Desktop.Saves;

/// <summary>
/// Wiping saved progress: every key goes, secure records and plain values alike (the once-per-installation
/// flags too, so the next start hands out the starting levels and inventories again), except the player's
/// own audio and game settings.
/// </summary>
public static class SaveReset
{
    public static IReadOnlyList<string> ProgressKeys(ISettingsStore store) =>
        store.Keys.Where(key => !IsPlayerSetting(key)).Order(StringComparer.Ordinal).ToList();

    public static void Delete(ISettingsStore store, IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
        {
            store.DeleteKey(key);
        }
    }

    public static bool IsPlayerSetting(string key) =>
        key.StartsWith(SaveKeys.ToggleValuePrefix, StringComparison.Ordinal)
        || key.StartsWith(SaveKeys.SliderValuePrefix, StringComparison.Ordinal)
        || key.StartsWith(SaveKeys.AudioButtonValuePrefix, StringComparison.Ordinal);
}
