using Solvo.Platform.Settings;

namespace Solvo.Game.Save;

/// <summary>
/// Wiping saved progress: every key goes, secure records and plain values alike (the once-per-installation
/// flags too, so the next start hands out the starting levels and inventories again), except the player's
/// own settings: audio, game options, control bindings and adverts.
/// </summary>
public static class ProgressReset
{
    private static readonly string[] SettingPrefixes =
    {
        SaveKeys.ToggleValuePrefix,
        SaveKeys.SliderValuePrefix,
        SaveKeys.AudioButtonValuePrefix,
        SaveKeys.ControlKeyPrefix,
        SaveKeys.ControlButtonPrefix,
        SaveKeys.AdvertSettingsPrefix,
    };

    public static IReadOnlyList<string> ProgressKeys(ISettingsStore store) =>
        store.Keys.Where(key => !IsPlayerSetting(key)).Order(StringComparer.Ordinal).ToList();

    public static void Delete(ISettingsStore store, IReadOnlyList<string> keys)
    {
        foreach (var key in keys)
        {
            store.DeleteKey(key);
        }
    }

    /// <summary>Deletes every progress key; the settings stay.</summary>
    public static void Run(ISettingsStore store) => Delete(store, ProgressKeys(store));

    public static bool IsPlayerSetting(string key)
    {
        foreach (var prefix in SettingPrefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
