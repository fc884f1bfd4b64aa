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
    public long Step;
}
