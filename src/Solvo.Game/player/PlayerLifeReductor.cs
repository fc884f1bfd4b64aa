using Solvo.Game.Mounts;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Characters;

/// <summary>
/// A hazard: takes health from the character when it touches it, one hit at a chosen moment of the contact,
/// or a steady loss per second while the contact lasts. Shields stop the hits; the immunity after a hit
/// stops further hits and keeps the steady loss from taking the last of the health. The mount the character
/// rides takes the damage in its place, unless <see cref="sendDamagesToThePlayer"/> passes it on to the rider;
/// a mount nobody rides takes none.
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
    public bool startConstantLifeReductionMount;

    /// <summary>The mount under steady damage.</summary>
    public MountLifeManager? mountLifeDetected;

    public void ReduceFixedHealthToPlayer()
    {
        if (!Hits())
        {
            return;
        }

        if (TakesHealth())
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

        StartImmunity();
        RefreshPlayerLife();
    }

    /// <summary>One hit on the mount the character rides, with the same shield and immunity rules as a hit on the character.</summary>
    public void ReduceFixedHealthToMount(MountLifeManager mountLife)
    {
        if (!Hits())
        {
            return;
        }

        if (TakesHealth())
        {
            mountLife.health = reduceAllHealth ? -1f : mountLife.health - healthToReduce;
        }

        StartImmunity();
        mountLife.RefreshLife();
    }

    protected override void OnFrame()
    {
        if (startConstantLifeReductionPlayer)
        {
            Stats.SetHealth(Stats.GetHealth() - healthToReduce * Clock.FrameDelta);
            RefreshPlayerLife();
        }
        else if (startConstantLifeReductionMount)
        {
            // The ride ended while the hazard held the mount (it died, or the rider got off): a mount nobody
            // rides takes no damage, and its leaving would no longer be heard as the ridden mount's.
            if (mountLifeDetected is not { IsDestroyed: false, Enabled: true } mount)
            {
                startConstantLifeReductionMount = false;
                mountLifeDetected = null;
                PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInConstantReductionOfLife, false);
                return;
            }

            mount.health -= healthToReduce * Clock.FrameDelta;
            mount.RefreshLife();
        }
    }

    protected override void OnTriggerBegin(Collider other) =>
        Touched(other.Scenelet, other.Scenelet, ActivatorOfAction.TriggerStay, ActivatorOfAction.TriggerEnter, entering: true);

    protected override void OnTriggerEnd(Collider other) =>
        Touched(other.Scenelet, other.Scenelet, ActivatorOfAction.TriggerStay, ActivatorOfAction.TriggerExit, entering: false);

    protected override void OnContactBegin(Contact contact) =>
        Touched(contact.Other.Scenelet, BodyObject(contact.Other), ActivatorOfAction.CollisionStay, ActivatorOfAction.CollisionEnter, entering: true);

    protected override void OnContactEnd(Contact contact) =>
        Touched(contact.Other.Scenelet, BodyObject(contact.Other), ActivatorOfAction.CollisionStay, ActivatorOfAction.CollisionExit, entering: false);

    private static Scenelet BodyObject(Collider collider) => collider.AttachedBody?.Scenelet ?? collider.Scenelet;

    /// <summary>A hit lands unless a shield the hazard does not ignore is up.</summary>
    private bool Hits() =>
        ignoreShields || !(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.UsingPowerProtectorShield)
            || PlayerStates.GetPlayerStateValue(PlayerStatesEnum.UsingPowerKillerShield));

    /// <summary>A landed hit takes health unless the immunity of an earlier one, which the hazard does not ignore, runs.</summary>
    private bool TakesHealth() => !Stats._immunityTimeActivated || ignoreImmunityTime;

    /// <summary>After a landed hit, on the character or its mount: the immunity starts and a hurting hit is flagged.</summary>
    private void StartImmunity()
    {
        Stats._immunityTimeActivated = true;
        if (healthToReduce > 0f)
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseHealthPoint, true);
        }
    }

    private static void RefreshPlayerLife()
    {
        if (Player.playerLifeManager is { IsDestroyed: false } life)
        {
            life.RefreshLife();
        }
    }

    /// <param name="touching">The object of the collider, whose tag says who touched.</param>
    /// <param name="mountSide">The object compared with the ridden mount: the collider's own for a trigger, its body's for a collision.</param>
    private void Touched(Scenelet touching, Scenelet mountSide, ActivatorOfAction steady, ActivatorOfAction oneHit, bool entering)
    {
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerLoseLevel))
        {
            return;
        }

        if (entering && Stats._immunityTimeActivated && !ignoreImmunityTime)
        {
            return;
        }

        var riddenMount = touching.Tag == Tags.Mount && mountSide == DismountOfPlayer.currentMount
            && PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount);
        if (touching.Tag == Tags.Player || (riddenMount && sendDamagesToThePlayer))
        {
            HitPlayer(steady, oneHit, entering);
        }
        else if (riddenMount && mountSide.Get<MountLifeManager>() is { Enabled: true, Scenelet.ActiveInHierarchy: true } mountLife)
        {
            HitMount(mountLife, steady, oneHit, entering);
        }
    }

    private void HitPlayer(ActivatorOfAction steady, ActivatorOfAction oneHit, bool entering)
    {
        if (actionActivator == oneHit)
        {
            ReduceFixedHealthToPlayer();
        }
        else if (actionActivator == steady)
        {
            startConstantLifeReductionPlayer = entering;
            SteadyFlag(entering);
        }
    }

    private void HitMount(MountLifeManager mountLife, ActivatorOfAction steady, ActivatorOfAction oneHit, bool entering)
    {
        if (actionActivator == oneHit)
        {
            ReduceFixedHealthToMount(mountLife);
        }
        else if (actionActivator == steady)
        {
            startConstantLifeReductionMount = entering;
            if (entering)
            {
                mountLifeDetected = mountLife;
            }

            SteadyFlag(entering);
        }
    }

    // Leaving always drops the flag; entering raises it only for a hazard that takes health.
    private void SteadyFlag(bool entering)
    {
        if (!entering || healthToReduce > 0f)
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInConstantReductionOfLife, entering);
        }
    }
}
