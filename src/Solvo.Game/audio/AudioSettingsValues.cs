using System.Globalization;
using Solvo.Game.Save;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Game.Audio;

/// <summary>
/// The stored audio values of a category. A stored value that cannot be one (a volume of 7, a switch of 3)
/// is reported once, naming its key, and deleted, so the category starts again from its default.
/// </summary>
internal static class AudioSettingsValues
{
    public static string SliderKey(AudioCategory category) => SaveKeys.SliderValuePrefix + category.categoryName;

    public static string ButtonKey(AudioCategory category) => SaveKeys.AudioButtonValuePrefix + category.categoryName;

    /// <summary>The stored volume, 0..1, or null when there is none (or it was not a volume).</summary>
    public static float? Slider(ISettingsStore store, DevLog log, AudioCategory category)
    {
        var key = SliderKey(category);
        if (!store.HasKey(key))
        {
            return null;
        }

        var value = store.GetFloat(key, float.NaN);
        if (float.IsFinite(value) && value is >= 0f and <= 1f)
        {
            return value;
        }

        log.Warning($"The saved audio setting '{key}' holds {Show(value)}, which is not a volume from 0 to 1; the {category.categoryName} volume falls back to its default.");
        store.DeleteKey(key);
        return null;
    }

    /// <summary>The stored switch (true on), or null when there is none (or it was neither 0 nor 1).</summary>
    public static bool? Button(ISettingsStore store, DevLog log, AudioCategory category)
    {
        var key = ButtonKey(category);
        if (!store.HasKey(key))
        {
            return null;
        }

        var value = store.GetInt(key, -1);
        if (value is 0 or 1)
        {
            return value == 1;
        }

        log.Warning($"The saved audio setting '{key}' holds {Show(store, key)}, which is neither 1 (on) nor 0 (off); {category.categoryName} falls back to its default.");
        store.DeleteKey(key);
        return null;
    }

    public static void StoreButton(ISettingsStore store, AudioCategory category, bool on) => store.SetInt(ButtonKey(category), on ? 1 : 0);

    private static string Show(float value) => float.IsNaN(value) ? "a value of another kind" : value.ToString(CultureInfo.InvariantCulture);

    private static string Show(ISettingsStore store, string key)
    {
        var value = store.GetInt(key, int.MinValue);
        return value == int.MinValue ? "a value of another kind" : value.ToString(CultureInfo.InvariantCulture);
    }
}
