using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Water;

/// <summary>
/// One of the triggers that <see cref="Water2D"/> puts just under its surface: a body entering it pushes the
/// surface at this trigger's place, by its downward speed times its mass.
/// </summary>
public sealed class WaterDetector : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        if (other.AttachedBody is { } body && Scenelet.Parent?.Get<Water2D>() is { } water)
        {
            water.BodyEnteredSurface(body, Scenelet.LocalPosition.X);
        }
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.AttachedBody is { } body && Scenelet.Parent?.Get<Water2D>() is { } water)
        {
            water.BodyLeftSurface(body);
        }
    }
}
