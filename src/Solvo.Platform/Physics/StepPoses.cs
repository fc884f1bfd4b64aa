using System.Numerics;

namespace Solvo.Platform.Physics;

/// <summary>
/// Where a body-driven object stood before and after the last physics step, kept on the object itself so
/// that drawing it in between costs no look-up. Valid only while <see cref="Step"/> is the stage's last step.
/// </summary>
internal struct StepPoses
{
    public Vector2 Before;
    public Vector2 After;
    public float RotationBefore;
    public float RotationAfter;

    /// <summary>The pose after the step relative to the parent: a parent moved by code since (a moving platform) leaves it as it is.</summary>
    public Vector2 LocalAfter;
    public float LocalRotationAfter;
    public long Step;
}
