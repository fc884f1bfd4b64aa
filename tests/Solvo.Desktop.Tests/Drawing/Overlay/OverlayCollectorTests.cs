/*
 * Builds small stages in code, has an OverlayCollector or a whole DebugOverlay read them, and
 * checks the lines, circles and points that come out. NewStage makes the stage, Run steps it in
 * frames of 1/60 s, and Collect returns the marks of one pass by a fresh collector that has no
 * game. Ends and Round turn lines into a set of rounded end points, so corner checks depend
 * neither on drawing order nor on float error. The last two tests go through DebugOverlay instead,
 * calling AfterFrame after each RunFrame with a timestamp taken before it.
 */
using System.Diagnostics;
using System.Numerics;
using Solvo.Desktop.Drawing.Overlay;
using Solvo.Platform.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Tests.Drawing.Overlay;

/// <summary>What the overlay gathers from a stage built in code: outlines in world units for each shape, contacts, velocities, and F3.</summary>
public sealed class OverlayCollectorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Without a script the stage gets NoInputDevices, so only the F3 test has key presses.
    /// </summary>
    private static Stage NewStage(IInputDevices? input = null) =>
        new(new StageServices { Input = input ?? new NoInputDevices() }) { ThrowHookFailures = true };

    private static void Run(Stage stage, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            stage.RunFrame(Frame);
        }
    }

    private static OverlayMarks Collect(Stage stage)
    {
        var collector = new OverlayCollector(game: null);
        collector.Collect(stage);
        return collector.Marks;
    }

    /// <summary>
    /// Both ends of each line go into one set: the order and direction of lines are lost and a
    /// corner shared by two sides counts once. It proves where corners are, not how many lines
    /// there are, so tests count lines separately.
    /// </summary>
    private static HashSet<Vector2> Ends(OverlayMarks marks, OverlayInk ink) =>
        marks.Lines.Where(l => l.Ink == ink).SelectMany(l => new[] { Round(l.From), Round(l.To) }).ToHashSet();

    /// <summary>
    /// A quarter turn by a float π/2 leaves corners a hair off their exact places; three decimals
    /// let them compare equal.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void EachShapeIsOutlinedInWorldUnitsAtItsObjectsPoseTurnedAndScaled()
    {
        var stage = NewStage();
        // The turn maps a local corner (x, y) to (-y, x): the box's (1, 0.5) becomes (-0.5, 1),
        // which is (9.5, 6) in the world.
        var box = new Scenelet("box") { LocalPosition = new Vector3(10, 5, 0), LocalRotation = MathF.PI / 2f };
        box.Add(new RectCollider { size = new Vector2(2, 1) });
        stage.Add(box);
        var ball = new Scenelet("ball") { LocalPosition = new Vector3(-3, 1, 0), LocalScale = new Vector3(2, 2, 1) };
        // The object's scale of 2 acts on offset and radius alike: the centre is at -3 + 1 × 2 =
        // -1 and the radius is 0.5 × 2 = 1. Being a trigger, the ball stays out of the solid ink.
        ball.Add(new CircleCollider { radius = 0.5f, offset = new Vector2(1, 0), isTrigger = true });
        stage.Add(ball);
        var wedge = new Scenelet("wedge") { LocalPosition = new Vector3(0, -2, 0) };
        wedge.Add(new PolygonCollider { points = new() { new(0, 0), new(2, 0), new(0, 1) } });
        stage.Add(wedge);
        var slope = new Scenelet("slope") { LocalPosition = new Vector3(4, 0, 0) };
        slope.Add(new EdgeCollider { points = new() { new(0, 0), new(3, 1), new(6, 1) } });
        stage.Add(slope);

        var marks = Collect(stage);

        // This set mixes the corners of box, wedge and slope, which is why each shape is looked
        // for with Superset and not with Equal.
        var solid = Ends(marks, OverlayInk.Solid);
        // The box, turned a quarter: 1 wide and 2 high around (10, 5).
        Assert.Superset(new HashSet<Vector2> { new(10.5f, 4), new(10.5f, 6), new(9.5f, 6), new(9.5f, 4) }, solid);
        Assert.Superset(new HashSet<Vector2> { new(0, -2), new(2, -2), new(0, -1) }, solid);
        Assert.Superset(new HashSet<Vector2> { new(4, 0), new(7, 1), new(10, 1) }, solid);
        // 4 box sides, 3 wedge sides, 2 slope pieces: the slope stays open.
        Assert.Equal(9, marks.Lines.Count(l => l.Ink == OverlayInk.Solid));
        var circle = Assert.Single(marks.Circles);
        Assert.Equal(new OverlayCircle(new Vector2(-1, 1), 1f, OverlayInk.Trigger), circle);
    }

    [Fact]
    public void AOneWayColliderHasAnInkOfItsOwn()
    {
        var stage = NewStage();
        var plank = new Scenelet("plank") { LocalPosition = new Vector3(0, 2, 0) };
        plank.Add(new RectCollider { size = new Vector2(3, 0.5f), oneWay = true });
        stage.Add(plank);
        var floor = new Scenelet("floor");
        floor.Add(new RectCollider { size = new Vector2(8, 1) });
        stage.Add(floor);

        var marks = Collect(stage);

        Assert.Equal(4, marks.Lines.Count(l => l.Ink == OverlayInk.OneWay));
        Assert.Equal(4, marks.Lines.Count(l => l.Ink == OverlayInk.Solid));
        // The plank is half a unit high around y = 2, so its edges lie at 1.75 and 2.25. The floor
        // reaches only from -0.5 to 0.5, so inks swapped between the two would fail here.
        Assert.All(marks.Lines.Where(l => l.Ink == OverlayInk.OneWay), l => Assert.InRange(l.From.Y, 1.7f, 2.3f));
    }

    [Fact]
    public void ABodysShapesAndArrowFollowItsDrawnPoseBetweenSteps()
    {
        var stage = NewStage();
        var mover = new Scenelet("mover");
        // With no gravity and no rotation the body moves along x alone, so the expected corner
        // follows from the drawn position without any turning.
        var body = mover.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true });
        // The offset lifts the unit square by half its height, which puts its bottom edge level
        // with the object's own position.
        mover.Add(new RectCollider { size = new Vector2(1, 1), offset = new Vector2(0, 0.5f) });
        stage.Add(mover);
        body.Velocity = new Vector2(3, 0);
        Run(stage, 7);

        var drawn = mover.DrawnPosition;
        // The test means something only if the drawn pose differs from the stepped one after seven
        // frames; if they were equal, an overlay using the wrong pose would pass too.
        Assert.NotEqual(mover.Position.X, drawn.X);
        var marks = Collect(stage);

        var bottomLeft = new Vector2(drawn.X - 0.5f, drawn.Y);
        Assert.Contains(marks.Lines, l => l.Ink == OverlayInk.Solid && Vector2.Distance(l.From, bottomLeft) < 1e-4f);
        var arrow = marks.Lines.Where(l => l.Ink == OverlayInk.Velocity).ToList();
        // The arrow is three lines, and the first is the shaft: it starts at the drawn position
        // and is as long as the speed of 3 times VelocityArrowSeconds.
        Assert.Equal(3, arrow.Count);
        Assert.Equal(new Vector2(drawn.X, drawn.Y), arrow[0].From);
        Assert.Equal(3f * OverlayCollector.VelocityArrowSeconds, arrow[0].To.X - arrow[0].From.X, 1e-4f);
    }

    [Fact]
    public void ARestingBoxShowsItsContactPointsAndNormalsAndNoArrow()
    {
        var stage = NewStage();
        // A ground one unit high centred at -0.5 has its top at y = 0, where the contact points
        // are expected.
        var ground = new Scenelet("ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.Add(new RectCollider { size = new Vector2(20, 1) });
        stage.Add(ground);
        var box = new Scenelet("box") { LocalPosition = new Vector3(0, 1, 0) };
        box.Add(new PhysicsBody { fixedRotation = true });
        box.Add(new RectCollider());
        stage.Add(box);
        // Reading has to start before the frames run, because a bare collector is used here; a
        // shown DebugOverlay sees to this itself.
        stage.Physics.ContactPoints.StartReading();
        // Ninety frames are 1.5 s, enough for the box to drop and settle. A box still moving would
        // have an arrow and fail the last check.
        Run(stage, 90);

        var marks = Collect(stage);

        var points = marks.Points.Where(p => p.Ink == OverlayInk.Contact).ToList();
        Assert.True(points.Count >= 2, $"{points.Count} contact points");
        Assert.All(points, p => Assert.Equal(0f, p.At.Y, 0.05f));
        var normals = marks.Lines.Where(l => l.Ink == OverlayInk.ContactNormal).ToList();
        Assert.Equal(points.Count, normals.Count);
        // On flat ground the normals are vertical, so the difference in y is the whole length; Abs
        // accepts either direction.
        Assert.All(normals, n => Assert.Equal(OverlayCollector.NormalLength, MathF.Abs(n.To.Y - n.From.Y), 1e-3f));
        Assert.DoesNotContain(marks.Lines, l => l.Ink == OverlayInk.Velocity);
    }

    [Fact]
    public void F3ShowsAndHidesTheOverlayAndOnlyAShownOneKeepsContactPoints()
    {
        // The numbers are frames counted from 0, like the loop below. The press at 2 shows the
        // overlay, the release at 3 changes nothing, and the press at 5 hides it, so it is visible
        // in frames 2, 3 and 4.
        var input = new ScriptedInput().Press(2, DebugOverlay.ToggleKey).Release(3, DebugOverlay.ToggleKey).Press(5, DebugOverlay.ToggleKey);
        var stage = NewStage(input);
        var overlay = new DebugOverlay(game: null);
        var seen = new List<(bool Visible, bool Kept)>();
        for (var frame = 0; frame < 7; frame++)
        {
            var started = Stopwatch.GetTimestamp();
            stage.RunFrame(Frame);
            overlay.AfterFrame(stage, started);
            seen.Add((overlay.Visible, stage.Physics.ContactPoints.IsKept));
        }

        Assert.Equal(new[] { false, false, true, true, true, false, false }, seen.Select(s => s.Visible));
        Assert.Equal(seen.Select(s => s.Visible), seen.Select(s => s.Kept));
        // Of seven frames, only the three that ended with the overlay shown were timed.
        Assert.Equal(3, overlay.Times.Count);
    }

    [Fact]
    public void AnOverlayShownFromTheStartCountsObjectsAndBodies()
    {
        var stage = NewStage();
        var parent = new Scenelet("parent");
        // The child reaches the stage through its parent alone and still counts: parent, child and
        // other make three objects.
        parent.AddChild(new Scenelet("child"));
        parent.Add(new PhysicsBody());
        stage.Add(parent);
        stage.Add(new Scenelet("other"));
        var overlay = new DebugOverlay(game: null, visible: true);
        var started = Stopwatch.GetTimestamp();
        stage.RunFrame(Frame);
        overlay.AfterFrame(stage, started);

        Assert.Equal(3, overlay.ObjectCount);
        Assert.Equal(1, overlay.BodyCount);
        Assert.Null(overlay.Character);
        Assert.True(stage.Physics.ContactPoints.IsKept);
    }
}
