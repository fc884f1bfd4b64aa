/*
 * Builds small stages from PhysicsFixture and reads back what the physics reports about them, in
 * three kinds: a collider's outline, the list of live colliders, and the contact points of recent
 * steps. Outline checks need only a collider placed on a stage, because its shape can be read
 * without running a frame. Contact checks need frames to run first, and reading has to be started
 * before points are kept. Expected numbers follow from each shape's size, offset and scale, and
 * the holder's position counts only in the world box test.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using static Solvo.Platform.Tests.Physics.PhysicsFixture;

namespace Solvo.Platform.Tests.Physics;

/// <summary>What a debug drawing reads of the physics: colliders' shapes as the engine holds them, and the last step's contact points.</summary>
public sealed class DebugReadingTests
{
    /// <summary>
    /// These names pick an arm both in MakeShape and in the outline test's switch. "chain" has no
    /// arm of its own and lands in the default of each, so a name added here without its own arms
    /// would be tested as a chain.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "rect", "circle", "polygon", "edge", "chain" };

    private static Collider MakeShape(string shape) => shape switch
    {
        "rect" => new RectCollider { size = new Vector2(2, 1), offset = new Vector2(0, 0.5f) },
        "circle" => new CircleCollider { radius = 0.5f, offset = new Vector2(1, 0) },
        "polygon" => new PolygonCollider { points = new() { new(0, 0), new(1, 0), new(0, 1) } },
        "edge" => new EdgeCollider(),
        _ => new EdgeCollider { points = new() { new(-1, 0), new(0, 1), new(1, 0) } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OutlinesAreTheEngineShapesInThePoseObjectsSpaceScaleAndOffsetIncluded(string shape)
    {
        // The holder is scaled by 2 and stands at (5, 2). Outlines are in the holder's space, so
        // the scale shows in the numbers and the position does not. The rect of size (2, 1) at
        // offset (0, 0.5) spans -1 to 1 by 0 to 1 unscaled, and so -2 to 2 by 0 to 2 here.
        var stage = NewStage();
        var holder = new Scenelet("holder") { LocalPosition = new Vector3(5, 2, 0), LocalScale = new Vector3(2, 2, 1) };
        var collider = holder.Add(MakeShape(shape));
        stage.Add(holder);

        // The caller owns the buffer and sizes it from OutlinePointCount; ReadOutline fills it and
        // returns the kind, the point count and, for a circle, the centre and radius.
        var points = new Vector2[collider.OutlinePointCount];
        var outline = collider.ReadOutline(points);

        Assert.Same(holder, collider.OutlinePoseObject);
        switch (shape)
        {
            case "rect":
                Assert.Equal(ColliderOutlineKind.Polygon, outline.Kind);
                Assert.Equal(4, outline.PointCount);
                Assert.Contains(new Vector2(-2, 0), points);
                Assert.Contains(new Vector2(2, 2), points);
                break;
            case "circle":
                Assert.Equal(ColliderOutlineKind.Circle, outline.Kind);
                Assert.Equal(new Vector2(2, 0), outline.Centre);
                Assert.Equal(1f, outline.Radius);
                break;
            case "polygon":
                Assert.Equal(ColliderOutlineKind.Polygon, outline.Kind);
                // Compared as sets, because the corner a polygon starts from does not matter. The
                // edge and chain cases below compare in order, since there the order is the line
                // itself.
                Assert.Equal(new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) }.ToHashSet(), points.ToHashSet());
                break;
            case "edge":
                Assert.Equal(ColliderOutlineKind.Chain, outline.Kind);
                // No points were given, so this reads the default edge: -0.5 to 0.5 along x,
                // doubled by the scale.
                Assert.Equal(new[] { new Vector2(-1, 0), new Vector2(1, 0) }, points);
                break;
            default:
                Assert.Equal(ColliderOutlineKind.Chain, outline.Kind);
                Assert.Equal(new[] { new Vector2(-2, 0), new Vector2(0, 2), new Vector2(2, 0) }, points);
                break;
        }
    }

    [Fact]
    public void AChildsShapeIsHeldInItsBodysSpaceAndADisabledOneHasNone()
    {
        var stage = NewStage();
        var body = new Scenelet("body") { LocalPosition = new Vector3(3, 3, 0) };
        body.Add(new PhysicsBody { gravityScale = 0f });
        var foot = new Scenelet("foot") { LocalPosition = new Vector3(0, -1, 0) };
        var collider = foot.Add(new CircleCollider { radius = 0.25f });
        body.AddChild(foot);
        stage.Add(body);

        // The foot has no body of its own, so its shape hangs on the parent's. The centre is
        // therefore the foot's local (0, -1), not its world place (3, 2).
        Assert.Same(body, collider.OutlinePoseObject);
        // A circle's centre comes back in the result itself, so an empty buffer is enough.
        Assert.Equal(new Vector2(0, -1), collider.ReadOutline(default).Centre);

        collider.Enabled = false;
        Assert.Equal(ColliderOutlineKind.None, collider.ReadOutline(default).Kind);
        var live = new List<Collider>();
        stage.Physics.CollectColliders(live);
        Assert.DoesNotContain(collider, live);
    }

    [Fact]
    public void CollectingFindsEveryLiveColliderWithOrWithoutABody()
    {
        var stage = NewStage();
        var ground = Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = Box(stage, "box", new Vector2(0, 1));
        var live = new List<Collider>();
        stage.Physics.CollectColliders(live);

        Assert.Equal(new[] { ground.Get<Collider>(), box.Get<Collider>() }.ToHashSet(), live.ToHashSet());
    }

    [Fact]
    public void ContactPointsAreRecordedOnlyWhileSomeoneReadsThem()
    {
        var stage = NewStage();
        Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        Box(stage, "box", new Vector2(0, 1));
        var points = stage.Physics.ContactPoints;
        // The box starts with its bottom at 0.5 and gets a second to fall and come to rest.
        // Contacts exist by then, yet none are kept because reading has not started.
        Run(stage, 60);
        Assert.False(points.IsKept);
        Assert.Equal(0, points.Count);

        points.StartReading();
        Run(stage, 2);
        Assert.True(points.Count >= 2, $"a box resting on the ground touches it at two corners, not {points.Count}");
        foreach (var point in points.Points)
        {
            Assert.Equal(0f, point.Point.Y, 0.05f);
            Assert.InRange(point.Point.X, -0.55f, 0.55f);
            // The normal may point up or down depending on which collider is A, so only its size
            // along y is checked, and the box is looked for on both sides.
            Assert.Equal(1f, MathF.Abs(point.Normal.Y), 0.001f);
            Assert.Contains("box", new[] { point.A.Scenelet.Name, point.B.Scenelet.Name });
        }

        points.StopReading();
        Assert.Equal(0, points.Count);
        Run(stage, 2);
        Assert.Equal(0, points.Count);
    }

    [Fact]
    public void TriggersTouchWithoutContactPoints()
    {
        var stage = NewStage();
        var zone = new Scenelet("zone");
        zone.Add(new RectCollider { size = new Vector2(4, 4), isTrigger = true });
        stage.Add(zone);
        // Without gravity the box stays in the middle of the zone, so the two overlap in each
        // step.
        Box(stage, "box", Vector2.Zero).Get<PhysicsBody>()!.gravityScale = 0f;
        // Reading is started so that a count of zero comes from the trigger and not from recording
        // being off.
        stage.Physics.ContactPoints.StartReading();
        Run(stage, 5);

        Assert.Equal(0, stage.Physics.ContactPoints.Count);
    }
    [Fact]
    public void AWorldBoxIsTheShapeWhereTheEngineHoldsItScaleAndOffsetIncluded()
    {
        var stage = NewStage();
        var holder = new Scenelet("holder") { LocalPosition = new Vector3(5, 2, 0), LocalScale = new Vector3(2, 2, 1) };
        var collider = holder.Add(new RectCollider { size = new Vector2(2, 1), offset = new Vector2(0, 0.5f) });
        var detached = new RectCollider();
        Assert.False(detached.TryGetWorldBox(out _, out _));
        stage.Add(holder);

        Assert.True(collider.TryGetWorldBox(out var lower, out var upper));
        // The box runs from 5 - 2 to 5 + 2 across and from 2 + 0 to 2 + 2 up: position is added to
        // the scaled shape. Comparison is to one decimal.
        Assert.Equal(3f, lower.X, 1);
        Assert.Equal(2f, lower.Y, 1);
        Assert.Equal(7f, upper.X, 1);
        Assert.Equal(4f, upper.Y, 1);

        var box = Box(stage, "box", new Vector2(0, 10));
        // A body that has moved must carry its world box along, half a unit either side of its
        // centre.
        Run(stage, 30);
        Assert.True(box.Get<RectCollider>()!.TryGetWorldBox(out lower, out upper));
        Assert.Equal(box.Position.Y - 0.5f, lower.Y, 1);
        Assert.Equal(box.Position.Y + 0.5f, upper.Y, 1);
    }
}
