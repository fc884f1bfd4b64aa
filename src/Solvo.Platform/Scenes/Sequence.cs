namespace Solvo.Platform.Scenes;

/// <summary>A running timed sequence; it ends when its steps run out, when stopped, or with its component.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal double WakeAt { get; set; }

    internal long WakeFrame { get; set; }

    public void Stop() => IsRunning = false;

    internal void End()
    {
        IsRunning = false;
        Steps.Dispose();
    }
}
