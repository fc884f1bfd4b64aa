using BenchmarkDotNet.Attributes;
using Solvo.Game.Save;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Bench;

/// <summary>
/// What the disk adds to a secure set, as collecting a coin makes it on the game's thread: the same set
/// through the SQLite file store (in a temporary folder) against the memory store, in one run, the memory
/// store the baseline. The frame must not wait for the disk, so the ratio should stay small (at most 3).
/// </summary>
[MemoryDiagnoser]
public class SecureSetOnDiskBenchmarks
{
    private const string SecureKey = "World 1 - Level 1";

    private ISettingsStore _store = new MemorySettingsStore();
    private string? _folder;
    private int _value;

    [GlobalSetup(Target = nameof(SecureSetInMemory))]
    public void SetupMemory() => Use(new MemorySettingsStore());

    [GlobalSetup(Target = nameof(SecureSetOnDisk))]
    public void SetupDisk()
    {
        _folder = Path.Combine(Path.GetTempPath(), "solvo-bench", Guid.NewGuid().ToString("N"));
        Use(SqliteSettingsStore.OpenInFolder(_folder, new DevLog()));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        (_store as IDisposable)?.Dispose();
        SolvoSecureData.Services = null;
        if (_folder != null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void SecureSetInMemory() => SolvoSecureData.SetInt(SecureKey, ++_value);

    [Benchmark]
    public void SecureSetOnDisk() => SolvoSecureData.SetInt(SecureKey, ++_value);

    private void Use(ISettingsStore store)
    {
        _store = store;
        SolvoSecureData.Services = new SecureDataServices
        {
            Settings = _store,
            DeviceIdentity = new DeviceIdentity("bench-device"),
        };
        SolvoSecureData.SetInt(SecureKey, 1);
    }
}
