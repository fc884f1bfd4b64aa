/*
 * Checks two components that depend on the place of something else: FollowObject, which moves an
 * object after a target, and ScrollTexture, which shifts a sprite's texture offset by time or by
 * the position of the camera or player. The helpers Follow and Scrolling build a small stage
 * around the component and hand back its objects; a test then steps frames, in some cases after
 * moving something, and compares positions or offsets. No state is shared between tests, as the
 * helpers create a new GameStage on each call.
 */
using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects;

public sealed class FollowAndScrollTests
{
    /// <summary>
    /// The target is in the stage and assigned before the follower is added, so the component has
    /// it from its first frame. The follower's z of 3 differs from the target's 0, which lets a
    /// test see that following leaves depth alone.
    /// </summary>
    private static (GameStage Game, Scenelet Target, Scenelet Follower) Follow(FollowObject follow)
    {
        var game = new GameStage();
        var target = game.Stage.Add(new Scenelet("Target") { LocalPosition = new Vector3(10f, 5f, 0f) });
        follow.targetToFollow = target;
        var follower = new Scenelet("Follower") { LocalPosition = new Vector3(0f, 0f, 3f) };
        follower.Add(follow);
        game.Stage.Add(follower);
        return (game, target, follower);
    }

    [Theory]
    [InlineData(true, false, 12f, 0f)]
    [InlineData(false, true, 0f, 4f)]
    [InlineData(true, true, 12f, 4f)]
    public void FollowingOnOneAxisKeepsTheOtherCoordinate(bool inX, bool inY, float x, float y)
    {
        var (game, target, follower) = Follow(new FollowObject
        {
            moveInstantly = true,
            followInX = inX,
            xSeparation = 2f,
            followInY = inY,
            ySeparation = -1f,
        });

        game.Step();

        // With both axes on, the goal is (10 + 2, 5 - 1) = (12, 4); an axis that is off keeps the
        // follower's own 0.
        Assert.Equal(new Vector3(x, y, 3f), follower.Position);
        // Only following on both axes may make the follower a child, since a parent would drag it
        // along on the axis that has to stay still.
        Assert.Equal(inX && inY, follower.Parent == target);
    }

    [Fact]
    public void FollowingAtOnceOnBothAxesMovesWithTheTarget()
    {
        var (game, target, follower) = Follow(new FollowObject { moveInstantly = true, followInX = true, followInY = true, xSeparation = 1f });

        target.LocalPosition = new Vector3(-4f, 8f, 0f);
        game.Step();

        Assert.True(follower.Get<FollowObject>()!.isChild);
        // The target's new place plus the separation: -4 + 1 = -3 and 8 + 0 = 8.
        Assert.Equal(new Vector3(-3f, 8f, 3f), follower.Position);
    }

    [Theory]
    [InlineData(FollowObject.MovementMethod.Lerp, 5f)] // (frame × 5) of the way to (10, 5)
    [InlineData(FollowObject.MovementMethod.MoveTowards, 25f)] // (frame × 25) units along the line to (10, 0)
    public void SmoothFollowingTakesOneFrameStepTowardTheGoal(FollowObject.MovementMethod method, float speed)
    {
        // MoveTowards follows x only, so its path is level and the step length can be read
        // straight from x. Lerp covers the same fraction of both distances: a frame of 0.02 s, for
        // example, would give 0.02 × 5 = 0.1 and the point (1, 0.5).
        var lerp = method == FollowObject.MovementMethod.Lerp;
        var (game, _, follower) = Follow(new FollowObject { movementMethod = method, velocityToMove = speed, followInX = true, followInY = lerp });

        game.Step();

        var step = GameStage.Frame * speed;
        Assert.Equal(lerp ? 10f * step : step, follower.Position.X, 4);
        Assert.Equal(lerp ? 5f * step : 0f, follower.Position.Y, 4);
    }

    [Fact]
    public void MovingTowardStopsOnTheGoal()
    {
        var (game, _, follower) = Follow(new FollowObject { movementMethod = FollowObject.MovementMethod.MoveTowards, velocityToMove = 100f, followInX = true });

        game.Step(10);

        // Compared without a tolerance, so a step that overshoots the goal or swings around it
        // fails.
        Assert.Equal(new Vector3(10f, 0f, 3f), follower.Position);
    }

    /// <summary>
    /// Hangs the background under the camera, so it travels with the view and the parallax has to
    /// come from the texture offset.
    /// </summary>
    private static (GameStage Game, SpriteView View, Scenelet Camera) Scrolling(ScrollTexture scroll)
    {
        var game = new GameStage();
        var camera = new Scenelet("Camera") { LocalPosition = new Vector3(8f, 2f, -10f) };
        camera.Add<ViewCamera>();
        game.Stage.Add(camera);
        var background = new Scenelet("Far");
        var view = background.Add(new SpriteView { sprite = new Sprite("bg/far", "Backgrounds/far.png", 0, 0, 640, 360) });
        background.Add(scroll);
        camera.AddChild(background);
        return (game, view, camera);
    }

    /// <summary>
    /// The offset is seconds × speed / 10 with whole turns dropped: 0.5 × 5 / 10 = 0.25, and 1.2 ×
    /// 10 / 10 = 1.2 becomes 0.2.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f, 0.2f)]
    [InlineData(10f, 1f, 0f)] // a whole second: once round
    [InlineData(10f, 1.2f, 0.2f)]
    [InlineData(-10f, 0.2f, -0.2f)] // the sign of the time × speed is kept
    [InlineData(5f, 0.5f, 0.25f)]
    public void AConstantScrollAtSpeedTenRepeatsOncePerSecond(float speed, float seconds, float expected)
    {
        var (game, view, _) = Scrolling(new ScrollTexture { constantScroll = true, scrollInX = true, velocityToScrollInX = speed });
        game.Step(); // the first frame marks the start time; this frame's offset is 0

        game.StepFor(seconds);

        Assert.Equal(expected, view.textureOffset.X, 3);
        Assert.Equal(0f, view.textureOffset.Y);
    }

    [Fact]
    public void WithoutConstantScrollThePictureFollowsTheCameraAsParallax()
    {
        var (game, view, camera) = Scrolling(new ScrollTexture { scrollInX = true, velocityToScrollInX = 0.25f, scrollInY = false, velocityToScrollInY = 5f });
        // This y offset must survive both frames, because scrollInY is off even though a y speed
        // is given.
        view.textureOffset = new Vector2(0f, 0.3f);

        game.Step();
        Assert.Equal(new Vector2(8f * 0.025f, 0.3f), view.textureOffset);

        camera.LocalPosition = new Vector3(48f, 9f, -10f);
        game.Step();
        // The factor is 0.25 / 10 = 0.025. Unlike the constant scroll, this offset is not wrapped:
        // 48 × 0.025 = 1.2.
        Assert.Equal(48f * 0.025f, view.textureOffset.X, 5);
        Assert.Equal(0.3f, view.textureOffset.Y);
    }

    [Fact]
    public void ParallaxCanFollowTheCharacterInstead()
    {
        var (game, view, _) = Scrolling(new ScrollTexture { positionToFollow = ScrollTexture.PositionToFollow.PlayerPosition, scrollInY = true, velocityToScrollInY = 1f });
        var hero = new Scenelet("Hero") { LocalPosition = new Vector3(3f, 7f, 0f) };
        hero.Add<Solvo.Game.Characters.Player>();
        game.Stage.Add(hero);

        game.Step(2);

        // The hero's height gives 7 × 1 / 10 = 0.7; the camera's height of 2 would give 0.2
        // instead.
        Assert.Equal(new Vector2(0f, 0.7f), view.textureOffset);
    }

    [Fact]
    public void AFollowerAndAParallaxLayerKeepToAGlidingCharacterAsItIsDrawn()
    {
        var (game, view, _) = Scrolling(new ScrollTexture { positionToFollow = ScrollTexture.PositionToFollow.PlayerPosition, scrollInX = true, velocityToScrollInX = 1f });
        var hero = new Scenelet("Hero") { LocalPosition = new Vector3(3f, 7f, 0f) };
        hero.Add<Solvo.Game.Characters.Player>();
        hero.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true, Velocity = new Vector2(4f, 0f) });
        hero.Add(new RectCollider());
        game.Stage.Add(hero);
        var follower = new Scenelet("Follower");
        follower.Add(new FollowObject { moveInstantly = true, targetToFollow = hero, followInX = true, xSeparation = -2f });
        game.Stage.Add(follower);

        // Frames of 1/60 s over steps of 0.02 s: the character's physics pose stalls in some of them.
        for (var i = 0; i < 30; i++)
        {
            game.Step(dt: 1f / 60f);
            // Read after the step, so it is the pose that the follower and the layer had to match
            // within this same frame.
            var drawn = hero.DrawnPosition.X;
            Assert.Equal(drawn - 2f, follower.DrawnPosition.X, 4);
            Assert.Equal(drawn / 10f, view.textureOffset.X, 4);
        }

        // Shows that the drawn and the physics pose do part, without which the loop could not tell
        // which of them was followed.
        Assert.NotEqual(hero.Position.X, hero.DrawnPosition.X);
    }
}
