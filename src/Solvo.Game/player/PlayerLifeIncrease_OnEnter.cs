/*
 * Adds to the saved health or lives when a touch of the chosen kind begins with an object tagged
 * as player or mount. Touched filters both engine callbacks and calls Increase, which changes the
 * stats, has the life manager refresh, and may then schedule the object's removal.
 */
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Characters;

/// <summary>A pick-up that gives health or lives once, when the character (or its mount) touches it.</summary>
public sealed class PlayerLifeIncrease_OnEnter : Component
{
    public enum ActionActivator
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
    }

    public enum WhatIncrease
    {
        Health = 0,
        Lives = 1,
    }

    public ActionActivator actionToIncrease;
    public WhatIncrease whatIncrease;
    public float howManyIncrease;
    public bool destroyItWhenGetIt;
    public float delayToDestroy;
    public PlayerLifeManager? playerLife;

    /// <summary>One pick-up: lives without a limit; health only while below full, and then without a cap.</summary>
    public void Increase()
    {
        if (whatIncrease == WhatIncrease.Lives)
        {
            // The cast drops the fraction: 1.9 gives one life.
            Stats.SetTotalLives(Stats.GetTotalLives() + (int)howManyIncrease);
        }
        else if (Stats.GetHealth() < Stats._defaultHealth)
        {
            // The full mark is tested only before adding: 2.5 of 3 plus 2 becomes 4.5.
            Stats.SetHealth(Stats.GetHealth() + howManyIncrease);
        }

        // The refresh must follow the change, since it reads the stats again. With no living
        // manager the gain still counts.
        if (playerLife is { IsDestroyed: false } life)
        {
            life.RefreshLife();
        }

        if (destroyItWhenGetIt)
        {
            Stage!.Destroy(Scenelet, delayToDestroy);
        }
    }

    protected override void OnFirstFrame() => playerLife = Player.playerLifeManager;

    protected override void OnTriggerBegin(Collider other) => Touched(other.Scenelet, ActionActivator.TriggerEnter);

    protected override void OnContactBegin(Contact contact) => Touched(contact.Other.Scenelet, ActionActivator.CollisionEnter);

    private void Touched(Scenelet touching, ActionActivator moment)
    {
        if (moment == actionToIncrease && (touching.Tag == Tags.Player || touching.Tag == Tags.Mount))
        {
            // Covers a manager that was not yet published on the first frame.
            playerLife ??= Player.playerLifeManager;
            Increase();
        }
    }
}
