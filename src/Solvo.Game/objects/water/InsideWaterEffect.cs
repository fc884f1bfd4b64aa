using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Objects.Water;

/// <summary>
/// On a trigger that covers a body of water: the character (or a mount) inside swims. Its body gets
/// <see cref="newRigidbodyGravity"/> and <see cref="newRigidbodyLinearDrag"/>, it runs slower, it may jump again and
/// again (it swims up by jumping), and <c>IsUnderWater</c> is set; leaving puts back the values its movement and
/// jump saved when they started. The swimming speeds are worked out at the first entry of the run and kept.
/// </summary>
public sealed class InsideWaterEffect : Component
{
    public float newRigidbodyGravity = 3f;
    public float newRigidbodyLinearDrag = 20f;
    public float velocityToReduceInsideWater = 3f;

    public static float newVelocityForPlayer;
    public static float newVelocityForMount;

    protected override void OnTriggerBegin(Collider other)
    {
        var swimmer = Swimmer(other);
        if (swimmer == null)
        {
            return;
        }

        if (swimmer.Get<PlayerHorizontalMovement>() is { } movement)
        {
            if (swimmer.Tag == Tags.Player && newVelocityForPlayer == 0f)
            {
                newVelocityForPlayer = SwimSpeed(movement);
            }
            else if (swimmer.Tag == Tags.Mount && newVelocityForMount == 0f)
            {
                newVelocityForMount = SwimSpeed(movement);
            }
        }

        // The contact's stays start at the step after this one: the water acts from the step it is entered.
        Swim(swimmer);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Swimmer(other) is { } swimmer)
        {
            Swim(swimmer);
        }
    }

    private void Swim(Scenelet swimmer)
    {
        if (swimmer.Get<PhysicsBody>() is { } body)
        {
            body.gravityScale = newRigidbodyGravity;
            body.linearDrag = newRigidbodyLinearDrag;
        }

        if (swimmer.Get<PlayerJump>() is { } jump)
        {
            jump.activateDoubleJump = false;
            jump.noLimitOfJumps = true;
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.IsUnderWater, true);
        if (swimmer.Get<PlayerHorizontalMovement>() is { } movement)
        {
            movement.velocity = swimmer.Tag == Tags.Mount ? newVelocityForMount : newVelocityForPlayer;
        }
    }

    protected override void OnTriggerEnd(Collider other)
    {
        var swimmer = Swimmer(other);
        if (swimmer == null)
        {
            return;
        }

        var movement = swimmer.Get<PlayerHorizontalMovement>();
        if ((swimmer.Tag == Tags.Mount || !PlayerPowers.startTimerToDisablePowerToFly) && swimmer.Get<PlayerJump>() is { } jump)
        {
            jump.activateDoubleJump = jump.originalActivateDoubleJump;
            jump.noLimitOfJumps = jump.originalNoLimitOfJumps;
        }

        if (movement != null)
        {
            if (swimmer.Get<PhysicsBody>() is { } body)
            {
                body.gravityScale = movement.originalRigidbodyGravity;
                body.linearDrag = movement.originalRigidbodyLinearDrag;
            }

            movement.velocity = movement.originalVelocity;
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.IsUnderWater, false);
    }

    private float SwimSpeed(PlayerHorizontalMovement movement) =>
        movement.originalVelocity >= 0f
            ? movement.velocity - velocityToReduceInsideWater
            : movement.velocity + velocityToReduceInsideWater;

    /// <summary>The object of a character or mount collider, or null for anything else.</summary>
    private static Scenelet? Swimmer(Collider other)
    {
        var tag = other.Scenelet.Tag;
        if (tag != Tags.Player && tag != Tags.Mount)
        {
            return null;
        }

        return other.AttachedBody?.Scenelet ?? other.Scenelet;
    }
}
