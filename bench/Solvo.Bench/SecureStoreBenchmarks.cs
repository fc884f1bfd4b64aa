using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Solvo.Game.Save;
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

    private BenchSettings? _settings;
    private ISettingsStore _store = new MemorySettingsStore();
    private int _value;

    [Params("memory", "sqlite")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void Setup()
    {
        _settings = new BenchSettings(onDisk: Store == "sqlite");
        _store = _settings.Store;
        _store.SetInt(PlainKey, 1);
        SolvoSecureData.SetInt(SecureKey, 1);
    }

    [GlobalCleanup]
    public void Cleanup() => _settings?.Dispose();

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
