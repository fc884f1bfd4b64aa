using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Game.Objects;

/// <summary>
/// The scrolling rule that textures and texture pictures share: at a constant speed (one picture width a
/// second at speed 10), or by the drawn position of the object followed (that position × speed / 10
/// picture widths). An axis that does not scroll keeps its value.
/// </summary>
internal static class ScrollRule
{
    /// <summary>The camera, or the character, whose position a parallax layer follows.</summary>
    public static Scenelet? Target(Stage stage, bool followCamera) =>
        followCamera ? (stage.Views.Camera ?? stage.FindFirst<ViewCamera>())?.Scenelet : Player.playerTransform;

    public static Vector2 Next(
        Vector2 current,
        bool constantScroll,
        float secondsScrolled,
        Scenelet? followed,
        bool scrollInX,
        float velocityX,
        bool scrollInY,
        float velocityY)
    {
        var next = current;
        if (constantScroll)
        {
            if (scrollInX)
            {
                next.X = secondsScrolled * velocityX / 10f % 1f;
            }

            if (scrollInY)
            {
                next.Y = secondsScrolled * velocityY / 10f % 1f;
            }
        }
        else if (followed is { IsDestroyed: false })
        {
            var at = followed.DrawnPosition;
            if (scrollInX)
            {
                next.X = at.X * velocityX / 10f;
            }

            if (scrollInY)
            {
                next.Y = at.Y * velocityY / 10f;
            }
        }

        return next;
    }
}
