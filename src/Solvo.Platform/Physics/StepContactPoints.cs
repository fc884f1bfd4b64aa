using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Solvo.Platform.Physics;

/// <summary>
/// The contact points of the last physics step, for whoever looks at them (a debug drawing). Nothing is
/// recorded and nothing is allocated until a reader says it reads (<see cref="StartReading"/>); from then
/// each step overwrites the record in place, up to <see cref="Capacity"/> points.
/// </summary>
public sealed class StepContactPoints
{
    /// <summary>The most points one step keeps; a crowd beyond it is cut, not grown into.</summary>
    public const int Capacity = 512;

    private ContactPoint[]? _points;
    private int _readers;

    /// <summary>How many points the last step recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Whether a reader keeps the record going.</summary>
    public bool IsKept => _readers > 0;

    /// <summary>The recorded points; empty while nobody reads.</summary>
    public ReadOnlySpan<ContactPoint> Points => _points == null ? default : _points.AsSpan(0, Count);

    /// <summary>A reader starts: the next step records its points.</summary>
    public void StartReading()
    {
        _readers++;
        _points ??= new ContactPoint[Capacity];
    }

    /// <summary>A reader stops; with none left, steps record nothing again.</summary>
    public void StopReading()
    {
        if (_readers == 0)
        {
            return;
        }

        _readers--;
        if (_readers == 0)
        {
            Count = 0;
        }
    }

    /// <summary>After a world step: every touching solid pair's manifold points, each contact once.</summary>
    internal void Record(World world)
    {
        if (_readers == 0)
        {
            return;
        }

        var points = _points!;
        var count = 0;
        var bodies = world.BodyList;
        for (var i = 0; i < bodies.Count && count < points.Length; i++)
        {
            var body = bodies[i];
            for (var edge = body.ContactList; edge != null && count < points.Length; edge = edge.Next)
            {
                var contact = edge.Contact;
                // Each contact hangs off both its bodies; the first fixture's body records it.
                if (contact.FixtureA.Body != body || !contact.IsTouching || !contact.Enabled
                    || contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
                {
                    continue;
                }

                var pointCount = contact.Manifold.PointCount;
                if (pointCount == 0)
                {
                    continue;
                }

                contact.GetWorldManifold(out var normal, out FixedArray2<AetherVector> manifold);
                for (var p = 0; p < pointCount && count < points.Length; p++)
                {
                    points[count++] = new ContactPoint(manifold[p].ToNumerics(), normal.ToNumerics(), a, b);
                }
            }
        }

        Count = count;
    }
}
