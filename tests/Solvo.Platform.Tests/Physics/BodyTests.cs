/*
 * Steps small stages and checks that physics bodies and their scene objects agree on where they
 * are. Physics writes a body's pose to its object, while a move of the object or of an ancestor
 * made by code must reach the body at a later step; several tests tell these two directions apart.
 * Others cover gravity, layers, repeatability, disabling and copying. They share one pattern:
 * build with the PhysicsFixture helpers, run some frames so that the bodies exist in the world,
 * make a change, run again, then compare.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using static Solvo.Platform.Tests.Physics.PhysicsFixture;

namespace Solvo.Platform.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void AFallingBoxComesToRestOnTheGround()
    {
        var stage = NewStage();
        Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = Box(stage, "box", new Vector2(0, 4));
        Run(stage, 150);

        // The ground is centred at -0.5 and 1 high, so its top is at 0 and a unit box rests with
        // its centre at 0.5. The loose precision allows for the solver's small gap or overlap.
        Assert.Equal(0.5f, box.Position.Y, 1);
        Assert.Equal(0f, box.Position.X, 2);
        Assert.True(MathF.Abs(box.Get<PhysicsBody>()!.Velocity.Y) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2f, -19.62f)]
    public void GravityScaleScalesTheFallOfEachBody(float scale, float expectedVelocityAfterOneSecond)
    {
        var stage = NewStage();
        var box = Box(stage, "box", new Vector2(0, 100));
        box.Get<PhysicsBody>()!.gravityScale = scale;
        // 50 steps of 0.02 s make one second, so the speed should equal the scaled gravity. The
        // box starts high up with nothing to land on.
        Run(stage, 50, 0.02f);

        Assert.Equal(expectedVelocityAfterOneSecond, box.Get<PhysicsBody>()!.Velocity.Y, 1);
    }

    [Fact]
    public void MovingTheObjectByCodeOrByItsParentTeleportsTheBody()
    {
        var stage = NewStage();
        var platform = stage.Add(new Scenelet("platform"));
        var box = Box(stage, "box", new Vector2(0, 0));
        // Without gravity the body stays where it is put, so any change of position below comes
        // from the teleports.
        box.Get<PhysicsBody>()!.gravityScale = 0f;
        box.SetParent(platform);
        Run(stage, 2);

        box.Position = new Vector3(5, 0, 0);
        Run(stage, 2);
        Assert.Equal(5f, box.Get<PhysicsBody>()!.Position.X, 3);

        // The box hangs under the platform, so lifting the parent by 3 lifts the box from y 0 to 3
        // though its own local position is untouched.
        platform.LocalPosition = new Vector3(0, 3, 0);
        Run(stage, 2);
        Assert.Equal(3f, box.Get<PhysicsBody>()!.Position.Y, 3);
        Assert.Equal(3f, box.Position.Y, 3);
    }

    [Fact]
    public void AKinematicBodyRidesOnTheMovingBodyItIsAChildOf()
    {
        var stage = NewStage();
        var carrier = Box(stage, "carrier", new Vector2(0, 0));
        var carrierBody = carrier.Get<PhysicsBody>()!;
        carrierBody.gravityScale = 0f;
        var rider = Box(stage, "rider", new Vector2(0, 2));
        rider.Get<PhysicsBody>()!.gravityScale = 0f;
        rider.Get<PhysicsBody>()!.IsKinematic = true;
        // With its collider off, contact cannot explain the rider's motion; that leaves the parent
        // link.
        rider.Get<RectCollider>()!.Enabled = false;
        rider.SetParent(carrier);
        Run(stage, 2);

        carrierBody.Velocity = new Vector2(4, 0);
        Run(stage, 25, 0.02f);

        var carried = carrier.Position.X;
        // 25 steps of 0.02 s at speed 4 carry it 2 units; the range allows for a step more or
        // less.
        Assert.InRange(carried, 1.9f, 2.1f);
        Assert.Equal(carried, rider.Position.X, 3);
        Assert.Equal(carried, rider.Get<PhysicsBody>()!.Position.X, 3);
        Assert.Equal(2f, rider.Position.Y, 3);
    }

    [Fact]
    public void ALayerMatrixLetsBodiesPassThrough()
    {
        var stage = NewStage();
        stage.Physics.Layers.SetCollides("Ghost", "Ground", false);
        Ground(stage, new Vector2(0, -0.5f), new Vector2(20, 1));
        var ghost = new Scenelet("ghost") { Layer = "Ghost", LocalPosition = new Vector3(0, 2, 0) };
        ghost.Add(new PhysicsBody());
        ghost.Add(new RectCollider());
        stage.Add(ghost);
        Run(stage, 90);

        // The floor reaches from 0 down to -1, so below -2 the ghost has gone right through it.
        Assert.True(ghost.Position.Y < -2f);
    }

    [Fact]
    public void TheSameInputGivesTheSamePositions()
    {
        // A static function can capture nothing, so the two runs share no local state and each
        // builds its own stage.
        static Vector3[] Simulate()
        {
            var stage = NewStage();
            Ground(stage, new Vector2(0, -0.5f), new Vector2(40, 1));
            // Columns 0.7 apart with boxes wider than that make them hit each other as they land,
            // so the comparison covers contact solving and not just free fall.
            var boxes = Enumerable.Range(0, 10).Select(i => Box(stage, $"b{i}", new Vector2(i * 0.7f - 3, 2 + i))).ToList();
            foreach (var b in boxes)
            {
                b.Get<PhysicsBody>()!.Velocity = new Vector2(1, 0);
            }

            Run(stage, 120);
            return boxes.Select(b => b.Position).ToArray();
        }

        // The positions are compared exactly, without a tolerance; any dependence on hash order or
        // timing would show.
        Assert.Equal(Simulate(), Simulate());
    }

    [Fact]
    public void ADisabledBodyStopsAndKeepsItsVelocityForLater()
    {
        var stage = NewStage();
        var box = Box(stage, "box", new Vector2(0, 10));
        var body = box.Get<PhysicsBody>()!;
        body.gravityScale = 0f;
        body.Velocity = new Vector2(2, 0);
        Run(stage, 30);
        body.Enabled = false;
        var x = box.Position.X;
        Run(stage, 30);
        // Exact equality: a disabled body must not drift at all.
        Assert.Equal(x, box.Position.X);

        body.Enabled = true;
        Run(stage, 30);
        // The velocity is not set again, so moving on proves that the old one was kept.
        Assert.True(box.Position.X > x + 0.5f);
    }

    [Fact]
    public void WritingBackABodysPoseIsNotAMoveSoABodyUnderAFallingBodyIsNotCarried()
    {
        var stage = NewStage();
        var faller = Box(stage, "faller", new Vector2(0, 0));
        var rider = Box(stage, "rider", new Vector2(0, 3), new Vector2(0.2f, 0.2f));
        // The rider is dynamic and weightless, so it should hang at y 3 while its parent falls. A
        // kinematic child, by contrast, is expected to ride along.
        rider.Get<PhysicsBody>()!.gravityScale = 0f;
        rider.SetParent(faller);
        Run(stage, 60);

        // Had the faller's write-back counted as a move, the rider would be teleported down with it.
        Assert.True(faller.Position.Y < -0.5f);
        Assert.Equal(3f, rider.Get<PhysicsBody>()!.Position.Y, 3);
    }

    /// <summary>
    /// The box starts at (1, 0). Moving the grandparent by (3, 3) gives (4, 3), half a turn gives
    /// (-1, 0), doubling the parent's scale gives (2, 0), and local x 1 under a parent at 10 gives
    /// 11.
    /// </summary>
    [Theory]
    [InlineData("grandparent moves", 4f, 3f)]
    [InlineData("grandparent turns", -1f, 0f)]
    [InlineData("parent scales", 2f, 0f)]
    [InlineData("box moves to a parent elsewhere", 11f, 0f)]
    public void ABodyUnderAMovedAncestorTeleportsAtTheNextStep(string change, float x, float y)
    {
        var stage = NewStage();
        var grand = stage.Add(new Scenelet("grand"));
        var parent = grand.AddChild(new Scenelet("parent"));
        var elsewhere = stage.Add(new Scenelet("elsewhere") { LocalPosition = new Vector3(10, 0, 0) });
        var box = Box(stage, "box", new Vector2(1, 0));
        var body = box.Get<PhysicsBody>()!;
        body.gravityScale = 0f;
        box.SetParent(parent);
        Run(stage, 3);

        switch (change)
        {
            case "grandparent moves":
                grand.LocalPosition = new Vector3(3, 3, 0);
                break;
            case "grandparent turns":
                grand.LocalRotation = MathF.PI;
                break;
            case "parent scales":
                parent.LocalScale = new Vector3(2, 2, 1);
                break;
            default:
                // Keeping the world position would leave the box at x 1 and give the body nothing
                // to follow.
                box.SetParent(elsewhere, keepWorldPosition: false);
                break;
        }

        // The body still has its old position here: a changed ancestor reaches it during a step,
        // not at the moment of the change.
        Assert.Equal(1f, body.Position.X, 3);
        Run(stage, 3);
        Assert.Equal(x, body.Position.X, 3);
        Assert.Equal(y, body.Position.Y, 3);
        Assert.Equal(x, box.Position.X, 3);
    }

    [Fact]
    public void AColliderWithoutABodyFollowsItsMovedParent()
    {
        var stage = NewStage();
        var holder = stage.Add(new Scenelet("holder"));
        var wall = Ground(stage, Vector2.Zero, Vector2.One, layer: "Wall");
        wall.SetParent(holder);
        Run(stage, 2);

        holder.LocalPosition = new Vector3(6, 0, 0);
        Run(stage, 2);

        // Both places are queried, as a shape left behind at the old one would be as wrong as one
        // missing at the new.
        Assert.Null(stage.Physics.OverlapCircle(Vector2.Zero, 0.2f, "Wall"));
        Assert.Same(wall.Get<Collider>(), stage.Physics.OverlapCircle(new Vector2(6, 0), 0.2f, "Wall"));
    }

    [Fact]
    public void ACopyOfALiveBoxHasItsOwnBodyAndShape()
    {
        var stage = NewStage();
        var box = Box(stage, "box", new Vector2(0, 0));
        box.Get<PhysicsBody>()!.gravityScale = 0f;
        Run(stage, 2);

        var copy = stage.Instantiate(box, new Vector3(5, 0, 0));
        Run(stage, 2);

        Assert.Equal(2, stage.Physics.BodyCount);
        // Sharing the native body would make the two boxes move as one, and destroying the copy
        // would take the original's body with it.
        Assert.NotSame(box.Get<PhysicsBody>()!.Native, copy.Get<PhysicsBody>()!.Native);
        Assert.Equal(0f, box.Position.X, 3);
        Assert.Equal(5f, copy.Get<PhysicsBody>()!.Position.X, 3);

        stage.DestroyNow(copy);
        Run(stage, 1);
        // Finding the original's collider after the copy is gone shows that its shape is still in
        // the world.
        Assert.Same(box.Get<Collider>(), stage.Physics.OverlapCircle(Vector2.Zero, 0.2f, "Default"));
    }
}
