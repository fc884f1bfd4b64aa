using Solvo.Platform.Input;

namespace Solvo.Platform.Tests.Input;

public sealed class ScriptedInputTests
{
    [Fact]
    public void EventsComeOnTheirFrameAndAreNotKeptOnceDelivered()
    {
        // An autopilot adds a jump a frame ahead, again and again, for hours of frames.
        var input = new ScriptedInput();
        var seen = new List<(long Frame, bool Down, bool Held, bool Up)>();
        for (var frame = 0; frame < 3_000; frame++)
        {
            input.Poll();
            if (frame % 30 == 0)
            {
                input.Press(frame + 1, "space").Release(frame + 7, "space");
            }

            if (frame < 10)
            {
                seen.Add((frame, input.WentDown("space"), input.IsHeld("space"), input.WentUp("space")));
            }
        }

        Assert.Equal((1L, true, true, false), seen[1]);
        Assert.Equal((6L, false, true, false), seen[6]);
        Assert.Equal((7L, false, false, true), seen[7]);
        Assert.Equal((8L, false, false, false), seen[8]);
        // A hundred jumps went by: nothing of them is left.
        Assert.Equal(0, input.FramesWaiting);
        input.Release(4_000, "space");
        Assert.Equal(1, input.FramesWaiting);
    }
}
