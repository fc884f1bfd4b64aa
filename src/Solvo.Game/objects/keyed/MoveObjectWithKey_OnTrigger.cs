using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// A door or a lift: the first press inside the trigger sends <see cref="objectToMove"/> to
/// <see cref="newPosition"/>. With <see cref="canReturnToPos1"/> every further press sends it back the other
/// way, also in the middle of a trip; without it, further presses send it to <see cref="newPosition"/> again.
/// </summary>
public sealed class MoveObjectWithKey_OnTrigger : CharacterKeyedObject
{
    /// <summary>Closer than this (x and y) the object has arrived.</summary>
    public const float ArrivalDistance = 0.05f;

    public float velocityToMove;
    public Scenelet? newPosition;
    public Scenelet? objectToMove;
    public bool canReturnToPos1;

    public Vector3 position1;
    public bool startMovement;

    /// <summary>Set while the object travels to <see cref="newPosition"/>.</summary>
    public bool goingToPos1;

    /// <summary>Set while the object travels back to <see cref="position1"/>; the object starts there.</summary>
    public bool goingToPos2 = true;

    public bool canPressKey;

    protected override bool HasReferences() =>
        !KeyControl.Missing(this, objectToMove, nameof(objectToMove)) & !KeyControl.Missing(this, newPosition, nameof(newPosition));

    protected override void Started() => position1 = objectToMove!.Position;

    protected override void PresenceChanged(Collider other, bool present) => canPressKey = present;

    protected override void Pressed()
    {
        startMovement = true;
        if (!canReturnToPos1)
        {
            goingToPos1 = true;
            goingToPos2 = false;
        }
        else if (goingToPos1)
        {
            goingToPos1 = false;
            goingToPos2 = true;
        }
        else if (goingToPos2)
        {
            goingToPos2 = false;
            goingToPos1 = true;
        }

        KeyedActionSound.Play(Scenelet);
    }

    protected override void Advance()
    {
        if (!startMovement || objectToMove is not { IsDestroyed: false } moved)
        {
            return;
        }

        Vector3 target;
        if (goingToPos1 && newPosition is { IsDestroyed: false } second)
        {
            target = second.Position;
        }
        else if (goingToPos2)
        {
            target = position1;
        }
        else
        {
            return;
        }

        var at = moved.Position;
        var from = new Vector2(at.X, at.Y);
        var to = new Vector2(target.X, target.Y);
        var next = Approach.Toward(from, to, Clock.Delta * velocityToMove);
        moved.Position = new Vector3(next, at.Z);
        if (Vector2.Distance(next, to) < ArrivalDistance)
        {
            startMovement = false;
        }
    }
}
