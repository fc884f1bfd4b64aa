using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Tests.Soak;

/// <summary>Destroys the object it is on after a number of frames, as a character caught by a hazard is.</summary>
public sealed class DestroysItsObject : Component
{
    public int afterFrames = 20;

    private int _frames;

    protected override void OnFrame()
    {
        if (++_frames == afterFrames)
        {
            Stage!.Destroy(Scenelet);
        }
    }
}
