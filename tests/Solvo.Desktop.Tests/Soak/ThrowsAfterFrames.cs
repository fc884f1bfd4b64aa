using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Tests.Soak;

/// <summary>A faulty game component: its frame hook throws from a given frame on.</summary>
public sealed class ThrowsAfterFrames : Component
{
    public int afterFrames = 10;

    private int _frames;

    protected override void OnFrame()
    {
        if (++_frames >= afterFrames)
        {
            throw new InvalidOperationException("the hook broke");
        }
    }
}
