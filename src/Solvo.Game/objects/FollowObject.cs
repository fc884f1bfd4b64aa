using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Keeps its object at a distance from a target on the chosen axes, at once or smoothly. Following at
/// once on both axes makes it a child of the target when it is created, so it simply moves with it.
/// </summary>
public sealed class FollowObject : Component
{
    public enum MovementMethod
    {
        Lerp = 0,
        MoveTowards = 1,
    }

    public bool moveInstantly;
    public MovementMethod movementMethod;
    public float velocityToMove;
    public Scenelet? targetToFollow;
    public bool followInX;
    public float xSeparation;
    public bool followInY;
    public float ySeparation;

    public bool isChild;

    protected override void OnCreated()
    {
        if (moveInstantly && followInX && followInY && targetToFollow is { IsDestroyed: false } target)
        {
            var at = target.Position;
            Scenelet.Position = new Vector3(at.X + xSeparation, at.Y + ySeparation, Scenelet.Position.Z);
            Scenelet.SetParent(target);
            isChild = true;
        }
    }

    protected override void OnFrame()
    {
        if (targetToFollow is not { IsDestroyed: false } target)
        {
            return;
        }

        // Follows the target as it is drawn, so the two move together on screen.
        var position = Scenelet.Position;
        var at = target.DrawnPosition;
        var goal = new Vector3(followInX ? at.X + xSeparation : position.X, followInY ? at.Y + ySeparation : position.Y, position.Z);
        if (moveInstantly && !isChild)
        {
            Scenelet.Position = goal;
            return;
        }

        var step = Clock.FrameDelta * velocityToMove;
        if (movementMethod == MovementMethod.Lerp)
        {
            Scenelet.Position = position + (goal - position) * Math.Clamp(step, 0f, 1f);
            return;
        }

        var toGoal = goal - position;
        var distance = toGoal.Length();
        Scenelet.Position = distance <= step || distance == 0f ? goal : position + toGoal / distance * step;
    }
}
