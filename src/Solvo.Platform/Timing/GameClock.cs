namespace Solvo.Platform.Timing;

/// <summary>
/// Game time. Every duration the game measures is in these seconds: the real frame time multiplied
/// by <see cref="TimeScale"/>, so a time scale of 0 pauses timers, sequences and physics alike.
/// </summary>
public sealed class GameClock
{
    public const float DefaultPhysicsStep = 0.02f;

    private float _timeScale = 1f;
    private float _physicsStep = DefaultPhysicsStep;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float RealFrameDelta { get; private set; }

    /// <summary>Scaled seconds since the stage started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Unscaled seconds since the stage started: they run on while the game is paused.</summary>
    public double RealElapsed { get; private set; }

    /// <summary>Frames run since the stage started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>While the physics step runs, the step length; otherwise the frame delta.</summary>
    public float Delta => InPhysicsStep ? _physicsStep : FrameDelta;

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    public float PhysicsStep
    {
        get => _physicsStep;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be positive.");
            }

            _physicsStep = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        RealFrameDelta = realDelta;
        FrameDelta = realDelta * _timeScale;
        Elapsed += FrameDelta;
        RealElapsed += realDelta;
        FrameCount++;
    }
}
