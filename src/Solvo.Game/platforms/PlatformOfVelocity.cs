using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Platforms;

/// <summary>
/// A conveyor: the character (or its mount) standing on it is carried along its right axis, or its left,
/// at a multiple of its own running speed; running against the push it keeps control at a lower speed;
/// crouched it is carried at its speed plus a set amount. Leaving gives the movement back its own values.
/// The belt sets only the speed along its surface: the speed across it (a jump, a fall) stays the body's own,
/// so the character can jump off a belt. The running direction is the character's: the belt changes how fast
/// it runs, never which way, so a direction block's turn outlasts the belt.
/// </summary>
public sealed class PlatformOfVelocity : Component
{
    public DirectionsXAxisEnum sideToMove;

    /// <summary>Multiplier of the character's base running speed while carried.</summary>
    public float velocityToAdd;

    /// <summary>How much slower the character runs against the push.</summary>
    public float retentionForTheOtheSide;

    /// <summary>Speed added to the base running speed while the character crouches.</summary>
    public float velocityToAddIfCrouch;

    public PlayerHorizontalMovement? playerMovementInX;
    public PhysicsBody? rigidbody2DCollided;

    protected override void OnContactBegin(Contact contact)
    {
        if (!IsCharacter(contact.Other) || contact.OtherBody is not { } body || body.Get<PlayerHorizontalMovement>() is not { } movement)
        {
            return;
        }

        rigidbody2DCollided = body;
        playerMovementInX = movement;
        Carry(body, movement);
    }

    protected override void OnContactStay(Contact contact)
    {
        if (IsCharacter(contact.Other) && contact.OtherBody is { } body && body.Get<PlayerHorizontalMovement>() is { } movement)
        {
            Carry(body, movement);
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (!IsCharacter(contact.Other))
        {
            return;
        }

        if (playerMovementInX is { IsDestroyed: false } remembered)
        {
            remembered.velocity = RunningSpeed(remembered, remembered.originalVelocity);
            remembered.constantReductionOfVelocity = remembered.originalConstantReductionOfVelocity;
            remembered.gradualVelocity = remembered.originalGradualVelocity;
        }

        if (contact.OtherBody?.Get<PlayerHorizontalMovement>() is { } leaving)
        {
            leaving.startToReduceVelocityInX = true;
        }
    }

    private void Carry(PhysicsBody body, PlayerHorizontalMovement movement)
    {
        movement.constantReductionOfVelocity = false;
        movement.gradualVelocity = false;
        var (sin, cos) = MathF.SinCos(Scenelet.Rotation);
        var push = new Vector2(cos, sin) * (sideToMove == DirectionsXAxisEnum.Right ? 1f : -1f);
        var vx = body.Velocity.X;
        var against = sideToMove == DirectionsXAxisEnum.Right ? vx < 0f : vx > 0f;
        if (against)
        {
            movement.velocity = RunningSpeed(movement, movement.originalVelocity - retentionForTheOtheSide);
        }
        else
        {
            body.Velocity = Along(body.Velocity, push, movement.originalVelocity * velocityToAdd);
        }

        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsCrouchedDown))
        {
            body.Velocity = Along(body.Velocity, push, movement.originalVelocity + velocityToAddIfCrouch);
        }
    }

    /// <summary>The velocity carried at <paramref name="speed"/> along <paramref name="push"/>, keeping its part across the belt.</summary>
    private static Vector2 Along(Vector2 velocity, Vector2 push, float speed)
    {
        var across = new Vector2(-push.Y, push.X);
        return push * speed + across * Vector2.Dot(velocity, across);
    }

    /// <summary><paramref name="speed"/> with the sign the movement's running speed has now (a direction block may have turned it).</summary>
    private static float RunningSpeed(PlayerHorizontalMovement movement, float speed) =>
        movement.velocity < 0f ? -MathF.Abs(speed) : MathF.Abs(speed);

    private static bool IsCharacter(Collider other) => other.Scenelet.Tag is Tags.Player or Tags.Mount;
}
