using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>Launches its object's body at a set velocity each time the component is enabled; physics does the rest.</summary>
public sealed class ConstantVelocity : Component
{
    public float velocityInX;
    public float velocityInY;

    private PhysicsBody? _body;
    private bool _reportedNoBody;

    protected override void OnEnabled()
    {
        _body ??= Get<PhysicsBody>();
        if (_body is { IsDestroyed: false } body)
        {
            body.Velocity = new Vector2(velocityInX, velocityInY);
        }
        else if (!_reportedNoBody)
        {
            _reportedNoBody = true;
            Stage!.Log.Error($"ConstantVelocity on '{Scenelet.PathName}' needs a PhysicsBody on its object; it moves nothing.");
        }
    }
}
