namespace Solvo.Platform.Stages;

/// <summary>
/// Keeps a stage as <see cref="Stage.Current"/> while a runner (the window, a headless run, a test) runs
/// it; disposing it makes the stage that was current before current again. A scope disposed after a
/// later one took over leaves that later stage in place.
/// </summary>
public sealed class CurrentStageScope : IDisposable
{
    private readonly Stage _stage;
    private readonly Stage? _previous;
    private bool _disposed;

    internal CurrentStageScope(Stage stage, Stage? previous)
    {
        _stage = stage;
        _previous = previous;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Stage.Restore(_stage, _previous);
    }
}
