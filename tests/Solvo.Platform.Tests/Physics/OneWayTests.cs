/*
 * Drops, throws and walks unit boxes against a platform that Platform builds with oneWay set, then
 * checks where they end up. Each test lets its box settle or fall by running frames of 1/60 s, and
 * sets velocities through the body. Resting heights are box centres, so a box on a surface reads
 * half a unit above it. The last test turns oneWay off and repeats the jump, which shows that the
 * flag is what lets the box through.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using static Solvo.Platform.Tests.Physics.PhysicsFixture;

namespace Solvo.Platform.Tests.Physics;

/// <summary>A one-way platform 4 wide and 0.5 thick whose top is at y = 3, over solid ground at y = 0.</summary>
public sealed class OneWayTests
{
    private const float PlatformTop = 3f;

    [Fact]
    public void ABodyJumpingUpThroughThePlatformPassesThroughAndLandsOnIt()
    {
        var (stage, _) = Platform();
        var box = Box(stage, "jumper", new Vector2(0, 0.5f));
        Run(stage, 10);
        var body = box.Get<PhysicsBody>()!;
        Assert.Equal(0.5f, box.Position.Y, 1);

        // Up at 10 units a second reaches about 5.6: the box's bottom clears the top and comes back down on it.
        body.Velocity = new Vector2(0f, 10f);
        // The peak has to be tracked during the run, since the final position shows only the
        // landing. A centre above 4 puts the box's bottom at least half a unit clear of the top.
        var highest = 0f;
        for (var i = 0; i < 150; i++)
        {
            stage.RunFrame(1f / 60f);
            highest = MathF.Max(highest, box.Position.Y);
        }

        Assert.True(highest > PlatformTop + 1f, $"the box rose only to {highest}: the platform stopped it from below");
        Assert.Equal(PlatformTop + 0.5f, box.Position.Y, 1);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f);
    }

    [Fact]
    public void ABodyStandingOnThePlatformStaysAndOneBesideItIsNotAffected()
    {
        var (stage, _) = Platform();
        var standing = Box(stage, "standing", new Vector2(0, PlatformTop + 0.5f));
        // Its left edge is at x = 3 and the platform ends at x = 2, so it falls past to the
        // ground.
        var beside = Box(stage, "beside", new Vector2(3.5f, 6f));
        Run(stage, 120);

        Assert.Equal(PlatformTop + 0.5f, standing.Position.Y, 1);
        Assert.Equal(0f, standing.Position.X, 2);
        Assert.Equal(0.5f, beside.Position.Y, 1);
        Assert.Equal(3.5f, beside.Position.X, 2);
    }

    [Fact]
    public void ABodyWalkingIntoThePlatformsSideFromBelowItsTopGoesOnThrough()
    {
        // With its top at 1 the platform spans 0.5 to 1 in height, right in the way of a box
        // spanning 0 to 1.
        var (stage, _) = Platform(top: 1f);
        var walker = Box(stage, "walker", new Vector2(-4f, 0.5f));
        Run(stage, 10);
        var body = walker.Get<PhysicsBody>()!;
        for (var i = 0; i < 150; i++)
        {
            // The sideways speed is set again before each frame so that ground friction cannot
            // stop the walk; the vertical speed is left to the physics.
            body.Velocity = new Vector2(4f, body.Velocity.Y);
            stage.RunFrame(1f / 60f);
        }

        // Past 2.5 the box's left edge has cleared the platform's right end at x = 2.
        Assert.True(walker.Position.X > 2.5f, $"the walker stopped at x = {walker.Position.X}");
        Assert.Equal(0.5f, walker.Position.Y, 1);
    }

    [Fact]
    public void AnOrdinaryColliderStopsTheSameJump()
    {
        var (stage, platform) = Platform();
        platform.Get<RectCollider>()!.oneWay = false;
        // The platform is already on the stage when the flag changes, so Refresh follows the
        // assignment.
        platform.Get<RectCollider>()!.Refresh();
        var box = Box(stage, "jumper", new Vector2(0, 0.5f));
        Run(stage, 10);
        box.Get<PhysicsBody>()!.Velocity = new Vector2(0f, 10f);
        Run(stage, 150);

        Assert.Equal(0.5f, box.Position.Y, 1);
    }

    private static (Stage, Scenelet) Platform(float top = PlatformTop)
    {
        var stage = NewStage();
        Ground(stage, new Vector2(0, -0.5f), new Vector2(40, 1));
        // The centre lies half the thickness below the top: 2.75 for a top at 3.
        var platform = new Scenelet("Platform") { Layer = "Ground", LocalPosition = new Vector3(0, top - 0.25f, 0) };
        platform.Add(new RectCollider { size = new Vector2(4, 0.5f), oneWay = true });
        stage.Add(platform);
        return (stage, platform);
    }
}
