using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Solvo.Game.Save;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Bench;

/// <summary>
/// The secure store's int set and get against the plain settings store's own, over the SQLite file store
/// (in a temporary folder) and the memory store. Each category's plain call is its baseline, so the ratio
/// column is what the secure record format costs on top of the store.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SecureStoreBenchmarks
{
    private const string PlainKey = "World 1 - Level 1 plain";
    private const string SecureKey = "World 1 - Level 1";

    private ISettingsStore _store = new MemorySettingsStore();
    private string? _folder;
    private int _value;

    [Params("memory", "sqlite")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void Setup()
    {
        if (Store == "sqlite")
        {
            _folder = Path.Combine(Path.GetTempPath(), "solvo-bench", Guid.NewGuid().ToString("N"));
            _store = SqliteSettingsStore.OpenInFolder(_folder, new DevLog());
        }

        SolvoSecureData.Services = new SecureDataServices
        {
            Settings = _store,
            DeviceIdentity = new DeviceIdentity("bench-device"),
        };
        _store.SetInt(PlainKey, 1);
        SolvoSecureData.SetInt(SecureKey, 1);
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
    [BenchmarkCategory("SetInt")]
    public void PlainSetInt() => _store.SetInt(PlainKey, ++_value);

    [Benchmark]
    [BenchmarkCategory("SetInt")]
    public void SecureSetInt() => SolvoSecureData.SetInt(SecureKey, ++_value);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("GetInt")]
    public int PlainGetInt() => _store.GetInt(PlainKey);

    [Benchmark]
    [BenchmarkCategory("GetInt")]
    public int SecureGetInt() => SolvoSecureData.GetInt(SecureKey);
}
