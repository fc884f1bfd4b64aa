/*
 * Runs stages frame by frame and compares where a body's object is drawn with where physics has
 * it. Glider builds the moving box that the tests share, and each test then measures the advance
 * of DrawnPosition or DrawnRotation from one frame to the next. The tests cover uneven steps, a
 * changed step length, teleports, child objects and allocation. The two small components at the
 * end move an object from inside a frame or trigger callback, where a test loop cannot reach.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using static Solvo.Platform.Tests.Physics.PhysicsFixture;

namespace Solvo.Platform.Tests.Physics;

/// <summary>
/// Body-driven objects are drawn between their last two physics states. The fixture is a box gliding
/// right at a constant speed with no gravity; frames are 1/60 s over physics steps that do not fall on
/// frames, so some frames run no step and some run two.
/// </summary>
public sealed class BodyInterpolationTests
{
    private const float Frame = 1f / 60f;
    private const float Speed = 3f;

    /// <summary>
    /// Gravity is switched off so that the speed stays constant; the expected advance of Speed *
    /// Frame depends on it.
    /// </summary>
    private static Scenelet Glider(Stage stage, Vector2 at, Scenelet? parent = null)
    {
        var box = Box(stage, "glider", at);
        var body = box.Get<PhysicsBody>()!;
        body.gravityScale = 0f;
        body.Velocity = new Vector2(Speed, 0f);
        if (parent != null)
        {
            box.SetParent(parent);
        }

        return box;
    }

    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0.02f, 0.37f)]
    [InlineData(0.02f, 2f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.01f, 1f)]
    public void AGlidingBodyIsDrawnAdvancingEvenlyThoughItsStepsAreUneven(float step, float timeScale)
    {
        var stage = NewStage();
        stage.Clock.PhysicsStep = step;
        stage.Clock.TimeScale = timeScale;
        var glider = Glider(stage, Vector2.Zero);
        // A few frames go by first, so that measuring starts from a body already in motion with
        // earlier states to draw between.
        Run(stage, 10);

        // At normal time scale this is 3 / 60 = 0.05 units a frame, at half scale 0.025, whatever
        // the step length.
        var even = Speed * Frame * timeScale;
        var drawnBefore = glider.DrawnPosition.X;
        var physicsBefore = glider.Position.X;
        var physicsAdvances = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            stage.RunFrame(Frame);
            var drawn = glider.DrawnPosition.X;
            var physics = glider.Position.X;
            Assert.Equal(even, drawn - drawnBefore, 4);
            // The drawn pose trails physics by at most one step, 3 * 0.02 = 0.06 units for the
            // 0.02 s step, and must not run ahead of it.
            Assert.InRange(physics - drawn, -1e-4f, Speed * step + 1e-4f);
            // Kept to prove that the case is a real one: with 0.02 s steps at normal time scale,
            // physics advances by 0 or 0.06 in a frame.
            physicsAdvances.Add(physics - physicsBefore);
            drawnBefore = drawn;
            physicsBefore = physics;
        }

        // The physics pose itself moves unevenly: the case the drawing has to smooth.
        Assert.True(physicsAdvances.Max() - physicsAdvances.Min() > even / 2f, "the steps fell evenly on the frames");
    }

    [Fact]
    public void AChangedPhysicsStepNeverDrawsTheBodyBackwardAndIsEvenAgainAfterTwoSteps()
    {
        var stage = NewStage();
        var glider = Glider(stage, Vector2.Zero);
        Run(stage, 11);

        var even = Speed * Frame;
        var drawnBefore = glider.DrawnPosition.X;
        stage.Clock.PhysicsStep = 0.035f;
        for (var i = 0; i < 60; i++)
        {
            stage.RunFrame(Frame);
            var advance = glider.DrawnPosition.X - drawnBefore;
            drawnBefore += advance;
            // Right after the change a frame may advance less than usual, but neither backward nor
            // further than an even frame.
            Assert.InRange(advance, 0f, even + 1e-4f);
            // Two steps of 0.035 s take 0.07 s, a little over four frames, so from the seventh
            // frame on the advance has to be even again.
            if (i >= 6)
            {
                Assert.Equal(even, advance, 4);
            }
        }
    }

    /// <summary>
    /// The first three ways are carried out by the test between frames; the last two happen inside
    /// RunFrame, through a component.
    /// </summary>
    public enum Teleport
    {
        ByPosition,
        ByMoveTo,
        ByItsParent,
        FromAFrameHook,
        FromAContact,
    }

    [Theory]
    [InlineData(Teleport.ByPosition)]
    [InlineData(Teleport.ByMoveTo)]
    [InlineData(Teleport.ByItsParent)]
    [InlineData(Teleport.FromAFrameHook)]
    [InlineData(Teleport.FromAContact)]
    public void ATeleportIsDrawnAtOnceAndTheBodyGlidesOnFromThere(Teleport way)
    {
        // Far to the left of a body that glides right, so a position near it can only come from
        // the teleport.
        const float Target = -20f;
        var stage = NewStage();
        var rail = stage.Add(new Scenelet("rail"));
        var glider = Glider(stage, Vector2.Zero, rail);
        // Moving by the parent places the rail so that rail plus local offset gives the target:
        // with a local x of 1.5 the rail goes to -21.5. The two callback ways do nothing here, as
        // their components make the move.
        Action<Scenelet> move = way switch
        {
            Teleport.ByPosition => s => s.Position = new Vector3(Target, 0f, 0f),
            Teleport.ByMoveTo => s => s.Get<PhysicsBody>()!.MoveTo(new Vector2(Target, 0f)),
            Teleport.ByItsParent => s => rail.LocalPosition = new Vector3(Target - s.LocalPosition.X, 0f, 0f),
            _ => _ => { }
            ,
        };
        if (way == Teleport.FromAFrameHook)
        {
            glider.Add(new MoveOnFrame { AtFrame = 30, To = new Vector3(Target, 0f, 0f) });
        }
        else if (way == Teleport.FromAContact)
        {
            // A trigger in the glider's path, which calls the component without blocking the body;
            // being kinematic, it does not fall.
            var gate = Box(stage, "gate", new Vector2(1.5f, 0f), trigger: true);
            gate.Get<PhysicsBody>()!.bodyType = BodyKind.Kinematic;
            gate.Add(new MoveOnTrigger { To = new Vector3(Target, 0f, 0f) });
        }

        var even = Speed * Frame;
        var drawnBefore = glider.DrawnPosition.X;
        var teleportFrame = -1;
        for (var i = 0; i < 90; i++)
        {
            stage.RunFrame(Frame);
            // The move comes after RunFrame and just before the drawn position is read, so the new
            // place must show without another frame.
            if (i == 30)
            {
                move(glider);
            }

            var drawn = glider.DrawnPosition.X;
            // Physics decides when the teleport took place, which serves all five ways; -1 means
            // not yet.
            if (teleportFrame < 0 && glider.Position.X < Target + 1f)
            {
                teleportFrame = i;
                Assert.Equal(glider.Position.X, drawn);
            }
            else if (teleportFrame >= 0)
            {
                // Taking up the lag again may draw a shorter advance or none; never a slide from the old place.
                Assert.InRange(drawn - drawnBefore, 0f, even + 1e-4f);
                // Three frames are left for the drawing to fall behind physics again before its
                // advance must be even.
                if (i > teleportFrame + 3)
                {
                    Assert.Equal(even, drawn - drawnBefore, 4);
                }
            }

            drawnBefore = drawn;
        }

        // Without this a teleport that did not happen would pass unnoticed. The upper bound leaves
        // enough frames to check the even glide afterwards.
        Assert.InRange(teleportFrame, 0, 80);
    }

    [Fact]
    public void APartOfATurningBodyIsDrawnWithTheBodysShiftAndTurn()
    {
        var stage = NewStage();
        var glider = Glider(stage, Vector2.Zero);
        var body = glider.Get<PhysicsBody>()!;
        body.fixedRotation = false;
        body.AngularVelocity = 2f;
        var arm = glider.AddChild(new Scenelet("arm") { LocalPosition = new Vector3(1f, 0f, 0f) });
        Run(stage, 7);

        var turnBefore = glider.DrawnRotation;
        for (var i = 0; i < 40; i++)
        {
            stage.RunFrame(Frame);
            var center = glider.DrawnPosition;
            var turn = glider.DrawnRotation;
            var (sin, cos) = MathF.SinCos(turn);
            // The arm sits one unit along the body's x axis, so it belongs at (cos, sin) from the
            // drawn centre. Using the physics pose here would make the arm come loose from the
            // body on screen.
            Assert.Equal(center.X + cos, arm.DrawnPosition.X, 4);
            Assert.Equal(center.Y + sin, arm.DrawnPosition.Y, 4);
            Assert.Equal(turn, arm.DrawnRotation, 5);
            Assert.Equal(2f * Frame, turn - turnBefore, 4);
            turnBefore = turn;
        }
    }

    [Fact]
    public void SteadyFramesOfGlidingBodiesAllocateNothing()
    {
        var stage = NewStage();
        var parts = new List<Scenelet>();
        for (var i = 0; i < 50; i++)
        {
            // Rows two units apart keep the unit boxes from touching, so contacts play no part in
            // the measurement.
            var glider = Glider(stage, new Vector2(0f, i * 2f));
            parts.Add(glider);
            parts.Add(glider.AddChild(new Scenelet("part") { LocalPosition = new Vector3(0.5f, 0f, 0f) }));
        }

        // Summing the poses uses the results of the reads. The loop itself adds no garbage: a
        // list's enumerator is a struct, and a local function called directly needs no delegate.
        var sum = 0f;
        void DrawAll()
        {
            foreach (var part in parts)
            {
                sum += part.DrawnPosition.X + part.DrawnRotation;
            }
        }

        // One-time allocations, such as buffers growing on first use, should be over before
        // counting starts.
        for (var i = 0; i < 5; i++)
        {
            stage.RunFrame(Frame);
            DrawAll();
        }

        // The count is for this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 12; i++)
        {
            stage.RunFrame(Frame);
            DrawAll();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
    }

    private sealed class MoveOnFrame : Component
    {
        public int AtFrame;
        public Vector3 To;

        protected override void OnFrame()
        {
            // Equality makes this a single move; a later frame leaves the object to its body
            // again.
            if (Clock.FrameCount == AtFrame)
            {
                Scenelet.Position = To;
            }
        }
    }

    private sealed class MoveOnTrigger : Component
    {
        public Vector3 To;

        protected override void OnTriggerBegin(Collider other)
        {
            // A collider may sit on a child of the body's object, so the body's object is moved if
            // there is one, and the collider's own otherwise.
            var mover = other.AttachedBody?.Scenelet ?? other.Scenelet;
            mover.Position = To;
        }
    }
}
