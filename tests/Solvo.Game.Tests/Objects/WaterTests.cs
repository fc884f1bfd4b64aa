/*
 * Builds small pools of water in a simulated stage and checks two things: how the surface behaves
 * as a row of nodes, and what the swimming volume does to a character. Pool makes the ground, the
 * water and, on request, the volume, and steps once so that the tests start with a surface already
 * built. From there a test drives the stage frame by frame and reads the water's arrays or the
 * character's movement, jump and body. The swim speeds and the flying power's flag are static, so
 * they outlive a test and have to be put back.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Objects.Water;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Objects;

public sealed class WaterTests
{
    // A pool from x = 0 to 4, its floor at 0 and its surface at 3; the swimming volume covers it.
    private const float Width = 4f;
    private const float Top = 3f;

    /// <summary>
    /// The test framework makes a new instance for each test case, so this runs before each of
    /// them. A speed of 0 makes the first entry into the water work the speed out again; one left
    /// by an earlier test would be used as it is.
    /// </summary>
    public WaterTests()
    {
        // The swim speeds are kept for the whole run; every test here is a run of its own.
        InsideWaterEffect.newVelocityForPlayer = 0f;
        InsideWaterEffect.newVelocityForMount = 0f;
    }

    private static (GameStage Game, Water2D Water) Pool(float width = Width, bool withSwimming = true)
    {
        // The ground's top lies at y = 0, level with the pool's floor, and reaches 100 units to
        // both sides, so a character can walk out of the pool on the same height.
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        var quad = new Scenelet("WaterQuad");
        quad.Add(new MeshView { color = new Colour(0.2f, 0.4f, 0.9f, 0.6f) });
        var spray = new Scenelet("Spray");
        var waterObject = new Scenelet("Water");
        // The splash effect lives 30 s, longer than the 13 s of the longest splash test, so
        // effects already made are still there when they are counted.
        var water = waterObject.Add(new Water2D { widthX = width, topY = Top, bottomY = 0f, watermesh = quad, splashEffect = spray, splashEffectLifetime = 30f });
        game.Stage.Add(waterObject);
        if (withSwimming)
        {
            // The volume is placed by its centre: half the width and half the height make it span
            // x from 0 to width and y from 0 to Top, the same box as the water.
            var volume = new Scenelet("Swimming") { LocalPosition = new Vector3(width / 2f, Top / 2f, 0) };
            volume.Add(new RectCollider { size = new Vector2(width, Top), isTrigger = true });
            volume.Add<InsideWaterEffect>();
            game.Stage.Add(volume);
        }

        // The nodes, meshes and colliders are read right after Pool returns, so the water needs
        // this frame to set itself up.
        game.Step();
        return (game, water);
    }

    /// <summary>
    /// The largest distance of a node from the rest height, up or down; 0 means a flat surface.
    /// </summary>
    private static float LargestWave(Water2D water) => water.ypositions.Max(y => MathF.Abs(y - water.baseheight));

    /// <summary>
    /// Effects are counted as root objects whose name begins with the name of the spray template,
    /// so whatever follows the name does not matter.
    /// </summary>
    private static int Splashes(GameStage game) => game.Stage.Roots.Count(root => root.Name.StartsWith("Spray", StringComparison.Ordinal));

    /// <summary>
    /// The width is rounded before it is multiplied by five, and halves go to the even number: 2.5
    /// becomes 2, giving 10 edges and 11 nodes, while 3.5 becomes 4, giving 20 edges and 21 nodes.
    /// </summary>
    [Theory]
    [InlineData(5f, 26)]
    [InlineData(2.5f, 11)]
    [InlineData(3.5f, 21)]
    public void TheSurfaceHasFiveNodesAUnitWithTheWidthRoundedToEven(float width, int nodes)
    {
        var (_, water) = Pool(width, withSwimming: false);
        Assert.Equal(nodes, water.NodeCount);
        Assert.Equal(nodes - 1, water.meshes.Count(m => m != null));
        Assert.Equal(nodes - 1, water.colliders.Length);
        Assert.Equal(nodes, water.Body!.points.Count);
        Assert.Equal(0f, water.xpositions[0]);
        // Rounding changes the number of nodes but not the extent: at width 2.5 the 10 edges are
        // 0.25 long and the last node still lies at 2.5.
        Assert.Equal(width, water.xpositions[^1], 4);
        var quad = water.meshes[0]!;
        Assert.Equal(new Vector3(0f, Top, 0f), quad.vertices[0]);
        Assert.Equal(0f, quad.vertices[2].Y);
    }

    [Fact]
    public void ASplashOutsideTheSurfaceDoesNothingAndOneAtAnEndMovesTheEndNode()
    {
        var (_, water) = Pool(withSwimming: false);
        water.Splash(-0.01f, -1f);
        water.Splash(Width + 0.01f, -1f);
        Assert.All(water.velocities, v => Assert.Equal(0f, v));

        // Both ends belong to the surface. The different speeds, -1 and -2, show that each splash
        // reached its own end, and the count of two that no neighbour was pushed along with it.
        water.Splash(0f, -1f);
        water.Splash(Width, -2f);
        Assert.Equal(-1f, water.velocities[0]);
        Assert.Equal(-2f, water.velocities[^1]);
        Assert.Equal(2, water.velocities.Count(v => v != 0f));
    }

    [Fact]
    public void AFallingBodyMakesOneSplashThatTravelsAndDiesOutAndNoneWhileItRestsOnTheSurface()
    {
        var (game, water) = Pool(withSwimming: false);

        // A ledge inside the pool holds a crate with its bottom in the band just under the surface.
        game.Ground(new Vector2(1f, Top - 0.75f), new Vector2(1f, 0.5f), "Default");
        // The ledge's top is at 2.5, so the crate of height 0.6 comes to rest with its centre near
        // 2.8, inside the range from 2.5 to 3 checked below.
        var crate = new Scenelet("Crate") { LocalPosition = new Vector3(1f, Top + 4f, 0) };
        crate.Add(new PhysicsBody { fixedRotation = true });
        crate.Add(new RectCollider { size = new Vector2(0.6f, 0.6f) });
        game.Stage.Add(crate);

        // The peaks are gathered over the whole fall, because the wave has already moved on or
        // shrunk by the time the loop ends.
        var firstWave = 0f;
        var farEnd = 0f;
        for (var i = 0; i < 180; i++)
        {
            game.Step();
            firstWave = MathF.Max(firstWave, LargestWave(water));
            farEnd = MathF.Max(farEnd, MathF.Abs(water.ypositions[^1] - Top));
        }

        Assert.Equal(1, Splashes(game));
        Assert.True(firstWave > 0.05f, "the fall pushed the surface down");
        Assert.True(farEnd > 0.001f, "the splash travelled to the far end");
        Assert.InRange(crate.Position.Y, Top - 0.5f, Top);

        // Ten more seconds with the crate lying in the surface: a splash made by resting contact
        // would raise the count to 2.
        game.Step(600);
        Assert.Equal(1, Splashes(game));
        Assert.True(LargestWave(water) < 0.01f, "the surface came back to rest");
    }

    [Fact]
    public void AWaterWithoutAWidthSaysSoAndTheLevelPlaysOn()
    {
        // A width of 0.4 rounds to 0, which leaves no edge to build, so the water reports an error
        // naming its object and the field and stays without nodes.
        var (game, water) = Pool(width: 0.4f, withSwimming: false);
        var error = Assert.Single(game.Log.Messages, m => m.Severity == Severity.Error);
        Assert.Contains("'Water'", error.Text);
        Assert.Contains("widthX", error.Text);
        Assert.Equal(0, water.NodeCount);
        game.Step(30);
    }

    [Fact]
    public void InTheWaterTheCharacterSwimsAndOutOfItEverythingComesBack()
    {
        var (game, _) = Pool();
        var hero = new Character(game, new Vector2(2f, Top + 3f));
        // Read before the character falls in, since the water replaces it with 3; the end of the
        // test compares against this value.
        var gravity = hero.Body.gravityScale;
        game.Step(60);
        Assert.True(Flag(PlayerStatesEnum.IsUnderWater));
        Assert.Equal(3f, hero.Body.gravityScale);
        Assert.Equal(20f, hero.Body.linearDrag);
        Assert.Equal(Speed - 3f, hero.Movement.velocity);
        Assert.Equal(Speed - 3f, InsideWaterEffect.newVelocityForPlayer);
        Assert.True(hero.Jump.noLimitOfJumps);
        Assert.False(hero.Jump.activateDoubleJump);

        // Jump after jump in the water, none of them from the ground.
        var jumps = 0;
        for (var i = 0; i < 3; i++)
        {
            game.Input.Press(game.NextFrame, "space").Release(game.NextFrame + 1, "space");
            game.Step();
            // The speed is compared in the very frame of the jump, before gravity and drag have
            // changed it. Each jump counts once, so three presses must give exactly 3.
            jumps += MathF.Abs(hero.Velocity.Y - JumpForce) < 0.001f ? 1 : 0;
            game.Step(4);
        }

        Assert.Equal(3, jumps);

        // Out to the right, onto dry ground.
        game.Input.Press(game.NextFrame, "right");
        for (var i = 0; i < 300 && Flag(PlayerStatesEnum.IsUnderWater); i++)
        {
            if (i % 10 == 0)
            {
                game.Input.Press(game.NextFrame, "space").Release(game.NextFrame + 1, "space");
            }

            game.Step();
        }

        Assert.False(Flag(PlayerStatesEnum.IsUnderWater));
        Assert.Equal(gravity, hero.Body.gravityScale);
        Assert.Equal(0f, hero.Body.linearDrag);
        Assert.Equal(Speed, hero.Movement.velocity);
        Assert.False(hero.Jump.noLimitOfJumps);
    }

    [Fact]
    public void TheSwimSpeedIsTheOneWorkedOutAtTheFirstEntryOfTheRun()
    {
        // A speed that is not 0 counts as already worked out, so the character swims at 1.25 and
        // not at Speed - 3.
        InsideWaterEffect.newVelocityForPlayer = 1.25f;
        var (game, _) = Pool();
        var hero = new Character(game, new Vector2(2f, Top + 3f));
        game.Step(60);
        Assert.True(Flag(PlayerStatesEnum.IsUnderWater));
        Assert.Equal(1.25f, hero.Movement.velocity);
    }

    [Fact]
    public void LeavingWhileTheFlyingPowerEndsKeepsTheJumpSettingsThePowerSet()
    {
        var (game, _) = Pool();
        var hero = new Character(game, new Vector2(2f, Top + 3f));
        game.Step(60);
        Assert.True(Flag(PlayerStatesEnum.IsUnderWater));
        PlayerPowers.startTimerToDisablePowerToFly = true;
        try
        {
            // Moved straight to x = 20, far from the volume's edge at x = 4; the frames after it
            // let the physics report the exit.
            hero.Root.Position = new Vector3(20f, 1f, 0f);
            game.Step(5);
            Assert.False(Flag(PlayerStatesEnum.IsUnderWater));
            // The speed comes back as on a normal exit, but unlimited jumps stay on, because the
            // power's flag was set when the character left.
            Assert.True(hero.Jump.noLimitOfJumps);
            Assert.Equal(Speed, hero.Movement.velocity);
        }
        finally
        {
            // The flag is static, so it is cleared even when an assertion fails; otherwise later
            // tests would leave the water under the power's rule.
            PlayerPowers.startTimerToDisablePowerToFly = false;
        }
    }
}
