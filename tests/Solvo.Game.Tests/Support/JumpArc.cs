using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Support;

/// <summary>What one jump from flat ground comes to: the highest the feet get, in tiles, and the seconds until they land.</summary>
internal readonly record struct JumpArcFigures(float PeakTiles, float AirSeconds);

/// <summary>
/// Measures a jump of a character built like the demo's hero (a 0.6 × 1.3 collider over its feet, a 0.2 ground
/// circle), in 1/60 s frames over the 0.02 s physics step: jump held, or tapped and released, with an optional
/// second press in the air. The figures a level's author needs to tune the jump.
/// </summary>
internal static class JumpArc
{
    private const int MaxFrames = 60 * 10;

    public static JumpArcFigures Measure(float jumpForce, float gravityScale, Action<PlayerJump>? tune = null,
        int? secondPressFrame = null, int? releaseFrame = null)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(400, 1));
        var root = new Scenelet("Hero") { Tag = Tags.Player, Layer = "Player" };
        var body = root.Add(new PhysicsBody { fixedRotation = true, gravityScale = gravityScale });
        root.Add(new RectCollider { size = new Vector2(0.6f, 1.3f), offset = new Vector2(0, 0.65f), friction = 0f });
        var feet = root.AddChild(new Scenelet("GroundCheck"));
        root.Add<PlayerComponent>();
        var jump = root.Add(new PlayerJump
        {
            groundChecker = feet,
            radiusOfGroundChecker = 0.2f,
            jumpForce = jumpForce,
            inputControl = Controls.Jump,
            jumpWithTheFirstTime = true,
        });
        tune?.Invoke(jump);
        game.Stage.Add(root);
        game.Step(20);

        var standing = root.Position.Y;
        var pressFrame = game.NextFrame;
        // A held key is let go just before the second press, so that the press goes down again.
        var release = releaseFrame ?? (secondPressFrame - 1) ?? MaxFrames;
        game.Input.Press(pressFrame, "space").Release(pressFrame + release, "space");
        if (secondPressFrame is { } second)
        {
            game.Input.Press(pressFrame + second, "space").Release(pressFrame + second + 1, "space");
        }

        var peak = 0f;
        var left = false;
        for (var frame = 1; frame <= MaxFrames; frame++)
        {
            game.Step();
            peak = MathF.Max(peak, root.Position.Y - standing);
            left |= !jump.isGrounded;
            if (left && jump.isGrounded && body.Velocity.Y <= 0f)
            {
                return new JumpArcFigures(peak, frame * GameStage.Frame);
            }
        }

        throw new InvalidOperationException("The character did not land within ten seconds.");
    }
}
