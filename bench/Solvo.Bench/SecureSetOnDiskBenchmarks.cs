using BenchmarkDotNet.Attributes;
using Solvo.Game.Save;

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

    private BenchSettings? _settings;
    private int _value;

    [GlobalSetup(Target = nameof(SecureSetInMemory))]
    public void SetupMemory() => Use(onDisk: false);

    [GlobalSetup(Target = nameof(SecureSetOnDisk))]
    public void SetupDisk() => Use(onDisk: true);

    [GlobalCleanup]
    public void Cleanup() => _settings?.Dispose();

    [Benchmark(Baseline = true)]
    public void SecureSetInMemory() => SolvoSecureData.SetInt(SecureKey, ++_value);

    [Benchmark]
    public void SecureSetOnDisk() => SolvoSecureData.SetInt(SecureKey, ++_value);

    private void Use(bool onDisk)
    {
        _settings = new BenchSettings(onDisk);
        SolvoSecureData.SetInt(SecureKey, 1);
    }
}
