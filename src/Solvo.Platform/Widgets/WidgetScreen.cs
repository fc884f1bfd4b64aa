using Solvo.Platform.Rendering;

namespace Solvo.Platform.Widgets;

/// <summary>
/// The root of a tree of widgets drawn over the world, in pixels of the screen. Its descendants are laid
/// out by their <see cref="WidgetRect"/>s against the whole screen and drawn depth first: a parent before
/// its children, siblings in their order, so a later sibling is drawn over an earlier one and takes the
/// pointer first. Widget sizes are authored for <see cref="referenceWidth"/> × <see cref="referenceHeight"/>
/// and scaled with the screen; on the demo's 640 × 360 screen one widget unit is one pixel. Screens among
/// themselves (and among other screen views) are ordered by <see cref="View.sortingLayer"/> and
/// <see cref="View.orderInLayer"/>. The position, rotation and scale of widget objects are not used.
/// </summary>
public sealed class WidgetScreen : View
{
    public const string DefaultSortingLayer = "UI";

    public float referenceWidth = 640f;

    public float referenceHeight = 360f;

    /// <summary>How the scale follows the screen: 0 its width, 1 its height, between the two a geometric blend.</summary>
    public float matchWidthOrHeight = 0.5f;

    public WidgetScreen()
    {
        space = ViewSpace.Screen;
        sortingLayer = DefaultSortingLayer;
    }

    public float ScreenWidth => Stage?.Platform.ScreenWidth ?? referenceWidth;

    public float ScreenHeight => Stage?.Platform.ScreenHeight ?? referenceHeight;

    /// <summary>Screen pixels per widget unit.</summary>
    public float Scale
    {
        get
        {
            if (!(referenceWidth > 0f) || !(referenceHeight > 0f))
            {
                return 1f;
            }

            var byWidth = MathF.Log(ScreenWidth / referenceWidth);
            var byHeight = MathF.Log(ScreenHeight / referenceHeight);
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Exp(byWidth + (byHeight - byWidth) * match);
        }
    }

    /// <summary>The whole screen, which the top widgets are laid out against.</summary>
    public ScreenRect Area => new(0f, 0f, ScreenWidth, ScreenHeight);
}
