namespace Solvo.Platform.Rendering;

/// <summary>Where a view is drawn.</summary>
public enum ViewSpace
{
    /// <summary>In world units, through the camera.</summary>
    World,

    /// <summary>
    /// Over the world, in pixels of the virtual screen (origin bottom left, y up), whatever the camera does.
    /// A sprite there is as many screen pixels as it has texture pixels, times its object's scale.
    /// </summary>
    Screen,
}
