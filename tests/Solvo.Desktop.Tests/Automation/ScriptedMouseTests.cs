/*
 * Checks how InputScript.Read splits a script into mouse states, read one per frame, and device
 * events such as keys and touches. A script with only one kind must report the other as absent.
 */
using Microsoft.Xna.Framework.Input;
using Solvo.Desktop.Automation;

namespace Solvo.Desktop.Tests.Automation;

public sealed class ScriptedMouseTests
{
    [Fact]
    public void MouseLinesMoveAndClickTheMouseFrameByFrame()
    {
        var script = InputScript.Read("# a drag\n1 mouse press 10 20\n2 mouse move 30 20\n2 mouse move 40 25\n4 mouse release 40 25\n", "drag.txt");

        Assert.False(script.HasDeviceEvents);
        // Each Read gives the next frame's state. Of the two moves on frame 2 the later one, (40,
        // 25), stands; frame 3 has no line and keeps position and button.
        var frames = Enumerable.Range(0, 6).Select(_ => script.Mouse!.Read()).Select(m => (m.X, m.Y, m.LeftButton)).ToArray();
        Assert.Equal(
            new[]
            {
                (0, 0, ButtonState.Released), (10, 20, ButtonState.Pressed), (40, 25, ButtonState.Pressed),
                (40, 25, ButtonState.Pressed), (40, 25, ButtonState.Released), (40, 25, ButtonState.Released),
            },
            frames);
    }

    [Fact]
    public void AScriptWithoutMouseLinesHasNoMouse()
    {
        var script = InputScript.Read("1 press space\n3 touch began 10 10\n", "keys.txt");

        Assert.Null(script.Mouse);
        Assert.True(script.HasDeviceEvents);
    }
}
