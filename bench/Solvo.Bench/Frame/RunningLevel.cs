using Solvo.Desktop;
using Solvo.Desktop.Cli;
using Solvo.Platform.Input;
using Solvo.Platform.Stages;

namespace Solvo.Bench.Frame;

/// <summary>
/// A demo level loaded as the game loads it, on a data folder of its own, with the right arrow held for the
/// whole run so the character keeps running into the level: the stage the frame benchmarks measure.
/// </summary>
internal sealed class RunningLevel : IDisposable
{
    private readonly string _data;
    private readonly GameSetup _setup;
    private readonly CurrentStageScope _current;

    public RunningLevel(string level)
    {
        _data = Directory.CreateTempSubdirectory("solvo-bench-").FullName;
        _setup = new GameSetup(Options.Parse(new[] { "--data-dir", _data }));
        _setup.ReadStartScene(level);
        Stage = _setup.CreateStage(new ScriptedInput().Press(0, "right"), new NoSoundOutput(), platform: null);
        _current = Stage.MakeCurrent();
        Stage.LoadScene(level);
    }

    public Stage Stage { get; }

    public void Dispose()
    {
        _current.Dispose();
        _setup.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
