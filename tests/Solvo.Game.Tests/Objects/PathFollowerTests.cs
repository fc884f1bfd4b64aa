/*
 * Checks a follower that moves an object along way points, covering order of visits, waits, speed,
 * curves, easing, mirroring, depth, rotation, contacts and bad set-ups. PathRig builds the points
 * from position, speed and wait, lets the test tune the follower, and then adds it to the stage.
 * Tests step the game and read either the object's position or the list from Visits, which records
 * a point when the follower's next point changes. The object starts far away at (-50, -50) with
 * depth 2, so standing at point 0 proves that the follower put it there.
 */
using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects;

public sealed class PathFollowerTests
{
    /// <summary>
    /// Two legs of 3 units at speed 6 take about half a second each, and no point makes the object
    /// wait.
    /// </summary>
    private static readonly (Vector2, float, float)[] ThreePoints =
    {
        (new Vector2(0f, 0f), 6f, 0f),
        (new Vector2(3f, 0f), 6f, 0f),
        (new Vector2(3f, 3f), 6f, 0f),
    };

    [Fact]
    public void ItStartsAtPointZeroWaitsThereThenTravelsAtTheNextPointsSpeed()
    {
        var rig = new PathRig(_ => { }, (new Vector2(0f, 0f), 2f, 0.5f), (new Vector2(4f, 0f), 2f, 1f));

        rig.Game.Step();
        Assert.Equal(Vector2.Zero, rig.At);

        // Point 0's wait of 0.5 s holds it, then it covers 2 units a second.
        rig.Game.StepFor(0.45f);
        Assert.Equal(0f, rig.At.X);
        // One second has now passed, of which 0.5 s was the wait, so the object has moved for
        // about 0.5 s at speed 2 and stands near x 1.
        rig.Game.StepFor(0.55f);
        Assert.InRange(rig.At.X, 0.9f, 1.1f);
        // The 4 units take 2 s after the 0.5 s wait, so arrival comes at about 2.5 s. This run
        // ends near 2.6 s, well inside point 1's own wait of 1 s.
        rig.Game.StepFor(1.6f);

        // Within the arrival distance counts as there: it pauses at point 1 where that frame left it.
        Assert.InRange(rig.At.X, 4f - PathFollower.ArrivalDistance, 4f);
        Assert.Equal(1, rig.Follower.currentPointNumber);
        // The object began at depth 2, so 0 shows that by default it takes on the depth of the way
        // points.
        Assert.Equal(0f, rig.Moved.Position.Z);
    }

    /// <summary>
    /// Without looping the object turns round at both ends, and with looping it goes from point 2
    /// straight to point 0. When it finishes at the end, the loop setting makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, PathFollower.HowToMove.ConstantMovement, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    [InlineData(true, PathFollower.HowToMove.ConstantMovement, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    [InlineData(false, PathFollower.HowToMove.FinishMovementWhenReachesTheEnd, new[] { 0, 1, 2 })]
    [InlineData(true, PathFollower.HowToMove.FinishMovementWhenReachesTheEnd, new[] { 0, 1, 2 })]
    public void TheOrderOfVisitsFollowsTheWayOfRunning(bool loop, PathFollower.HowToMove how, int[] expected)
    {
        var rig = new PathRig(f =>
        {
            f.loopMovement = loop;
            f.howToMove = how;
        }, ThreePoints);

        var visits = rig.Visits(240);

        // Endless movement may record more visits than are listed, so only the leading ones are
        // compared. The finishing mode must also match in number, which shows that it really
        // stopped.
        Assert.Equal(expected, visits.Take(expected.Length).ToArray());
        if (how == PathFollower.HowToMove.FinishMovementWhenReachesTheEnd)
        {
            Assert.Equal(expected.Length, visits.Count);
            Assert.False(rig.Follower.startMovement);
        }
    }

    [Fact]
    public void ACurveRunsThroughItsHandlesAtAboutItsSpeedAndTheWayBackUsesTheSameCurve()
    {
        var rig = new PathRig(_ => { }, (new Vector2(0f, 0f), 3f, 0f), (new Vector2(6f, 0f), 3f, 0f));
        rig.Follower.usingCurves = true;
        rig.Handles(0, new Vector2(0f, 4f), new Vector2(6f, 4f));
        // The curve runs from (0, 0) to (6, 0) with both handles at height 4. At its middle the
        // height is 3/8 of 4 twice over, which gives 3 at x 3, the peak checked below.
        var length = BezierCurve.Length(Vector3.Zero, new Vector3(0f, 4f, 0f), new Vector3(6f, 4f, 0f), new Vector3(6f, 0f, 0f));

        var highest = 0f;
        var frames = 0;
        rig.Game.Step(2);
        // Runs until point 1 is reached. The cap of 600 frames ends the loop if the object never
        // arrives, and the time check below then fails.
        while (rig.Follower.currentPointNumber == 0 && frames < 600)
        {
            rig.Game.Step();
            frames++;
            highest = MathF.Max(highest, rig.At.Y);
        }

        Assert.Equal(3f, highest, 1);
        Assert.InRange(frames * GameStage.Frame, length / 3f - 0.1f, length / 3f + 0.1f);

        // Back from point 1: point 0's curve in reverse, so the same arc.
        var back = 0f;
        for (var i = 0; i < 120; i++)
        {
            rig.Game.Step();
            // The peak lies at x 3, so only heights close to it are sampled. If the object never
            // came back this way, the value would stay 0 and fail.
            if (rig.At.X < 3.1f && rig.At.X > 2.9f)
            {
                back = MathF.Max(back, rig.At.Y);
            }
        }

        Assert.Equal(3f, back, 1);
    }

    [Fact]
    public void LerpSlowsDownNearThePointAndStillArrives()
    {
        var rig = new PathRig(_ => { }, (new Vector2(0f, 0f), 3f, 0f), (new Vector2(10f, 0f), 3f, 0f));
        // Only point 0 is changed and point 1 keeps MoveTowards, so the slowing on the leg from 0
        // to 1 comes from the method of the point being left.
        rig.Follower.points[0].movementMethod = PathFollower.MovementMethod.Lerp;
        rig.Game.Step(3);

        var steps = new List<float>();
        var previous = rig.At.X;
        for (var i = 0; i < 200 && rig.Follower.currentPointNumber == 0; i++)
        {
            rig.Game.Step();
            steps.Add(rig.At.X - previous);
            previous = rig.At.X;
        }

        Assert.Equal(1, rig.Follower.currentPointNumber);
        // The last sample belongs to the frame in which arrival was registered, so the one before
        // it is compared with the first.
        Assert.True(steps[0] > steps[^2] * 5f, "the first step is much longer than the last ones");
    }

    [Fact]
    public void MirroringSkipsTheFirstArrivalAtPointZeroAndTurnsAtEveryEnd()
    {
        var rig = new PathRig(f => f.turnObjWhenIsGoingBack = true, (new Vector2(0f, 0f), 8f, 0f), (new Vector2(2f, 0f), 8f, 0f));
        var signs = new List<float>();
        var visits = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            rig.Game.Step();
            var sign = MathF.Sign(rig.Moved.LocalScale.X);
            // A sign is stored only when it differs from the previous one, so the list holds the
            // turns and not the frames.
            if (signs.Count == 0 || signs[^1] != sign)
            {
                signs.Add(sign);
            }
        }

        // Unmirrored at the start, mirrored at point 1, back at point 0, mirrored again at point 1.
        Assert.Equal(new[] { 1f, -1f, 1f, -1f }, signs.Take(4).ToArray());
    }

    [Fact]
    public void WithoutFollowInZTheDepthNeverChanges()
    {
        var rig = new PathRig(f => f.followInZ = false, (new Vector2(0f, 0f), 8f, 0f), (new Vector2(2f, 0f), 8f, 0f));
        // Point 1 lies 9 units away in depth from the object, which must stay at 2.
        rig.Follower.points[1].wayPointPosition!.LocalPosition = new Vector3(2f, 0f, -7f);
        for (var i = 0; i < 60; i++)
        {
            rig.Game.Step();
            Assert.Equal(2f, rig.Moved.Position.Z);
        }

        // Point 1 still counts as reached although the depths differ, so arrival cannot depend on
        // depth in this mode.
        Assert.Equal(1, rig.Follower.currentPointNumber);
    }

    [Fact]
    public void LookingAtThePathTurnsEvenWhileStopped()
    {
        var rig = new PathRig(f =>
        {
            f.whenMovesTheObject = PathFollower.WhenMovesTheObject.CalledFromScripting;
            f.rotationOrLookAt = PathFollower.RotationAndLookAt.LookAt2D;
            f.rotationMethod = PathFollower.RotationMethod.RotateTowards;
            f.velocityToRotate = 90f;
        }, (new Vector2(0f, 0f), 2f, 0f), (new Vector2(0f, 5f), 2f, 0f));

        rig.Game.StepFor(1f);
        // Movement waits for the script, yet the object has already been brought from its far
        // starting place to point 0.
        Assert.False(rig.Follower.startMovement);
        Assert.Equal(Vector2.Zero, rig.At);

        rig.Follower.startMovement = true;
        // Half a second at speed 2 covers about 1 of the 5 units, so the object stops in the
        // middle of the leg with point 1 straight above it.
        rig.Game.StepFor(0.5f);
        rig.Follower.startMovement = false;
        var stoppedAt = rig.At;
        // Turning back to 0 leaves a quarter turn to make, which 90 degrees a second completes in
        // the 1 s that follows. The speed is in degrees, while Rotation is in radians.
        rig.Moved.Rotation = 0f;
        rig.Game.StepFor(1f);

        Assert.Equal(stoppedAt, rig.At);
        Assert.Equal(MathF.PI / 2f, rig.Moved.Rotation, 2);
    }

    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 4)]
    [InlineData(true, true, 4)]
    public void AContactAfterTheEndSendsItBackOnlyWhenItMayReturn(bool viaTrigger, bool canReturn, int visitsInAll)
    {
        var rig = new PathRig(f =>
        {
            f.howToMove = PathFollower.HowToMove.FinishMovementWhenReachesTheEnd;
            f.canReturnTheObject = canReturn;
            f.tagsThatCanActivate = new List<string> { "Player" };
        }, (new Vector2(0f, 0f), 8f, 0f), (new Vector2(2f, 0f), 8f, 0f));
        var follower = rig.Follower.Scenelet;
        // The collider sits on the follower's own scenelet, placed at x 20 away from the path, so
        // the contact is with the follower and not with the object it moves.
        follower.Add(new RectCollider { size = new Vector2(1f, 1f), isTrigger = viaTrigger });
        follower.Add(new PhysicsBody { bodyType = BodyKind.Kinematic });
        follower.LocalPosition = new Vector3(20f, 0f, 0f);

        var visits = rig.Visits(60);
        Assert.Equal(new[] { 0, 1 }, visits);

        var toucher = new Scenelet("Toucher") { Tag = "Player", LocalPosition = new Vector3(20f, 3f, 0f) };
        // The toucher falls from height 3 at 4 units a second. The shapes meet when the centres
        // are 0.75 apart, after about 0.56 s.
        toucher.Add(new PhysicsBody { gravityScale = 0f, Velocity = new Vector2(0f, -4f) });
        toucher.Add(new RectCollider { size = new Vector2(0.5f, 0.5f) });
        rig.Game.Stage.Add(toucher);
        visits.AddRange(rig.Visits(120));

        // Sent back, it runs to point 0 and on to the end once more, where it stops again.
        Assert.Equal(visitsInAll, visits.Count);
        Assert.False(rig.Follower.startMovement);
    }

    [Fact]
    public void APathOfOnePointIsReportedOnceAndStays()
    {
        var rig = new PathRig(_ => { }, (new Vector2(1f, 1f), 2f, 0f));

        rig.Game.Step(30);

        var errors = rig.Game.Log.Texts(Severity.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("'Path'", error);
        Assert.Contains("'points'", error);
        // The object is still placed on the single point, even though there is nowhere to travel.
        Assert.Equal(new Vector2(1f, 1f), rig.At);
    }

    [Fact]
    public void ACurvePointWithoutHandlesIsReportedOnceAndItsSegmentRunsStraight()
    {
        var rig = new PathRig(f => f.usingCurves = true, (new Vector2(0f, 0f), 4f, 0f), (new Vector2(4f, 0f), 4f, 0f), (new Vector2(4f, 4f), 4f, 0f));
        // Only point 1 gets handles. Point 2 has none either but is not reported, because no
        // segment starts there when the path does not loop.
        rig.Handles(1, new Vector2(6f, 1f), new Vector2(6f, 3f));

        var visits = rig.Visits(300);

        var error = Assert.Single(rig.Game.Log.Texts(Severity.Error));
        Assert.Contains("'Path'", error);
        Assert.Contains("points[0].bezierPoint1", error);
        // The visits run out and back, so the segment without handles is travelled twice and still
        // gives one error.
        Assert.Equal(new[] { 0, 1, 2, 1, 0 }, visits.Take(5).ToArray());
    }
}
