using System.Numerics;

namespace Solvo.Game.Objects;

/// <summary>The cubic curve of a path segment: its point at a parameter and its length measured over 201 samples.</summary>
public static class BezierCurve
{
    /// <summary>The parameter step between two samples of the length.</summary>
    public const float SampleStep = 0.005f;

    public static Vector3 At(Vector3 p0, Vector3 c1, Vector3 c2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * c1) + (3f * u * t * t * c2) + (t * t * t * p3);
    }

    /// <summary>The sum of the distances between samples at t = 0, 0.005, … while t ≤ 1, t added up in single precision.</summary>
    public static float Length(Vector3 p0, Vector3 c1, Vector3 c2, Vector3 p3)
    {
        var length = 0f;
        var previous = p0;
        for (var t = SampleStep; t <= 1f; t += SampleStep)
        {
            var sample = At(p0, c1, c2, p3, t);
            length += Vector3.Distance(previous, sample);
            previous = sample;
        }

        return length;
    }
}
