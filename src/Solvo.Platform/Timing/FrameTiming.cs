namespace Solvo.Platform.Timing;

/// <summary>
/// The time policy of the frame loop, in one place: a frame is 1/60 s of real time; physics advances in
/// fixed steps out of an accumulator of scaled frame time; at most <see cref="MaxPhysicsStepsPerFrame"/>
/// steps run in one frame; what is left in the accumulator, as a fraction of a step, is where drawing
/// stands between the last two physics states.
/// </summary>
/// <remarks>
/// This loop is sensitive. Dropping the backlog at the clamp is deliberate: catching up after a long stall
/// (a breakpoint, a slow disk) would make the next frame slower still and never recover. Lowering the
/// clamp makes physics run slow under load; raising it risks that spiral. The accumulator is kept in
/// single precision, as the steps it feeds are, so a run with the same input repeats exactly.
/// </remarks>
public sealed class FrameTiming
{
    /// <summary>Frames a second, in play and in automation alike.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>The real seconds of one frame: the window's target, and every automated frame.</summary>
    public const float FrameSeconds = 1f / FramesPerSecond;

    /// <summary>At most this many physics steps run in one frame; the rest of a larger backlog is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private float _accumulator;
    private int _stepsThisFrame;

    /// <summary>Scaled seconds waiting for a physics step.</summary>
    public float Accumulated => _accumulator;

    /// <summary>Whether the last frame dropped physics time at the clamp.</summary>
    public bool DroppedBacklog { get; private set; }

    /// <summary>Adds a frame's scaled seconds to the accumulator.</summary>
    public void BeginFrame(float scaledSeconds)
    {
        _accumulator += scaledSeconds;
        _stepsThisFrame = 0;
        DroppedBacklog = false;
    }

    /// <summary>
    /// Forgets the time waiting for a step, as a new scene goes live: its bodies owe nothing to the scene before,
    /// and a scene's physics then runs on the same frames however it was reached.
    /// </summary>
    public void Restart()
    {
        _accumulator = 0f;
        DroppedBacklog = false;
    }

    /// <summary>Takes one step of <paramref name="step"/> seconds out of the accumulator, if it holds one and the clamp allows.</summary>
    public bool TakeStep(float step)
    {
        if (_accumulator < step)
        {
            return false;
        }

        if (_stepsThisFrame == MaxPhysicsStepsPerFrame)
        {
            _accumulator = 0f;
            DroppedBacklog = true;
            return false;
        }

        _accumulator -= step;
        _stepsThisFrame++;
        return true;
    }

    /// <summary>How far, in steps of <paramref name="step"/> seconds, time has run past the last physics state: 0 to 1.</summary>
    public float StepFraction(float step) => Math.Clamp(_accumulator / step, 0f, 1f);
}
