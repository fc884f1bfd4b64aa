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
/// </summary>
public sealed class PlayerJump : Component
{
    public const float DefaultRadiusOfGroundChecker = 0.3f;

    public Scenelet? groundChecker;
    public float radiusOfGroundChecker = DefaultRadiusOfGroundChecker;
    public float jumpForce;
    public int inputControl;
    public bool activateDoubleJump;
    public bool noLimitOfJumps;
    public bool jumpWithTheFirstTime;

    public bool isGrounded;
    public PhysicsBody? thisRigidBody;
    public bool isInDoubleJump;
    public bool originalActivateDoubleJump;
    public bool originalNoLimitOfJumps;
    public bool startedToRun;

    private bool _reportedMissingChecker;

    public void ActivateJump()
    {
        if (activateDoubleJump)
        {
            if (isGrounded || !isInDoubleJump)
            {
                AddVelocityToUp(jumpForce);
                if (!isInDoubleJump && !isGrounded)
                {
                    isInDoubleJump = true;
                    PlayerStates.SetPlayerStateValue(PlayerStatesEnum.IsTheSecondJump, true);
                }
            }
        }
        else if (isGrounded)
        {
            AddVelocityToUp(jumpForce);
        }

        if (noLimitOfJumps && !activateDoubleJump)
        {
            AddVelocityToUp(jumpForce);
        }
    }

    /// <summary>Sets (does not add to) the vertical velocity, unless the character holds a ladder.</summary>
    public void AddVelocityToUp(float forceToAdd)
    {
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerInLadder) || thisRigidBody == null)
        {
            return;
        }

        thisRigidBody.Velocity = new Vector2(thisRigidBody.Velocity.X, forceToAdd);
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
        if (!InputControls.GetControlDown(inputControl))
        {
            return;
        }

        if (startedToRun)
        {
            ActivateJump();
        }
        else
        {
            startedToRun = true;
        }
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
        }
        else
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded, false);
        }
    }
}
