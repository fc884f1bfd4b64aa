using Solvo.Platform.Logging;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;

namespace Solvo.Game.Save;

/// <summary>
/// What the secure store works through: the settings store, this device's identity and the log. When none is
/// given, the store uses those of the current stage.
/// </summary>
public sealed class SecureDataServices
{
    public required ISettingsStore Settings { get; init; }

    public required DeviceIdentity DeviceIdentity { get; init; }

    public DevLog Log { get; init; } = new();

    public static SecureDataServices Of(Stage stage) =>
        new() { Settings = stage.Settings, DeviceIdentity = stage.DeviceIdentity, Log = stage.Log };
}
