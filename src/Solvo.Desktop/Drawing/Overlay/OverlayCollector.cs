using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// Gathers what the overlay draws in the world for one frame: every collider's outline at its body's
/// drawn pose (the pose the stage draws between physics steps, so outlines sit on the sprites), the last
/// step's contact points with their normals, bodies' velocities as arrows, and the game's own marks.
/// </summary>
public sealed class OverlayCollector
{
    /// <summary>A velocity arrow is as long as the body moves in this many seconds.</summary>
    public const float VelocityArrowSeconds = 0.1f;

    /// <summary>Slower bodies get no arrow: a body at rest draws none.</summary>
    public const float SlowestArrowSpeed = 0.05f;

    /// <summary>A contact normal's length in world units.</summary>
    public const float NormalLength = 0.5f;

    private readonly IOverlayGameParts? _game;
    private readonly List<Collider> _colliders = new();
    private Vector2[] _points = new Vector2[16];

    public OverlayCollector(IOverlayGameParts? game)
    {
        _game = game;
    }

    public OverlayMarks Marks { get; } = new();

    /// <summary>How many colliders the last collection outlined.</summary>
    public int ColliderCount => _colliders.Count;

    public void Collect(Stage stage)
    {
        Marks.Clear();
        AddColliders(stage.Physics);
        AddContacts(stage.Physics.ContactPoints.Points);
        AddVelocities(stage.Physics.Bodies);
        _game?.AddMarks(stage, Marks);
    }

    private void AddColliders(PhysicsWorld physics)
    {
        _colliders.Clear();
        physics.CollectColliders(_colliders);
        foreach (var collider in _colliders)
        {
            var count = collider.OutlinePointCount;
            if (_points.Length < count)
            {
                _points = new Vector2[Math.Max(count, _points.Length * 2)];
            }

            var outline = collider.ReadOutline(_points);
            var pose = collider.OutlinePoseObject;
            var at = pose.DrawnPosition;
            var (sin, cos) = MathF.SinCos(pose.DrawnRotation);
            var origin = new Vector2(at.X, at.Y);
            Vector2 ToWorld(Vector2 p) => origin + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);

            var ink = collider.isTrigger ? OverlayInk.Trigger : collider.oneWay ? OverlayInk.OneWay : OverlayInk.Solid;
            switch (outline.Kind)
            {
                case ColliderOutlineKind.Circle:
                    Marks.AddCircle(ToWorld(outline.Centre), outline.Radius, ink);
                    break;
                case ColliderOutlineKind.Polygon:
                case ColliderOutlineKind.Chain:
                    var points = _points.AsSpan(0, outline.PointCount);
                    for (var i = 0; i < points.Length; i++)
                    {
                        points[i] = ToWorld(points[i]);
                    }

                    Marks.AddOutline(points, outline.Kind == ColliderOutlineKind.Polygon, ink);
                    break;
            }
        }
    }

    private void AddContacts(ReadOnlySpan<ContactPoint> contacts)
    {
        foreach (var contact in contacts)
        {
            Marks.AddPoint(contact.Point, OverlayInk.Contact);
            Marks.AddLine(contact.Point, contact.Point + contact.Normal * NormalLength, OverlayInk.ContactNormal);
        }
    }

    private void AddVelocities(IReadOnlyList<PhysicsBody> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var velocity = body.Velocity;
            if (velocity.LengthSquared() < SlowestArrowSpeed * SlowestArrowSpeed)
            {
                continue;
            }

            var at = body.Scenelet.DrawnPosition;
            var from = new Vector2(at.X, at.Y);
            Marks.AddArrow(from, from + velocity * VelocityArrowSeconds, OverlayInk.Velocity);
        }
    }
}
