using System.Numerics;
using Solvo.Game.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// Jumps when the jump control goes down: once from the ground, once more in the air with
/// <see cref="activateDoubleJump"/>, or at any time with <see cref="noLimitOfJumps"/>. Each physics step
/// it tests a small circle at the feet against the "Ground" layer and publishes the result. In auto-run
/// levels that start with a control, the first press only arms jumping. On a mount it switches itself off.
/// Four options make the jump kinder to play, each off by default so the jump is exactly the plain rule:
/// <see cref="coyoteTime"/>, <see cref="jumpBufferTime"/>, <see cref="cutJumpOnRelease"/> and
/// <see cref="fallGravityMultiplier"/>.
/// </summary>
public sealed class PlayerJump : Component
{
    public const float DefaultRadiusOfGroundChecker = 0.3f;
    public const float DefaultJumpCutMultiplier = 0.5f;

    // Below this upward speed the character counts as not rising: walking off a ledge leaves it about 0.
    private const float RisingSpeed = 0.01f;

    public Scenelet? groundChecker;
    public float radiusOfGroundChecker = DefaultRadiusOfGroundChecker;
    public float jumpForce;
    public int inputControl;
    public bool activateDoubleJump;
    public bool noLimitOfJumps;
    public bool jumpWithTheFirstTime;

    /// <summary>
    /// Seconds of game time after the character leaves the ground without jumping (walking off a ledge) during
    /// which a press still counts as a jump from the ground; about 0.1 feels fair. 0 turns it off.
    /// </summary>
    public float coyoteTime;

    /// <summary>
    /// Seconds of game time a press that could not jump (in the air, no jump left) is kept: if the character
    /// lands within them, it jumps on landing; about 0.1 feels fair. 0 turns it off.
    /// </summary>
    public float jumpBufferTime;

    /// <summary>
    /// Releasing the jump control while the character still rises multiplies its upward speed once by
    /// <see cref="jumpCutMultiplier"/>, so a tap jumps lower than a held press.
    /// </summary>
    public bool cutJumpOnRelease;

    /// <summary>What the upward speed is multiplied by when <see cref="cutJumpOnRelease"/> cuts a jump (0.5 halves it).</summary>
    public float jumpCutMultiplier = DefaultJumpCutMultiplier;

    /// <summary>
    /// Gravity on the character is multiplied by this while it falls (moving down in the air), for a quicker
    /// fall than rise; 1 leaves the fall as the body's own gravity makes it.
    /// </summary>
    public float fallGravityMultiplier = 1f;

    public bool isGrounded;
    public PhysicsBody? thisRigidBody;
    public bool isInDoubleJump;
    public bool originalActivateDoubleJump;
    public bool originalNoLimitOfJumps;
    public bool startedToRun;

    private bool _reportedMissingChecker;

    // Game time of the last physics step that found ground, and whether a jump was made since.
    private double _lastGroundedAt = double.NegativeInfinity;
    private bool _jumpedSinceGround;

    // Game time of a press kept for landing, or null.
    private double? _bufferedPressAt;

    // The jump now rising may still be cut by a release.
    private bool _jumpCanBeCut;

    public void ActivateJump() => TryJump();

    /// <summary>Applies the jump rule; true when the vertical velocity was set (a jump was made).</summary>
    private bool TryJump()
    {
        var fromGround = isGrounded || InCoyoteTime();
        var jumped = false;
        if (activateDoubleJump)
        {
            if (fromGround || !isInDoubleJump)
            {
                jumped = SetUpwardVelocity(jumpForce);
                if (!isInDoubleJump && !fromGround)
                {
                    isInDoubleJump = true;
                    PlayerStates.SetPlayerStateValue(PlayerStatesEnum.IsTheSecondJump, true);
                }
            }
        }
        else if (fromGround)
        {
            jumped = SetUpwardVelocity(jumpForce);
        }

        if (noLimitOfJumps && !activateDoubleJump)
        {
            jumped = SetUpwardVelocity(jumpForce);
        }

        if (jumped)
        {
            _jumpedSinceGround = true;
            _jumpCanBeCut = true;
        }

        return jumped;
    }

    /// <summary>Whether the character walked off the ground so lately that a press still jumps from it.</summary>
    private bool InCoyoteTime() =>
        coyoteTime > 0f && !isGrounded && !_jumpedSinceGround && thisRigidBody != null &&
        thisRigidBody.Velocity.Y <= RisingSpeed && Clock.Elapsed - _lastGroundedAt <= coyoteTime;

    /// <summary>Sets (does not add to) the vertical velocity, unless the character holds a ladder.</summary>
    public void AddVelocityToUp(float forceToAdd) => SetUpwardVelocity(forceToAdd);

    private bool SetUpwardVelocity(float velocity)
    {
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerInLadder) || thisRigidBody == null)
        {
            return false;
        }

        thisRigidBody.Velocity = new Vector2(thisRigidBody.Velocity.X, velocity);
        return true;
    }

    protected override void OnFirstFrame()
    {
        thisRigidBody = Get<PhysicsBody>();
        originalActivateDoubleJump = activateDoubleJump;
        originalNoLimitOfJumps = noLimitOfJumps;
        if (jumpWithTheFirstTime)
        {
            startedToRun = true;
        }

        var movement = Get<PlayerHorizontalMovement>();
        if (movement != null && !movement.startConstantVelocityWithInput)
        {
            startedToRun = true;
        }

        if (Scenelet.Tag == Tags.Mount)
        {
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (cutJumpOnRelease && InputControls.GetControlUp(inputControl))
        {
            CutRisingJump();
        }

        if (!InputControls.GetControlDown(inputControl))
        {
            return;
        }

        if (!startedToRun)
        {
            startedToRun = true;
            return;
        }

        if (!TryJump() && jumpBufferTime > 0f)
        {
            _bufferedPressAt = Clock.Elapsed;
        }
    }

    private void CutRisingJump()
    {
        if (!_jumpCanBeCut || thisRigidBody == null)
        {
            return;
        }

        _jumpCanBeCut = false;
        var velocity = thisRigidBody.Velocity;
        if (velocity.Y > 0f)
        {
            thisRigidBody.Velocity = new Vector2(velocity.X, velocity.Y * jumpCutMultiplier);
        }
    }

    /// <summary>A press kept from shortly before landing jumps at the step that finds ground.</summary>
    private void JumpIfPressWasBuffered()
    {
        if (_bufferedPressAt is not { } pressedAt)
        {
            return;
        }

        _bufferedPressAt = null;
        if (Clock.Elapsed - pressedAt <= jumpBufferTime)
        {
            TryJump();
        }
    }

    /// <summary>The extra pull while falling, on top of the world's gravity that the body already feels.</summary>
    private void PullDownHarderWhileFalling()
    {
        if (fallGravityMultiplier == 1f || isGrounded || thisRigidBody == null || thisRigidBody.Velocity.Y >= 0f ||
            PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerInLadder))
        {
            return;
        }

        var pull = Stage!.Physics.Gravity.Y * thisRigidBody.gravityScale * (fallGravityMultiplier - 1f) * Clock.Delta;
        thisRigidBody.Velocity += new Vector2(0f, pull);
    }

    protected override void OnPhysicsStep()
    {
        if (groundChecker == null || groundChecker.IsDestroyed)
        {
            if (!_reportedMissingChecker)
            {
                _reportedMissingChecker = true;
                Stage!.Log.Error($"PlayerJump on '{Scenelet.PathName}' has no groundChecker: the character never stands on ground.");
            }

            isGrounded = false;
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded, false);
            return;
        }

        var feet = groundChecker.Position;
        isGrounded = Stage!.Physics.OverlapCircle(new Vector2(feet.X, feet.Y), radiusOfGroundChecker, Tags.GroundLayer) != null;
        if (isGrounded)
        {
            isInDoubleJump = false;
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded, true);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.IsTheSecondJump, false);
            _lastGroundedAt = Clock.Elapsed;
            _jumpedSinceGround = false;
            JumpIfPressWasBuffered();
        }
        else
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded, false);
            PullDownHarderWhileFalling();
        }
    }
}
