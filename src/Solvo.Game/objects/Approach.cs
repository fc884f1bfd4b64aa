using System.Numerics;

namespace Solvo.Game.Objects;

/// <summary>
/// One frame's step toward a goal at a fixed most distance: the goal itself once it is that close. Lifts,
/// doors, squashes and turns all move this way.
/// </summary>
public static class Approach
{
    public static float Toward(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    public static Vector2 Toward(Vector2 from, Vector2 to, float maxStep)
    {
        var way = to - from;
        var length = way.Length();
        return length <= maxStep || length == 0f ? to : from + way / length * maxStep;
    }

    public static Vector3 Toward(Vector3 from, Vector3 to, float maxStep)
    {
        var way = to - from;
        var length = way.Length();
        return length <= maxStep || length == 0f ? to : from + way / length * maxStep;
    }
}
