/*
 * Runs a weapon user's attacks frame by frame while it has a weapon. Each frame goes to the melee
 * or the gun branch, unless a player-state exception holds attacks back. A melee attack starts two
 * timers: one switches the held weapon's collider on after a wait, the other switches it off after
 * the attack's duration. The freeze and the wait are counted after the branch, exception or not.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Input;
using Solvo.Platform.Physics;
using SolvoEnumerations;

namespace Solvo.Game.Weapons;

/// <summary>The frame of a weapon user: melee attacks with their hit window, the trigger of a gun, and the movement freeze.</summary>
public sealed partial class UseWeapon
{
    /// <summary>
    /// Keeps the missing collider to one error per component, though later attacks find it missing
    /// again.
    /// </summary>
    private bool _reportedMissingCollider;

    protected override void OnFrame()
    {
        if (_weapon is not { } weapon)
        {
            return;
        }

        var delta = Clock.FrameDelta;
        // Counted during an exception too, so the pause between attacks goes on running behind it.
        timerToNextShot += delta;
        if (!(enablePlayerStatesExceptions && someExceptionEnabled))
        {
            if (weapon.weaponType != WeaponFactory.WeaponType.Gun)
            {
                MeleeFrame(weapon, delta);
            }
            else
            {
                GunFrame(weapon);
                TurnBulletSpawn();
            }
        }

        if (startTimerToStopMovement)
        {
            ReturnMovementTimer();
        }

        if (startTimerForDelayOfAttak)
        {
            DelayToAttack();
        }
    }

    /// <summary>Counts the freeze down and gives the wielder its movement back once <c>stoppingTime</c> has passed.</summary>
    public void ReturnMovementTimer()
    {
        timerForStoppingTime += Clock.FrameDelta;
        // Without a weapon there is no stopping time to wait for, so the freeze ends at once.
        if (_weapon == null || timerForStoppingTime > _weapon.stoppingTime)
        {
            Unfreeze();
            startTimerToStopMovement = false;
        }
    }

    /// <summary>Counts the wait before a melee hit and switches the weapon's collider on when it is over.</summary>
    public void DelayToAttack()
    {
        timerForDelayOfAttack += Clock.FrameDelta;
        if (_weapon == null || timerForDelayOfAttack > _weapon.delayTimeBeforeAttack)
        {
            if (WeaponCollider() is { } collider)
            {
                collider.Enabled = true;
            }

            startTimerForDelayOfAttak = false;
        }
    }

    private void MeleeFrame(WeaponData weapon, float delta)
    {
        if (timerToNextShot >= weapon.timeToNextShot && (ControlPressed() || TargetInZone()))
        {
            if (weapon.stopMovementWhenAttack)
            {
                Freeze(weapon);
            }

            // A wait already running is left to finish, so a quick second attack does not put off
            // the hit.
            if (!startTimerForDelayOfAttak)
            {
                startTimerForDelayOfAttak = true;
                timerForDelayOfAttack = 0f;
            }

            PublishAttack(weapon, true);
            startTimerToDisableCollider = true;
            timerToNextShot = 0f;
        }

        // An attack has just set the timer to 0, so its flag stays up until the timer passes
        // AttackFlagSeconds.
        if (timerToNextShot > AttackFlagSeconds)
        {
            PublishAttack(weapon, false);
        }

        if (!startTimerToDisableCollider)
        {
            return;
        }

        // Counts from the attack's own frame, as the wait does: with a wait of 0.1 s and a
        // duration of 0.4 s the collider is on from about 0.1 to 0.4 s.
        timerToDisableCollider += delta;
        if (timerToDisableCollider >= weapon.attackDuration)
        {
            if (WeaponCollider() is { } collider)
            {
                collider.Enabled = false;
            }
            else if (!_reportedMissingCollider)
            {
                _reportedMissingCollider = true;
                Stage!.Log.Error($"{WeaponCatalogue.Describe(this)}: the current weapon of the player should have a collider; the melee weapon {weaponToUse} hits nothing.");
            }

            startTimerToDisableCollider = false;
            timerToDisableCollider = 0f;
        }
    }

    /// <summary>
    /// Fires for as long as the control is held, not only on the press. The time since the last
    /// shot is not checked here, so ShootBullet is called on every such frame.
    /// </summary>
    private void GunFrame(WeaponData weapon)
    {
        if (timerToNextShot > AttackFlagSeconds)
        {
            PublishAttack(weapon, false);
        }

        var pulled = (WieldedByPlayer && !automaticShootingWithTarget && InputControls.GetControl(inputControl)) || TargetInZone();
        if (!pulled)
        {
            return;
        }

        if (weapon.stopMovementWhenAttack)
        {
            Freeze(weapon);
        }

        ShootBullet();
    }

    /// <summary>The attack control went down this frame, for a wielder the player steers.</summary>
    private bool ControlPressed() => WieldedByPlayer && InputControls.GetControlDown(inputControl);

    /// <summary>The held weapon's collider, or null when no weapon object is held or it has none.</summary>
    private Collider? WeaponCollider() => HeldWeapon?.Get<Collider>();

    private void TurnBulletSpawn()
    {
        if (HeldWeapon == null)
        {
            return;
        }

        // Facing neither way keeps the last direction.
        if (FacingLeft())
        {
            ChangeBulletDirection(DirectionsXAxisEnum.Left);
        }
        else if (FacingRight())
        {
            ChangeBulletDirection(DirectionsXAxisEnum.Right);
        }
    }
}
