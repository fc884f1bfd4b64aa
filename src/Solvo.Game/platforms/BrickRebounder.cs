using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Objects;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Platforms;

/// <summary>
/// A brick that bumps up when the character hits it from below: its trigger starts the bump, the brick
/// rises a set distance in fixed steps, sinks back to where it was, and only then can be bumped again.
/// </summary>
public sealed class BrickRebounder : Component
{
    /// <summary>Closer than this to where it started, the brick is put back exactly.</summary>
    public const float HomeDistance = 0.05f;

    /// <summary>The rise per physics step is this share of <see cref="velocityToMove"/>, not scaled by time.</summary>
    public const float RiseShare = 0.1f;

    public Scenelet? objectToMove;
    public float quantityToMove;
    public AxisToMove axisToMove = AxisToMove.Y;
    public float velocityToMove;

    public bool startMovement;
    public Vector3 originalPos;
    public bool isGoingToDown;

    private Collider? _trigger;

    public enum AxisToMove
    {
        X = 0,
        Y = 1,
    }

    protected override void OnCreated() => _trigger = Get<Collider>();

    protected override void OnTriggerBegin(Collider other)
    {
        if (startMovement || other.Scenelet.Tag is not (Tags.Player or Tags.Mount) || objectToMove is not { IsDestroyed: false } brick)
        {
            return;
        }

        startMovement = true;
        originalPos = brick.Position;
        if (_trigger != null)
        {
            _trigger.Enabled = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!startMovement || objectToMove is not { IsDestroyed: false } brick)
        {
            return;
        }

        var position = brick.Position;
        var along = axisToMove == AxisToMove.X ? Vector3.UnitX : Vector3.UnitY;
        var c = Vector3.Dot(position, along);
        var c0 = Vector3.Dot(originalPos, along);
        if (c < c0 + quantityToMove && !isGoingToDown)
        {
            brick.Position = position + along * (velocityToMove * RiseShare);
            return;
        }

        isGoingToDown = true;
        brick.Position = Approach.Toward(position, originalPos, Clock.Delta * velocityToMove);
        var home = brick.Position - originalPos;
        if (new Vector2(home.X, home.Y).Length() < HomeDistance)
        {
            brick.Position = originalPos;
            startMovement = false;
            isGoingToDown = false;
            if (_trigger != null)
            {
                _trigger.Enabled = true;
            }
        }
    }
}
