using Solvo.Platform.Timing;

namespace Solvo.Platform.Tests.Physics;

public sealed class FrameTimingTests
{
    [Theory]
    // A 1/60 s frame over 0.02 s steps: no step yet, five sixths of one waiting.
    [InlineData(1f / 60f, 0.02f, 0, 0.8333f, false)]
    [InlineData(0.03f, 0.02f, 1, 0.5f, false)]
    // Eight steps are due and run; what is left over stays for the next frame.
    [InlineData(0.17f, 0.02f, 8, 0.5f, false)]
    // A stall of a second: eight steps, and the rest of the backlog is dropped rather than caught up.
    [InlineData(1f, 0.02f, 8, 0f, true)]
    public void AFrameRunsTheStepsItHoldsUpToTheClampAndLeavesAFraction(float frame, float step, int steps, float fraction, bool dropped)
    {
        var timing = new FrameTiming();
        timing.BeginFrame(frame);
        var taken = 0;
        while (timing.TakeStep(step))
        {
            taken++;
        }

        Assert.Equal(steps, taken);
        Assert.Equal(fraction, timing.StepFraction(step), 3);
        Assert.Equal(dropped, timing.DroppedBacklog);
    }
}
