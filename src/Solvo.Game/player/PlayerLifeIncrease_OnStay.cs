/*
 * Raises the saved health a little on each stay callback of the chosen kind, as long as the
 * touching object is tagged as player or mount and health is below full.
 */
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Characters;

/// <summary>A healing zone: health per second while the character (or its mount) stays in it, up to full.</summary>
public sealed class PlayerLifeIncrease_OnStay : Component
{
    public enum ActionActivator
    {
        TriggerStay = 0,
        CollisionStay = 1,
    }

    public ActionActivator actionToIncrease;
    public float howManyIncrease;

    protected override void OnTriggerStay(Collider other) => Stayed(other.Scenelet, ActionActivator.TriggerStay);

    protected override void OnContactStay(Contact contact) => Stayed(contact.Other.Scenelet, ActionActivator.CollisionStay);

    private void Stayed(Scenelet touching, ActionActivator moment)
    {
        if (moment != actionToIncrease || (touching.Tag != Tags.Player && touching.Tag != Tags.Mount))
        {
            return;
        }

        if (Stats.GetHealth() < Stats._defaultHealth)
        {
            // Scaling by the physics step makes the rate per second: 5 with a step of 0.02 adds
            // 0.1 each time, so the last addition can end slightly above full.
            Stats.SetHealth(Stats.GetHealth() + howManyIncrease * Clock.PhysicsStep);
            touching.Get<PlayerLifeManager>()?.RefreshLife();
        }
    }
}
