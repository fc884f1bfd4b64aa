using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Solvo.Bench.Weapons;

/// <summary>One bullet copied from its template into a live battle and destroyed again: the cost a shot and a hit add.</summary>
[MemoryDiagnoser]
public class BulletCopyBench
{
    private static readonly Vector3 Muzzle = new(-50f, 30f, 0f);

    private BattleArena _arena = null!;

    [GlobalSetup]
    public void Setup() => _arena = new BattleArena(withGame: true, turretsFire: false);

    [GlobalCleanup]
    public void Cleanup() => _arena.Current.Dispose();

    [Benchmark]
    public void CopyAndDestroyOneBullet()
    {
        var bullet = _arena.Stage.Instantiate(_arena.BulletTemplate, Muzzle);
        _arena.Stage.DestroyNow(bullet);
    }
}
