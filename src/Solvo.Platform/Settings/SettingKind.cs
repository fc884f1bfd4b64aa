namespace Solvo.Platform.Settings;

/// <summary>What a stored setting holds; kept in the database beside the value, so the numbers are fixed.</summary>
internal enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
