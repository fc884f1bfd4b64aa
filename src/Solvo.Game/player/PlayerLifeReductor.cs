using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Characters;

/// <summary>
/// A hazard: takes health from the character when it touches it, one hit at a chosen moment of the contact,
/// or a steady loss per second while the contact lasts. Shields stop the hits; the immunity after a hit
/// stops further hits and keeps the steady loss from taking the last of the health.
/// </summary>
public sealed class PlayerLifeReductor : Component
{
    public enum ActivatorOfAction
    {
        CollisionEnter = 0,
        CollisionExit = 1,
        CollisionStay = 2,
        TriggerEnter = 3,
        TriggerExit = 4,
        TriggerStay = 5,
    }

    public ActivatorOfAction actionActivator;
    public bool reduceAllHealth;
    public float healthToReduce;
    public bool ignoreShields;
    public bool ignoreImmunityTime;
    public bool sendDamagesToThePlayer;

    public bool startConstantLifeReductionPlayer;

    public void ReduceFixedHealthToPlayer()
    {
        if (!ignoreShields && (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.UsingPowerProtectorShield)
            || PlayerStates.GetPlayerStateValue(PlayerStatesEnum.UsingPowerKillerShield)))
        {
            return;
        }

        if (!Stats._immunityTimeActivated || ignoreImmunityTime)
        {
            if (reduceAllHealth)
            {
                Stats.SetHealth(-1f, ignoreImmunityTime: true);
            }
            else
            {
                Stats.SetHealth(Stats.GetHealth() - healthToReduce);
            }
        }

        Stats._immunityTimeActivated = true;
        if (healthToReduce > 0f)
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseHealthPoint, true);
        }

        RefreshPlayerLife();
    }

    protected override void OnFrame()
    {
        if (!startConstantLifeReductionPlayer)
        {
            return;
        }

        Stats.SetHealth(Stats.GetHealth() - healthToReduce * Clock.FrameDelta);
        RefreshPlayerLife();
    }

    protected override void OnTriggerBegin(Collider other) =>
        Touched(other.Scenelet, ActivatorOfAction.TriggerStay, ActivatorOfAction.TriggerEnter, entering: true);

    protected override void OnTriggerEnd(Collider other) =>
        Touched(other.Scenelet, ActivatorOfAction.TriggerStay, ActivatorOfAction.TriggerExit, entering: false);

    protected override void OnContactBegin(Contact contact) =>
        Touched(contact.Other.Scenelet, ActivatorOfAction.CollisionStay, ActivatorOfAction.CollisionEnter, entering: true);

    protected override void OnContactEnd(Contact contact) =>
        Touched(contact.Other.Scenelet, ActivatorOfAction.CollisionStay, ActivatorOfAction.CollisionExit, entering: false);

    private static void RefreshPlayerLife()
    {
        if (Player.playerLifeManager is { IsDestroyed: false } life)
        {
            life.RefreshLife();
        }
    }

    // The mount's share (a ridden mount taking the hit, or passing it on) waits for the mounts.
    private void Touched(Scenelet touching, ActivatorOfAction steady, ActivatorOfAction oneHit, bool entering)
    {
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerLoseLevel))
        {
            return;
        }

        if (entering && Stats._immunityTimeActivated && !ignoreImmunityTime)
        {
            return;
        }

        if (touching.Tag != Tags.Player)
        {
            return;
        }

        if (actionActivator == oneHit)
        {
            ReduceFixedHealthToPlayer();
        }
        else if (actionActivator == steady)
        {
            startConstantLifeReductionPlayer = entering;
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInConstantReductionOfLife, entering && healthToReduce > 0f);
        }
    }
}
