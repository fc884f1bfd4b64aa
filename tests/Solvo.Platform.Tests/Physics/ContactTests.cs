/*
 * Runs small stages and checks which collisions are reported, which are ignored, and what the
 * overlap and line queries find. ContactLog records callbacks as text in the order they arrive,
 * and DestroyOnContact removes its own object from inside one. The remaining tests look at the
 * world from outside, through positions, ignored-pair counts, weak references and query results.
 * Colliders take part in contacts and queries after the stage has run, so tests run at least one
 * frame before they look.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using static Solvo.Platform.Tests.Physics.PhysicsFixture;

namespace Solvo.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// One line per callback, with the other side's name, so a test can check order and number as
    /// well as kind.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Events = new();

        protected override void OnTriggerBegin(Collider other) => Events.Add($"trigger-begin {other.Scenelet.Name}");

        protected override void OnTriggerStay(Collider other) => Events.Add($"trigger-stay {other.Scenelet.Name}");

        protected override void OnTriggerEnd(Collider other) => Events.Add($"trigger-end {other.Scenelet.Name}");

        protected override void OnContactBegin(Contact contact) => Events.Add($"contact-begin {contact.Other.Scenelet.Name}");

        protected override void OnContactStay(Contact contact) => Events.Add($"contact-stay {contact.Other.Scenelet.Name}");

        protected override void OnContactEnd(Contact contact) => Events.Add($"contact-end {contact.Other.Scenelet.Name}");
    }

    [Fact]
    public void ATriggerReportsBeginStayAndEndToBothSides()
    {
        var stage = NewStage();
        var zone = new Scenelet("zone") { LocalPosition = new Vector3(0, 0, 0) };
        zone.Add(new RectCollider { size = new Vector2(2, 2), isTrigger = true });
        var zoneLog = zone.Add<ContactLog>();
        stage.Add(zone);
        var mover = Box(stage, "mover", new Vector2(-3, 0), new Vector2(0.5f, 0.5f));
        var moverLog = mover.Add<ContactLog>();
        var body = mover.Get<PhysicsBody>()!;
        body.gravityScale = 0f;
        // At speed 5 the mover's front edge covers the 1.75 units to the zone in about 0.35 s, and
        // its back edge leaves after 0.85 s. That is half a second inside, enough for many stay
        // events.
        body.Velocity = new Vector2(5, 0);
        Run(stage, 120);

        Assert.Equal("trigger-begin mover", zoneLog.Events[0]);
        Assert.Equal("trigger-end mover", zoneLog.Events[^1]);
        // This also rules out a second begin or an early end in the middle of the crossing.
        Assert.All(zoneLog.Events.Skip(1).SkipLast(1), e => Assert.Equal("trigger-stay mover", e));
        // At least five events mean at least three stays, so the check above cannot pass on an
        // empty range.
        Assert.True(zoneLog.Events.Count > 4);
        Assert.Equal("trigger-begin zone", moverLog.Events[0]);
        Assert.Equal("trigger-end zone", moverLog.Events[^1]);
        Assert.True(mover.Position.X > 3f, "a trigger does not stop the body");
    }

    [Fact]
    public void SolidContactsReachTheBodyObjectAndCanDestroyFromTheCallback()
    {
        var stage = NewStage();
        var ground = Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = Box(stage, "box", new Vector2(0, 1));
        var killer = box.Add<DestroyOnContact>();
        Run(stage, 60);

        Assert.True(killer.Touched);
        Assert.True(box.IsDestroyed);
        Assert.False(ground.IsDestroyed);
        // Stepping on after the destroy shows that nothing in the world still trips over the
        // removed body.
        Run(stage, 10);
    }

    [Fact]
    public void IgnoredPairsPassThroughEachOther()
    {
        var stage = NewStage();
        var ground = Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = Box(stage, "box", new Vector2(0, 1));
        stage.Physics.IgnorePair(box.Get<Collider>()!, ground.Get<Collider>()!);
        Run(stage, 60);

        // Below -1 the box's centre has passed the underside of the floor.
        Assert.True(box.Position.Y < -1f);
    }

    [Fact]
    public void AnIgnoredPairGoesWithADestroyedColliderAndOutlivesADisabledOne()
    {
        // A ghost floor that lets every falling box through, for box after box.
        var stage = NewStage();
        var floor = Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1)).Get<Collider>()!;
        for (var i = 0; i < 50; i++)
        {
            var box = Box(stage, "box" + i, new Vector2(0, 1));
            stage.Physics.IgnorePair(box.Get<Collider>()!, floor);
            // The box enters the world with its pair ignored before it is destroyed, so the
            // cleanup of a live pair is tested.
            Run(stage, 2);
            stage.Destroy(box);
            Run(stage, 1);
        }

        // The floor outlives the boxes, so a pair that was kept for the floor's sake would show up
        // in this count.
        Assert.Equal(0, stage.Physics.IgnoredPairCount);

        var kept = Box(stage, "kept", new Vector2(0, 1));
        var collider = kept.Get<Collider>()!;
        stage.Physics.IgnorePair(collider, floor);
        // A frame passes while the collider is off, so the stage gets to handle the disable before
        // the collider returns.
        collider.Enabled = false;
        Run(stage, 1);
        collider.Enabled = true;
        Run(stage, 60);
        Assert.True(stage.Physics.IsPairIgnored(collider, floor));
        Assert.True(kept.Position.Y < -1f, "the pair ignored before the disable meets again");
    }

    [Fact]
    public void DestroyedObjectsAreNotKeptAliveByTheWorldTheyLeft()
    {
        // A big level's ground and boxes, gone; the stage plays on with a small one.
        var stage = NewStage();
        // Weak references alone come back, so the test itself does not keep the objects alive.
        var gone = LayAndDestroy(stage, 300);
        Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        Box(stage, "box", new Vector2(0, 1));
        Run(stage, 30);

        // The second collection frees objects that were still held for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Joining the survivors' names makes a failure say which objects are still held.
        Assert.Equal("", string.Join(", ", gone.Select(w => w.Target).OfType<Scenelet>().Select(o => o.Name)));
    }

    // Made in a frame of its own, so that nothing of this method holds on to them once it returns.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference[] LayAndDestroy(Stage stage, int count)
    {
        var made = new List<Scenelet>();
        for (var i = 0; i < count; i++)
        {
            // Even numbers become ground tiles and odd ones falling boxes, so both bare colliders
            // and bodies are left behind.
            made.Add(i % 2 == 0 ? Ground(stage, new Vector2(i, -0.5f), Vector2.One) : Box(stage, "box" + i, new Vector2(i, 1)));
        }

        Run(stage, 10);
        made.ForEach(o => stage.Destroy(o));
        Run(stage, 2);
        return made.Select(o => new WeakReference(o)).ToArray();
    }

    [Fact]
    public void OverlapCircleAndLineCastSeeOnlyTheNamedLayer()
    {
        var stage = NewStage();
        Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        var wall = Ground(stage, new Vector2(5, 2), new Vector2(1, 4), layer: "Wall");
        Run(stage, 1);

        // The ground's top is at 0: a circle of radius 0.3 at height 0.2 reaches down to -0.1 and
        // meets it, while one at 0.4 stops at 0.1 above it.
        Assert.NotNull(stage.Physics.OverlapCircle(new Vector2(0, 0.2f), 0.3f, "Ground"));
        Assert.Null(stage.Physics.OverlapCircle(new Vector2(0, 0.4f), 0.3f, "Ground"));
        Assert.Null(stage.Physics.OverlapCircle(new Vector2(5, 2), 0.3f, "Ground"));
        Assert.Equal(wall.Get<Collider>(), stage.Physics.OverlapCircle(new Vector2(5, 2), 0.3f, "Wall"));

        var hit = stage.Physics.LineCast(new Vector2(0, 2), new Vector2(10, 2), "Wall");
        Assert.NotNull(hit);
        // The wall is centred at 5 and 1 wide, so a line from the left meets its face at 4.5.
        Assert.Equal(4.5f, hit!.Value.Point.X, 3);
        Assert.Null(stage.Physics.LineCast(new Vector2(0, 2), new Vector2(10, 2), "Ground"));
    }

    /// <summary>
    /// Each shape is tried just inside and just outside its reach plus the query radius of 0.3: 1 +
    /// 0.3 = 1.3 for the circle, 0.3 for the edge at height 0, and about 0.707 + 0.3 = 1.007 for
    /// the tilted box. A test against bounding boxes alone would not be told apart by the edge, but
    /// the narrow margins pin down the distances.
    /// </summary>
    [Theory]
    [InlineData("circle", 1.25f, true)]
    [InlineData("circle", 1.35f, false)]
    [InlineData("edge", 0.25f, true)]
    [InlineData("edge", 0.35f, false)]
    [InlineData("tilted box", 0.95f, true)]
    [InlineData("tilted box", 1.05f, false)]
    public void OverlapCircleMeetsEveryKindOfShape(string kind, float height, bool touches)
    {
        var stage = NewStage();
        var target = new Scenelet(kind) { Layer = "Ground" };
        switch (kind)
        {
            case "circle":
                target.Add(new CircleCollider { radius = 1f });
                break;
            case "edge":
                target.Add(new EdgeCollider { points = new List<Vector2> { new(-2, 0), new(2, 0) } });
                break;
            default:
                // A unit box turned by 45 degrees reaches up to half its diagonal, about 0.707.
                target.LocalRotation = MathF.PI / 4;
                target.Add(new RectCollider { size = Vector2.One });
                break;
        }

        stage.Add(target);
        Run(stage, 1);

        Assert.Equal(touches, stage.Physics.OverlapCircle(new Vector2(0, height), 0.3f, "Ground") != null);
    }

    /// <summary>
    /// Asks for the destruction of its own object while contacts are being reported, which the
    /// stage has to survive. The flag is set first and stays readable on the component afterwards.
    /// </summary>
    private sealed class DestroyOnContact : Component
    {
        public bool Touched;

        protected override void OnContactBegin(Contact contact)
        {
            Touched = true;
            Stage!.Destroy(Scenelet);
        }
    }
}
