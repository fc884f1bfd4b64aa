/*
 * Checks that a moving platform carries what stands on it by making the rider its child, and lets
 * it go again when it jumps off or the platform is switched off. RidingACurve sets up a platform
 * on a looping curve with a character already standing on it, and two tests continue from there.
 * They compare real positions with drawn ones, since a rider can keep its place and still be drawn
 * jerkily. The last test uses a platform at rest with plain bodies, to tell a rider on top from a
 * body pressing from below.
 */
using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Platforms;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Platforms;

public sealed class MovingPlatformTests
{
    // A closed curve that climbs, sinks and swings sideways: every way a platform can carry a rider.
    private static (GameStage Game, Scenelet Platform, Character Hero) RidingACurve()
    {
        var game = new GameStage();
        var platform = new Scenelet("Platform") { Layer = "Ground", LocalPosition = new Vector3(0f, 0f, 0f) };
        platform.Add(new PhysicsBody { bodyType = BodyKind.Kinematic });
        platform.Add(new RectCollider { size = new Vector2(3f, 0.5f) });
        platform.Add<MovingPlatform>();
        // The follower sits on the same object that it moves, and loops, so the platform stays in
        // motion however long a test runs.
        var follower = platform.Add(new PathFollower { objectToMove = platform, usingCurves = true, loopMovement = true, points = new List<Point>() });
        Vector2[] way = { new(0f, 0f), new(6f, 2f), new(3f, -3f) };
        Vector2[][] handles = { new[] { new Vector2(1f, 3f), new Vector2(5f, 4f) }, new[] { new Vector2(8f, 0f), new Vector2(5f, -4f) }, new[] { new Vector2(1f, -4f), new Vector2(-2f, -1f) } };
        // Way point i takes pair i of the handles, so both arrays need the same length.
        for (var i = 0; i < way.Length; i++)
        {
            var point = new Point(Marker(game, "P" + i, way[i]), 2f, 0f, PathFollower.MovementMethod.MoveTowards)
            {
                bezierPoint1 = Marker(game, "P" + i + "a", handles[i][0]),
                bezierPoint2 = Marker(game, "P" + i + "b", handles[i][1]),
            };
            follower.points.Add(point);
        }

        game.Stage.Add(platform);
        // The platform's top is at 0.25. The character starts just above it and gets 20 frames to
        // land and be taken as a rider before a test measures anything.
        var hero = new Character(game, new Vector2(0f, 0.76f));
        game.Step(20);
        return (game, platform, hero);
    }

    private static Scenelet Marker(GameStage game, string name, Vector2 at) => game.Stage.Add(new Scenelet(name) { LocalPosition = new Vector3(at, 0f) });

    /// <summary>
    /// Drops Z, so that distances compare the plane of play only.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void ARiderStandingStillForTenSecondsKeepsItsPlaceStaysGroundedAndIsDrawnMovingEveryFrame()
    {
        var (game, platform, hero) = RidingACurve();
        // The place on the platform is the difference of the two positions. Later offsets are
        // compared with this first one, so a slow drift adds up and shows as well as a sudden
        // jump.
        var offset = Flat(hero.Root.Position - platform.Position);
        var drawnBefore = Flat(hero.Root.DrawnPosition);
        var platformBefore = Flat(platform.Position);
        var worstOffset = 0f;
        var stillFrames = 0;

        for (var frame = 0; frame < 600; frame++)
        {
            game.Step();
            Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded), $"grounded in frame {frame}");
            worstOffset = MathF.Max(worstOffset, Vector2.Distance(offset, Flat(hero.Root.Position - platform.Position)));
            var drawn = Flat(hero.Root.DrawnPosition);
            var platformMoved = Vector2.Distance(platformBefore, Flat(platform.Position));
            // A frame counts as still when the platform moved but the rider was drawn moving less
            // than half as far: with 0.03 for the platform, anything under 0.015 counts. Frames in
            // which the platform hardly moves are left out, as there is no motion to follow.
            if (platformMoved > 1e-4f && Vector2.Distance(drawn, drawnBefore) < platformMoved * 0.5f)
            {
                stillFrames++;
            }

            drawnBefore = drawn;
            platformBefore = Flat(platform.Position);
        }

        Assert.True(worstOffset < 0.01f, $"the rider's offset from the platform changed by {worstOffset}");
        Assert.Equal(0, stillFrames);
        Assert.Equal(platform, hero.Root.Parent);
    }

    [Fact]
    public void ARiderRunsAlongThePlatformSmoothlyAndJumpsOffIt()
    {
        var (game, platform, hero) = RidingACurve();
        // The rider is a child of the platform, so its local X is the distance along the platform,
        // free of the curve's own motion.
        var startOnPlatform = hero.Root.LocalPosition.X;
        var frame = game.NextFrame;
        game.Input.Press(frame, "right").Release(frame + 15, "right");
        var drawnBefore = Flat(hero.Root.DrawnPosition);
        // The key is down for 15 frames, and the 14 checked here all fall within them; the two
        // frames after the loop take in the release.
        for (var i = 0; i < 14; i++)
        {
            game.Step();
            var drawn = Flat(hero.Root.DrawnPosition);
            Assert.True(Vector2.Distance(drawn, drawnBefore) > 0.03f, $"frame {i} of the run draws no motion");
            drawnBefore = drawn;
        }

        game.Step(2);
        // A quarter of a second of running has to show as progress on the platform itself, neither
        // swallowed nor doubled by the carrying.
        Assert.InRange(hero.Root.LocalPosition.X - startOnPlatform, 0.8f, 1.4f);

        frame = game.NextFrame;
        game.Input.Press(frame, "space").Release(frame + 1, "space");
        // Fifteen frames after the press the character is still in the air, so the parent, the
        // grounded flag and the height can be checked together.
        game.Step(15);

        Assert.Null(hero.Root.Parent);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.True(hero.Root.Position.Y > platform.Position.Y + 1.5f);
    }

    [Fact]
    public void ABodyTouchingTheUndersideIsNotCarriedAndARiderLeavesWithItsOwnRotation()
    {
        var game = new GameStage();
        var platform = new Scenelet("Platform") { Layer = "Ground" };
        platform.Add(new PhysicsBody { bodyType = BodyKind.Kinematic });
        platform.Add(new RectCollider { size = new Vector2(3f, 0.5f) });
        var carrier = platform.Add<MovingPlatform>();
        game.Stage.Add(platform);
        var below = new Scenelet("Balloon") { LocalPosition = new Vector3(0f, -0.6f, 0f) };
        // Negative gravity presses the body up against the underside, so the contact lasts through
        // the 30 frames and still must not make it a child.
        below.Add(new PhysicsBody { gravityScale = -1f, fixedRotation = true });
        below.Add(new RectCollider { size = new Vector2(0.5f, 0.5f) });
        game.Stage.Add(below);
        // The crate starts with a rotation of its own, so one that was lost or set to zero by the
        // change of parent would show.
        var crate = new Scenelet("Crate") { LocalPosition = new Vector3(0f, 0.6f, 0f), LocalRotation = 0.3f };
        crate.Add(new PhysicsBody());
        crate.Add(new RectCollider { size = new Vector2(0.6f, 0.6f) });
        game.Stage.Add(crate);

        game.Step(30);
        Assert.Null(below.Parent);
        Assert.Equal(platform, crate.Parent);
        // The carrier records a rotation for each rider, with the rider as key; the crate must
        // still have the recorded one while it is carried.
        var firstTouch = carrier.originalRotationsOfObjects[crate];
        Assert.Equal(firstTouch, crate.Rotation, 3);

        // Switched off, the platform lets its rider go rather than take it down with it.
        platform.SetActive(false);
        game.Step();
        Assert.Null(crate.Parent);
        Assert.False(crate.IsDestroyed);
        // The record goes together with the rider, so nothing is left behind for an object that is
        // no longer carried.
        Assert.Empty(carrier.originalRotationsOfObjects);
    }
}
