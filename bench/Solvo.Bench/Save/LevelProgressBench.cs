/*
 * Measures Levels.GetTotalOfLevelsCleared over a catalogue built in memory. Setup serves that
 * catalogue through OneAsset, makes a stage with a memory settings store current, then marks every
 * other level cleared through Levels itself, so the benchmark reads records written by the game's
 * own code. Cleanup ends the stage's turn as the current one.
 */
using BenchmarkDotNet.Attributes;
using Solvo.Game.Save;
using Solvo.Platform.Content;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;
using SolvoSavedData;

namespace Solvo.Bench.Save;

/// <summary>
/// Counting the cleared levels of a 100-level catalogue (10 worlds of 10), half of them cleared: one secure
/// record decoded per level, as the level-selection screen does when it opens. Goal: under 200 µs.
/// </summary>
[MemoryDiagnoser]
public class LevelProgressBench
{
    private const int Worlds = 10;
    private const int LevelsPerWorld = 10;

    private CurrentStageScope? _current;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = new LevelsManager();
        for (var w = 1; w <= Worlds; w++)
        {
            var world = new World();
            for (var l = 1; l <= LevelsPerWorld; l++)
            {
                world.level.Add(new Level { sceneName = $"World{w}-Level{l}" });
            }

            catalogue.world.Add(world);
        }

        _current = new Stage(new StageServices { Settings = new MemorySettingsStore(), Resources = new OneAsset("Data/LevelsManager", catalogue) }).MakeCurrent();
        // The index restarts after the Skip, so entries 1, 3, 5 and so on of the list are cleared.
        foreach (var identification in Levels.GetListOfLevelIdentifications().Skip(1).Where((_, i) => i % 2 == 0))
        {
            Levels.SetLevelCleared(identification, true);
        }

        // Expects 10 × 10 / 2 = 50; a catalogue that was not found would otherwise be timed as a
        // very quick count.
        if (Levels.GetTotalOfLevelsCleared() != Worlds * LevelsPerWorld / 2)
        {
            throw new InvalidOperationException("The catalogue was not set up as meant.");
        }
    }

    [Benchmark]
    public int GetTotalOfLevelsCleared() => Levels.GetTotalOfLevelsCleared();

    [GlobalCleanup]
    public void Cleanup() => _current?.Dispose();

    private sealed class OneAsset : IResourceStore
    {
        private readonly string _path;
        private readonly object _asset;

        public OneAsset(string path, object asset)
        {
            _path = path;
            _asset = asset;
        }

        /// <summary>
        /// Any other path gives null, and so does asking for the asset as a type it is not.
        /// </summary>
        public T? Load<T>(string path)
            where T : class => path == _path ? _asset as T : null;
    }
}
