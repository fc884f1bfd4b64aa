using Solvo.Game.Save;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Bench;

/// <summary>
/// A settings store for a benchmark, in memory or as a SQLite file in a temporary folder of its own, with the
/// secure store working through it; disposing closes the file and removes the folder.
/// </summary>
internal sealed class BenchSettings : IDisposable
{
    private readonly string? _folder;

    public BenchSettings(bool onDisk)
    {
        if (onDisk)
        {
            _folder = Path.Combine(Path.GetTempPath(), "solvo-bench", Guid.NewGuid().ToString("N"));
            Store = SqliteSettingsStore.OpenInFolder(_folder, new DevLog());
        }
        else
        {
            Store = new MemorySettingsStore();
        }

        SolvoSecureData.Services = new SecureDataServices
        {
            Settings = Store,
            DeviceIdentity = new DeviceIdentity("bench-device"),
        };
    }

    public ISettingsStore Store { get; }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        SolvoSecureData.Services = null;
        if (_folder != null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
