namespace Solvo.Platform.Animation;

/// <summary>Something that shows the frames an animation machine picks: a sprite view on the same object.</summary>
public interface IFrameDisplay
{
    void ShowFrame(string sliceName);
}
