/*
 * Turns held controls, or an automatic run, into the body's horizontal speed. Each frame applies
 * the automatic run first, then the left control, the right control and the crouch, so a later
 * step can override an earlier one. Speed changes for moving go through ChangeVelocityInX, which
 * may refuse them while crouched. Braking is only requested during the frame, through
 * startToReduceVelocityInX, and is carried out by the physics steps until the speed is zero or a
 * new move cancels it. Facing and the started state live in PlayerStates, which Player and other
 * components share.
 */
using System.Numerics;
using Solvo.Game.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// Moves the character left and right by setting its body's horizontal speed: steered by two controls,
/// running on its own in one direction, or a mix; with an optional ramp-up, braking curve and crouch.
/// Every tuning value comes from the level. Components that change the movement for a while put it back
/// from the <c>original…</c> fields saved at creation. On a mount it switches itself off.
/// </summary>
public sealed class PlayerHorizontalMovement : Component
{
    public DirectionsXAxisEnum currentDirection;
    public HowToChangeDirection howToChangeDirection;
    public float velocity;
    public bool constantReductionOfVelocity;
    public float speedToReduceVelocity;
    public bool gradualVelocity;
    /// <summary>
    /// Multiplied by the clock delta and summed into the blend fraction: at 2, the fraction reaches
    /// 1 after 0.5 of clock time.
    /// </summary>
    public float speedToIncreaseVelocity;
    public bool constantVelocityRight;
    public bool constantVelocityLeft;
    public bool startConstantVelocityWithInput;
    public int inputControlToStartConstantVelocity;
    public bool canMoveToRight;
    public int inputControlToRight;
    public bool canMoveToLeft;
    public int inputControlToLeft;
    public bool playerCanCrouchDown;
    public int inputControlToCrouchDown;
    public bool canMoveIfCrouchDown;
    public bool canMoveIfJumpingCrouched;

    public bool startToReduceVelocityInX;
    public float velocityTimeOfReduction;
    public PhysicsBody? thisRigidBody;
    public float timerForGradualVelocity;
    public bool playerIsCrouched;
    public float originalVelocity;
    public float originalSpeedToReduceVelocity;
    public float originalSpeedToIncreaseVelocity;
    public bool originalConstantReductionOfVelocity;
    public bool originalGradualVelocity;
    public float originalRigidbodyGravity;
    public float originalRigidbodyLinearDrag;
    public float originalRotation;

    /// <summary>When the character's picture turns to face where it goes.</summary>
    public enum HowToChangeDirection
    {
        WhenPressTheCorrespondingInputs = 0,
        /// <summary>
        /// The start methods leave the facing alone in this mode; Player.OnFrame turns the picture
        /// from the body's speed instead.
        /// </summary>
        DependingOnHisVelocity = 1,
        None = 2,
    }

    /// <summary>
    /// Runs on every frame the control is held, so each part must bear repeating: the picture flips
    /// only on the first call, while the speed is written again each time.
    /// </summary>
    public void MovementRightStart()
    {
        if (howToChangeDirection == HowToChangeDirection.WhenPressTheCorrespondingInputs)
        {
            // This test has to come before the flags are set below; afterwards it would find the
            // character already facing right and never flip the picture.
            if (!PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight))
            {
                Mirror();
            }

            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight, true);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft, false);
            currentDirection = DirectionsXAxisEnum.Right;
        }

        MarkStarted();
        // Cancels braking left by an earlier release or crouch, which would otherwise keep
        // shrinking the speed set here. A crouch that is still held asks for it again later in the
        // same frame.
        startToReduceVelocityInX = false;
        ChangeVelocityInX(velocity);
    }

    public void MovementLeftStart()
    {
        if (howToChangeDirection == HowToChangeDirection.WhenPressTheCorrespondingInputs)
        {
            if (!PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft))
            {
                Mirror();
            }

            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft, true);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight, false);
            currentDirection = DirectionsXAxisEnum.Left;
        }

        MarkStarted();
        startToReduceVelocityInX = false;
        ChangeVelocityInX(-velocity);
    }

    public void MovementRightStop() => MovementStop();

    public void MovementLeftStop() => MovementStop();

    public void CrouchDownStart()
    {
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, true);
        playerIsCrouched = true;
        if (!canMoveIfCrouchDown)
        {
            // Halved every frame while each physics step adds to it: a gentle, steady slide to a stop.
            startToReduceVelocityInX = true;
            // With one physics step per frame adding 0.02, the fraction levels off at 0.04 after
            // each addition, so every step takes about 4% of the speed instead of a growing share.
            velocityTimeOfReduction /= 2f;
        }
    }

    /// <summary>
    /// Braking begun by the crouch is not cancelled here: it goes on until the speed is zero or a
    /// move starts.
    /// </summary>
    public void CrouchDownStop()
    {
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, false);
        playerIsCrouched = false;
    }

    /// <summary>
    /// Takes the snapshot before the first frame of play can alter the tuning. Without a body,
    /// gravity and drag are saved as 0.
    /// </summary>
    protected override void OnCreated()
    {
        originalVelocity = velocity;
        originalSpeedToReduceVelocity = speedToReduceVelocity;
        originalSpeedToIncreaseVelocity = speedToIncreaseVelocity;
        originalConstantReductionOfVelocity = constantReductionOfVelocity;
        originalGradualVelocity = gradualVelocity;
        thisRigidBody = Get<PhysicsBody>();
        originalRigidbodyGravity = thisRigidBody?.gravityScale ?? 0f;
        originalRigidbodyLinearDrag = thisRigidBody?.linearDrag ?? 0f;
        originalRotation = Scenelet.Rotation;
    }

    protected override void OnFirstFrame()
    {
        // Only the flag is set and the picture is not flipped, so the level must place the
        // character already facing this way. Any value other than Left counts as right.
        if (currentDirection == DirectionsXAxisEnum.Left)
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft, true);
        }
        else
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight, true);
        }

        if (Scenelet.Tag == Tags.Mount)
        {
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        CheckIfConstantVelocity();
        // An automatic run replaces the control for its own side only; the opposite control still
        // works and overwrites the run's speed for that frame.
        if (!constantVelocityLeft)
        {
            ControlsMovementLeft();
        }

        if (!constantVelocityRight)
        {
            ControlsMovementRight();
        }

        if (playerCanCrouchDown)
        {
            CrouchDownPCControls();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (startToReduceVelocityInX)
        {
            ReductionVelocityInX();
        }
    }

    private void CheckIfConstantVelocity()
    {
        // Without a required control the run starts on the first frame. When both sides can be
        // steered this check never starts it, and the first steered move does so through
        // MarkStarted.
        if (!PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerStartedToMove)
            && (!startConstantVelocityWithInput || InputControls.GetControlDown(inputControlToStartConstantVelocity))
            && !(canMoveToLeft && canMoveToRight))
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerStartedToMove, true);
        }

        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerStartedToMove))
        {
            if (constantVelocityLeft)
            {
                ChangeVelocityInX(-velocity);
            }

            if (constantVelocityRight)
            {
                ChangeVelocityInX(velocity);
            }
        }
    }

    private void ControlsMovementLeft()
    {
        if (!canMoveToLeft)
        {
            return;
        }

        if (InputControls.GetControl(inputControlToLeft))
        {
            MovementLeftStart();
        }

        if (InputControls.GetControlUp(inputControlToLeft))
        {
            MovementLeftStop();
        }
    }

    private void ControlsMovementRight()
    {
        if (!canMoveToRight)
        {
            return;
        }

        if (InputControls.GetControl(inputControlToRight))
        {
            MovementRightStart();
        }

        if (InputControls.GetControlUp(inputControlToRight))
        {
            MovementRightStop();
        }
    }

    private void CrouchDownPCControls()
    {
        if (InputControls.GetControl(inputControlToCrouchDown))
        {
            CrouchDownStart();
        }

        if (InputControls.GetControlUp(inputControlToCrouchDown))
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown, false);
            playerIsCrouched = false;
        }
    }

    /// <summary>
    /// Either brakes over the coming physics steps, starting from a zero fraction, or drops the
    /// horizontal speed at once. The vertical speed is kept, so letting go in mid-air doesn't
    /// disturb a jump or fall.
    /// </summary>
    private void MovementStop()
    {
        if (gradualVelocity)
        {
            // The next press ramps up from the beginning; otherwise it would start with the
            // fraction already reached.
            timerForGradualVelocity = 0f;
        }

        if (constantReductionOfVelocity)
        {
            velocityTimeOfReduction = 0f;
            startToReduceVelocityInX = true;
            return;
        }

        if (thisRigidBody != null)
        {
            thisRigidBody.Velocity = new Vector2(0f, thisRigidBody.Velocity.Y);
        }
    }

    private void ChangeVelocityInX(float newVelocityX)
    {
        // A crouch that forbids moving blocks the change on the ground, and in the air too unless
        // canMoveIfJumpingCrouched is set.
        if (playerCanCrouchDown && playerIsCrouched && !canMoveIfCrouchDown
            && (!canMoveIfJumpingCrouched || PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded)))
        {
            return;
        }

        if (thisRigidBody == null)
        {
            return;
        }

        var current = thisRigidBody.Velocity;
        if (gradualVelocity)
        {
            timerForGradualVelocity += Clock.Delta * speedToIncreaseVelocity;
            var t = Math.Clamp(timerForGradualVelocity, 0f, 1f);
            // Blends from the present speed, not from the speed at the press, so it closes in
            // faster than the fraction alone suggests: towards 8 from 0, a fraction of 0.25 gives
            // 2, then 0.5 gives 5.
            thisRigidBody.Velocity = new Vector2(current.X + (newVelocityX - current.X) * t, current.Y);
        }
        else
        {
            thisRigidBody.Velocity = new Vector2(newVelocityX, current.Y);
        }
    }

    /// <summary>
    /// Takes a growing share of the remaining speed at each step. With 0.1 added per step, 10
    /// becomes 9, then 7.2, then 5.04.
    /// </summary>
    private void ReductionVelocityInX()
    {
        if (thisRigidBody == null)
        {
            return;
        }

        velocityTimeOfReduction += Clock.Delta * speedToReduceVelocity;
        var current = thisRigidBody.Velocity;
        // Past 1 the factor below would turn negative and push the character backwards.
        var t = Math.Clamp(velocityTimeOfReduction, 0f, 1f);
        var x = current.X * (1f - t);
        thisRigidBody.Velocity = new Vector2(x, current.Y);
        // The exact comparison is reached because a fraction clamped to 1 multiplies the speed by
        // zero.
        if (x == 0f)
        {
            startToReduceVelocityInX = false;
        }
    }

    private void MarkStarted()
    {
        if (!PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerStartedToMove))
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerStartedToMove, true);
        }
    }

    /// <summary>
    /// Flips whichever way the picture now faces, so callers must first check that it faces the
    /// other way.
    /// </summary>
    private void Mirror()
    {
        var scale = Scenelet.LocalScale;
        Scenelet.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
