using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Platforms;

/// <summary>
/// Ice for one kind of walker: while it stands here its movement is slow to stop and slow to start, at
/// this surface's rates; after it leaves, the stop-and-start modes come back at once and the two rates
/// ease back to their own values after a wait. The wait is one timer for every surface of the same kind
/// (a static of each closed type), so stepping from one block of ice to the next keeps the slide.
/// </summary>
public abstract class SlipperySurface<TMovement> : Component
    where TMovement : Component
{
    /// <summary>The walker's braking rate while on the ice: low, so it slides on after letting go.</summary>
    public float speedToReduceVelocity = 0.1f;

    /// <summary>The walker's rate of speeding up while on the ice: low, so it is slow to get going.</summary>
    public float speedToIncreaseVelocity = 0.15f;

    /// <summary>How fast the two rates ease back to the walker's own once the wait after leaving is over.</summary>
    public float speedToRecoverVelocities = 0.5f;

    /// <summary>Seconds after leaving the ice before the rates start to ease back.</summary>
    public float timeToWaitToRecoverVelocities = 0.5f;

    /// <summary>Run-time: the rates are easing back (or waiting to).</summary>
    public bool startToRecoverOriginalVelocities;

    /// <summary>Seconds waited since the last ice of this kind was left, shared by all of them.</summary>
    public static float timerForWaitToRecoverVelocities;

    /// <summary>The movement of the last walker of this kind that started touching.</summary>
    protected abstract TMovement? Remembered { get; set; }

    /// <summary>The movement component of <paramref name="other"/>, when it is a walker of this kind.</summary>
    protected abstract TMovement? MovementOf(Collider other, PhysicsBody? body);

    /// <summary>Switches the slow stop and slow start on, at this surface's rates.</summary>
    protected abstract void Slide(TMovement movement);

    /// <summary>Puts the stop-and-start modes back; true when either was on originally, so the rates must ease back.</summary>
    protected abstract bool RestoreModes(TMovement movement);

    /// <summary>One frame's ease of both rates toward their own values; true once both are back.</summary>
    protected abstract bool EaseRates(TMovement movement, float dt);

    /// <summary>Switches a walker's slow stop and slow start on, at this surface's rates.</summary>
    protected void Slide(ref bool constantReduction, ref bool gradual, ref float reduceRate, ref float increaseRate)
    {
        constantReduction = true;
        gradual = true;
        reduceRate = speedToReduceVelocity;
        increaseRate = speedToIncreaseVelocity;
    }

    /// <summary>One frame's ease of a walker's two rates toward their own values; true once both are back.</summary>
    protected bool EaseRates(ref float reduceRate, ref float increaseRate, float ownReduceRate, float ownIncreaseRate, float dt)
    {
        reduceRate = SlideRecovery.Ease(reduceRate, ownReduceRate, speedToRecoverVelocities, dt);
        increaseRate = SlideRecovery.Ease(increaseRate, ownIncreaseRate, speedToRecoverVelocities, dt);
        return reduceRate == ownReduceRate && increaseRate == ownIncreaseRate;
    }

    /// <summary>Puts a walker's stop-and-start modes back; true when either was on originally.</summary>
    protected static bool RestoreModes(ref bool constantReduction, ref bool gradual, bool ownConstantReduction, bool ownGradual)
    {
        constantReduction = ownConstantReduction;
        gradual = ownGradual;
        return ownConstantReduction || ownGradual;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (MovementOf(contact.Other, contact.OtherBody) is { } movement)
        {
            Remembered = movement;
        }
    }

    protected override void OnContactStay(Contact contact)
    {
        if (MovementOf(contact.Other, contact.OtherBody) == null || Remembered is not { IsDestroyed: false } movement)
        {
            return;
        }

        Slide(movement);
        startToRecoverOriginalVelocities = false;
        timerForWaitToRecoverVelocities = 0f;
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (MovementOf(contact.Other, contact.OtherBody) != null && Remembered is { IsDestroyed: false } movement && RestoreModes(movement))
        {
            startToRecoverOriginalVelocities = true;
        }
    }

    protected override void OnFrame()
    {
        if (!startToRecoverOriginalVelocities || Remembered is not { IsDestroyed: false } movement)
        {
            return;
        }

        timerForWaitToRecoverVelocities += Clock.Delta;
        if (timerForWaitToRecoverVelocities >= timeToWaitToRecoverVelocities && EaseRates(movement, Clock.Delta))
        {
            startToRecoverOriginalVelocities = false;
        }
    }
}
