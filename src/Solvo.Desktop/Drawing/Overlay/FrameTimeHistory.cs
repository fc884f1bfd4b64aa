namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// The last few seconds of frame times, for the panel's graph: each frame's whole length (from the
/// previous frame to this one) and its simulation time, in milliseconds, oldest first.
/// </summary>
public sealed class FrameTimeHistory
{
    /// <summary>Three seconds at 60 frames a second.</summary>
    public const int Length = 180;

    private readonly float[] _frameMs = new float[Length];
    private readonly float[] _simulationMs = new float[Length];
    private int _next;

    /// <summary>How many frames are held, up to <see cref="Length"/>.</summary>
    public int Count { get; private set; }

    public void Add(float frameMs, float simulationMs)
    {
        _frameMs[_next] = frameMs;
        _simulationMs[_next] = simulationMs;
        _next = (_next + 1) % Length;
        Count = Math.Min(Count + 1, Length);
    }

    public void Clear()
    {
        _next = 0;
        Count = 0;
    }

    /// <summary>The frame's whole length, <paramref name="age"/> 0 the oldest held.</summary>
    public float FrameMs(int age) => _frameMs[Slot(age)];

    public float SimulationMs(int age) => _simulationMs[Slot(age)];

    /// <summary>The newest frame's values.</summary>
    public float LastFrameMs => Count == 0 ? 0f : FrameMs(Count - 1);

    public float LastSimulationMs => Count == 0 ? 0f : SimulationMs(Count - 1);

    private int Slot(int age) => (_next - Count + age + Length) % Length;
}
