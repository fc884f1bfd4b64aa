using BenchmarkDotNet.Attributes;
using Solvo.Platform.Timing;

namespace Solvo.Bench.Weapons;

/// <summary>
/// A frame of a battle: 200 enemies patrolling and chasing, 20 turrets firing, about 500 bullets in flight,
/// against the same scene's bodies and colliders with no game component (the baseline). A third case is a
/// steady frame in which no turret fires (the 500 bullets fly on, the enemies patrol and chase): what it
/// allocates is what our code allocates on a frame without a shot.
/// </summary>
[MemoryDiagnoser]
public class WeaponsFrameBench
{
    // Long enough for the bullets fired to reach their range and be removed as fast as they are made.
    private const int WarmUpFrames = 1000;

    private BattleArena _arena = null!;

    [GlobalSetup(Target = nameof(BareBodies))]
    public void SetupBare() => Setup(withGame: false, turretsFire: false);

    [GlobalSetup(Target = nameof(Battle))]
    public void SetupBattle() => Setup(withGame: true, turretsFire: true);

    [GlobalSetup(Target = nameof(SteadyFrameWithoutShots))]
    public void SetupSteady() => Setup(withGame: true, turretsFire: false);

    [GlobalCleanup]
    public void Cleanup() => _arena.Current.Dispose();

    [Benchmark(Baseline = true)]
    public void BareBodies() => _arena.Stage.RunFrame(FrameTiming.FrameSeconds);

    [Benchmark]
    public void Battle() => _arena.Stage.RunFrame(FrameTiming.FrameSeconds);

    [Benchmark]
    public void SteadyFrameWithoutShots() => _arena.Stage.RunFrame(FrameTiming.FrameSeconds);

    private void Setup(bool withGame, bool turretsFire)
    {
        _arena = new BattleArena(withGame, turretsFire);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            _arena.Stage.RunFrame(FrameTiming.FrameSeconds);
        }
    }
}
