using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Timing;

namespace Solvo.Desktop.Check;

/// <summary>
/// How the character moves, read from its components as the scene sets them: running speed
/// (PlayerHorizontalMovement.velocity), the jump's upward speed (PlayerJump.jumpForce, which the jump sets
/// the body's vertical speed to), how many jumps it has in the air (one with activateDoubleJump), gravity
/// times the body's gravity scale and its drag. Heights come from stepping the body's vertical speed the
/// way the physics steps it, once every 0.02 s: speed gains gravity, drag shrinks it, then the body moves.
/// </summary>
internal sealed class JumpModel
{
    /// <summary>Heights below the start after which a fall is over: deeper than any map.</summary>
    private const int LongestFallSteps = 400;

    public required string Character { get; init; }

    public required float Width { get; init; }

    public required float Height { get; init; }

    public required float RunSpeed { get; init; }

    public required float JumpSpeed { get; init; }

    /// <summary>Jumps the character has while in the air: 1 with the double jump.</summary>
    public required int AirJumps { get; init; }

    public required bool NoLimitOfJumps { get; init; }

    public required float Gravity { get; init; }

    public required float GravityScale { get; init; }

    /// <summary>Gravity is this many times stronger while the character falls (the jump's faster fall).</summary>
    public float FallGravityMultiplier { get; init; } = 1f;

    /// <summary>Whether the jump forgives a late press (after leaving an edge) or an early one (before landing).</summary>
    public bool Forgiving { get; init; }

    public required float Drag { get; init; }

    /// <summary>0 when the player steers; 1 (right) or -1 (left) when the character runs that way on its own at full speed and only jumps.</summary>
    public int RunsOnItsOwn { get; init; }

    public float Step { get; init; } = GameClock.DefaultPhysicsStep;

    /// <summary>The model of the character object, or null with <paramref name="problem"/> saying what it lacks.</summary>
    public static JumpModel? Of(Scenelet character, float worldGravity, out string problem)
    {
        problem = "";
        var jump = character.Get<PlayerJump>();
        var movement = character.Get<PlayerHorizontalMovement>();
        var body = character.Get<PhysicsBody>();
        var box = character.Get<RectCollider>();
        if (jump == null || movement == null || body == null || box == null)
        {
            problem = $"the character '{character.PathName}' needs a PlayerJump, a PlayerHorizontalMovement, a PhysicsBody and a RectCollider";
            return null;
        }

        var scale = character.WorldScale;
        return new JumpModel
        {
            Character = character.PathName,
            Width = box.size.X * MathF.Abs(scale.X),
            Height = box.size.Y * MathF.Abs(scale.Y),
            RunSpeed = movement.velocity,
            JumpSpeed = jump.jumpForce,
            AirJumps = jump.activateDoubleJump || jump.noLimitOfJumps ? 1 : 0,
            NoLimitOfJumps = jump.noLimitOfJumps,
            Gravity = worldGravity,
            GravityScale = body.gravityScale,
            Drag = body.linearDrag,
            FallGravityMultiplier = jump.fallGravityMultiplier,
            Forgiving = jump.coyoteTime > 0f || jump.jumpBufferTime > 0f,
            RunsOnItsOwn = movement.constantVelocityRight ? 1 : movement.constantVelocityLeft ? -1 : 0,
        };
    }

    /// <summary>Tiles the character moves sideways in one physics step at full speed.</summary>
    public float StepAcross => RunSpeed * Step;

    /// <summary>
    /// Heights of the feet over the place the motion starts at, one per physics step from step 0, starting
    /// with the upward speed <paramref name="startSpeed"/>, for as long as a fall could last.
    /// </summary>
    public float[] Heights(float startSpeed)
    {
        var heights = new float[LongestFallSteps];
        var speed = startSpeed;
        var y = 0f;
        var damping = 1f / (1f + Step * Drag);
        for (var k = 1; k < heights.Length; k++)
        {
            var pull = Gravity * GravityScale * (speed < 0f ? FallGravityMultiplier : 1f);
            speed = (speed - pull * Step) * damping;
            y += speed * Step;
            heights[k] = y;
        }

        return heights;
    }

    /// <summary>The highest point of a jump, and the steps until it is back at the height it left.</summary>
    public (float Peak, int Steps) Arc(float[] heights)
    {
        var peak = 0f;
        var k = 1;
        for (; k < heights.Length && heights[k] >= 0f; k++)
        {
            peak = MathF.Max(peak, heights[k]);
        }

        return (peak, k);
    }
}
