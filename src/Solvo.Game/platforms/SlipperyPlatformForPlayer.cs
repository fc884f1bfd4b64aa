using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Platforms;

/// <summary>
/// Ice for the character (or its mount): while it stands here its movement is slow to stop and slow to
/// start, at this platform's rates; after it leaves, the stop-and-start modes come back at once and the two
/// rates ease back to their own values after a wait. The wait is one timer for every ice platform of this
/// kind, so stepping from one block of ice to the next keeps the slide.
/// </summary>
public sealed class SlipperyPlatformForPlayer : Component
{
    public float speedToReduceVelocity = 0.1f;
    public float speedToIncreaseVelocity = 0.15f;
    public float speedToRecoverVelocities = 0.5f;
    public float timeToWaitToRecoverVelocities = 0.5f;
    public bool startToRecoverOriginalVelocities;

    /// <summary>Seconds waited since the last ice of this kind was left, shared by all of them.</summary>
    public static float timerForWaitToRecoverVelocities;

    public PlayerHorizontalMovement? playerMovementInX;

    protected override void OnContactBegin(Contact contact)
    {
        if (IsCharacter(contact.Other) && contact.OtherBody?.Get<PlayerHorizontalMovement>() is { } movement)
        {
            playerMovementInX = movement;
        }
    }

    protected override void OnContactStay(Contact contact)
    {
        if (!IsCharacter(contact.Other) || playerMovementInX is not { IsDestroyed: false } movement)
        {
            return;
        }

        movement.constantReductionOfVelocity = true;
        movement.gradualVelocity = true;
        movement.speedToReduceVelocity = speedToReduceVelocity;
        movement.speedToIncreaseVelocity = speedToIncreaseVelocity;
        startToRecoverOriginalVelocities = false;
        timerForWaitToRecoverVelocities = 0f;
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (!IsCharacter(contact.Other) || playerMovementInX is not { IsDestroyed: false } movement)
        {
            return;
        }

        movement.constantReductionOfVelocity = movement.originalConstantReductionOfVelocity;
        movement.gradualVelocity = movement.originalGradualVelocity;
        if (movement.originalConstantReductionOfVelocity || movement.originalGradualVelocity)
        {
            startToRecoverOriginalVelocities = true;
        }
    }

    protected override void OnFrame()
    {
        if (!startToRecoverOriginalVelocities || playerMovementInX is not { IsDestroyed: false } movement)
        {
            return;
        }

        timerForWaitToRecoverVelocities += Clock.Delta;
        if (timerForWaitToRecoverVelocities < timeToWaitToRecoverVelocities)
        {
            return;
        }

        movement.speedToReduceVelocity = SlideRecovery.Ease(movement.speedToReduceVelocity, movement.originalSpeedToReduceVelocity, speedToRecoverVelocities, Clock.Delta);
        movement.speedToIncreaseVelocity = SlideRecovery.Ease(movement.speedToIncreaseVelocity, movement.originalSpeedToIncreaseVelocity, speedToRecoverVelocities, Clock.Delta);
        if (movement.speedToReduceVelocity == movement.originalSpeedToReduceVelocity && movement.speedToIncreaseVelocity == movement.originalSpeedToIncreaseVelocity)
        {
            startToRecoverOriginalVelocities = false;
        }
    }

    private static bool IsCharacter(Collider other) => other.Scenelet.Tag is Tags.Player or Tags.Mount;
}
