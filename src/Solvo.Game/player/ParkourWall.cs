using System.Numerics;
using Solvo.Game.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoLists;

namespace Solvo.Game.Characters;

/// <summary>
/// A wall the character slides down and jumps off. While the character touches its side it slides down slowly
/// (from 0.05 s after the contact), its jump and extra air jump are ready again, and the wall-jump control throws
/// it off at a fixed velocity in world directions (a wall on the character's right needs a negative
/// <see cref="forceToAddInX"/>); the movement is off for 0.1 s after, so a held direction cannot cancel it.
/// Only the wall's sides count: a character standing on the wall's top, or on the ground beside it, is not held.
/// It runs after the jump component, so when the two share a control the wall jump's velocity is the one kept.
/// </summary>
[RunOrder(WallRunOrder)]
public sealed class ParkourWall : Component
{
    public const int WallRunOrder = 50;

    /// <summary>Seconds of contact before sliding starts.</summary>
    public const float WaitBeforeSliding = 0.05f;

    /// <summary>Seconds of the cycle after which another wall jump is ready.</summary>
    public const float JumpReArmCycle = 0.5f;

    /// <summary>Seconds the horizontal movement stays off after a wall jump.</summary>
    public const float MovementPauseAfterJump = 0.1f;

    // How far (world units) the character's feet must be below the wall's top to hang on its side.
    private const float SideMargin = 0.05f;

    public float forceToAddInX = -6f;
    public float forceToAddInY = 12f;
    public ListOfInputControls inputControlOfJump = new();
    public float velocityToSlideDown = 1.5f;

    public bool isInCollider;
    public float timerToReactivateJump;
    public bool startTimer;
    public bool canJump;
    public float timerToWaitToSlideDown;
    public bool startTimerToWait;
    public bool canSlideDown;
    public PlayerJump? playerJump;
    public PlayerHorizontalMovement? playerMovement;
    public PhysicsBody? playerRB;

    private Collider? _touching;
    private Sequence? _movementPause;

    protected override void OnFirstFrame()
    {
        if (Player.instance is { } character)
        {
            playerMovement = character.Get<PlayerHorizontalMovement>();
            playerRB = character.Get<PhysicsBody>();
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.Other.Scenelet.Tag != Tags.Player)
        {
            return;
        }

        var character = contact.OtherBody?.Scenelet ?? contact.Other.Scenelet;
        if (character.Get<PlayerJump>() is { } jump)
        {
            playerJump = jump;
        }

        playerRB ??= contact.OtherBody;
        playerMovement ??= character.Get<PlayerHorizontalMovement>();
        _touching = contact.Other;
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInParkourWall, true);
        isInCollider = true;
        startTimer = true;
        canJump = true;
        startTimerToWait = true;
        timerToWaitToSlideDown = 0f;
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.Other.Scenelet.Tag != Tags.Player)
        {
            return;
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInParkourWall, false);
        isInCollider = false;
        playerJump = null;
        _touching = null;
        startTimerToWait = false;
        canSlideDown = false;
    }

    protected override void OnPhysicsStep()
    {
        // The jump's own ground test ran just before and cleared the re-arm: give it back for this frame's press.
        if (isInCollider && canJump && OnTheSide())
        {
            ReArmJump();
        }
    }

    protected override void OnFrame()
    {
        var delta = Clock.FrameDelta;
        if (startTimerToWait)
        {
            timerToWaitToSlideDown += delta;
            if (timerToWaitToSlideDown >= WaitBeforeSliding - 1e-4f)
            {
                canSlideDown = true;
            }
        }

        if (startTimer)
        {
            timerToReactivateJump += delta;
            if (timerToReactivateJump > JumpReArmCycle)
            {
                startTimer = false;
                canJump = true;
                timerToReactivateJump = 0f;
            }
        }

        if (!isInCollider)
        {
            return;
        }

        var onTheSide = OnTheSide();
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInParkourWall, onTheSide);
        if (!onTheSide)
        {
            return;
        }

        if (canSlideDown && playerRB != null && playerRB.Velocity.Y <= 0f)
        {
            playerRB.Velocity = new Vector2(playerRB.Velocity.X, -velocityToSlideDown);
        }

        if (canJump)
        {
            ReArmJump();
            if (InputControls.GetControlDown(inputControlOfJump.Index))
            {
                WallJump();
            }

            startTimer = true;
        }
    }

    private void WallJump()
    {
        timerToWaitToSlideDown = 0f;
        canSlideDown = false;
        startTimerToWait = true;
        if (playerMovement is { IsDestroyed: false } movement)
        {
            movement.Enabled = false;
            StopSequence(_movementPause);
            _movementPause = StartSequence(MovementBackOnAfterPause(movement));
        }

        if (playerRB != null)
        {
            playerRB.Velocity = new Vector2(forceToAddInX, forceToAddInY);
        }

        canJump = false;
    }

    private static IEnumerator<Wait> MovementBackOnAfterPause(PlayerHorizontalMovement movement)
    {
        yield return Wait.ForSeconds(MovementPauseAfterJump);
        if (!movement.IsDestroyed && !PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerInLadder))
        {
            movement.Enabled = true;
        }
    }

    private void ReArmJump()
    {
        if (playerJump is { IsDestroyed: false } jump)
        {
            jump.isGrounded = true;
            jump.isInDoubleJump = false;
        }
    }

    /// <summary>
    /// The character hangs on a side when its feet are below the wall's top and it is not standing on ground:
    /// landing on the top or walking past the foot of the wall holds nothing.
    /// </summary>
    private bool OnTheSide()
    {
        // The flag is the jump's own ground test; the re-arm writes only the jump's field.
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded))
        {
            return false;
        }

        if (_touching == null || !_touching.TryGetWorldBox(out var characterLower, out _))
        {
            return true;
        }

        foreach (var component in Scenelet.Components)
        {
            if (component is Collider { isTrigger: false } wall && wall.TryGetWorldBox(out _, out var wallUpper))
            {
                return characterLower.Y < wallUpper.Y - SideMargin;
            }
        }

        return true;
    }
}
