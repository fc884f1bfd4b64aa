using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Turns an object when the level starts or when the character touches this one: at once by the given
/// angles, or every frame toward them (by a fixed speed or by a fraction of what is left) until it is there.
/// Objects here turn about z only; the x and y angles of <see cref="newValues"/> are not used.
/// </summary>
public sealed class RotationChanger : TouchStartedEffect
{
    /// <summary>How close, in degrees, counts as arrived.</summary>
    public const float ArrivalDegrees = 0.05f;

    public enum ActivatorOfAction
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
        WhenTheObjectStart = 2,
    }

    public enum RotationType
    {
        MoveTowards = 0,
        Lerp = 1,
    }

    public ActivatorOfAction activatorOfAction;
    public Scenelet? objectToRotate;

    /// <summary>Angles in degrees, x, y and z.</summary>
    public Vector3 newValues;
    public bool rotateInstantly;
    public RotationType rotationType;
    public float velocityToRotate;

    public bool startTimer;

    protected override EffectStart StartMoment => (EffectStart)activatorOfAction;

    protected override void OnCreated()
    {
        if (objectToRotate == null)
        {
            Stage!.Log.Error($"RotationChanger on '{Scenelet.PathName}' has no objectToRotate; it turns nothing.");
        }

        if (newValues.X != 0f || newValues.Y != 0f)
        {
            Stage!.Log.Warning($"RotationChanger on '{Scenelet.PathName}' turns about z only; the x and y angles of newValues are not used.");
        }
    }

    protected override bool Counts(Scenelet other) => other.Tag == Tags.Player;

    protected override void Begin(Scenelet? other)
    {
        if (objectToRotate is not { IsDestroyed: false } target)
        {
            return;
        }

        if (rotateInstantly)
        {
            target.LocalRotation += Degrees.ToRadians(newValues.Z);
            return;
        }

        startTimer = true;
    }

    protected override void OnFrame()
    {
        if (!startTimer || objectToRotate is not { IsDestroyed: false } target)
        {
            return;
        }

        var present = Degrees.FromRadians(target.LocalRotation);
        var goal = newValues.Z;
        var turned = rotationType == RotationType.MoveTowards
            ? Approach.Toward(present, goal, Clock.FrameDelta * velocityToRotate)
            : present + (goal - present) * Math.Clamp(Clock.FrameDelta * velocityToRotate, 0f, 1f);
        target.LocalRotation = Degrees.ToRadians(turned);
        if (MathF.Abs(turned - goal) < ArrivalDegrees)
        {
            startTimer = false;
        }
    }
}
