/*
 * Holds one value tagged with its kind: each factory fills the matching field and leaves the
 * others at zero or null, so Kind must be checked before a value is read.
 */
namespace Solvo.Platform.Settings;

/// <summary>One setting of the in-memory copy: its kind and either a number or a text.</summary>
internal readonly record struct StoredSetting(SettingKind Kind, int Int, float Float, string? Text)
{
    public static StoredSetting OfInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static StoredSetting OfFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static StoredSetting OfString(string value) => new(SettingKind.String, 0, 0f, value);

    public void WriteTo(ISettingsStore store, string key)
    {
        switch (Kind)
        {
            case SettingKind.Int:
                store.SetInt(key, Int);
                break;
            case SettingKind.Float:
                store.SetFloat(key, Float);
                break;
            // Every kind but Int and Float lands here; a null Text is written as "".
            default:
                store.SetString(key, Text ?? "");
                break;
        }
    }
}
