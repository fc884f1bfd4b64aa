using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.Weapons;

/// <summary>Firing: the cooldown and ammunition test, the shot that spends a saved bullet, and the way the spawn point points.</summary>
public sealed partial class UseWeapon
{
    private bool _reportedBulletWithoutBehaviour;
    private int _enemyBullets;

    /// <summary>Fires once the cooldown has passed and a bullet is left (or the weapon never runs out).</summary>
    public void ShootBullet()
    {
        // A gun whose bullet kind is broken (reported when it was taken) fires nothing and spends nothing.
        if (_weapon is not { } weapon || _bullet == null || timerToNextShot < weapon.timeToNextShot)
        {
            return;
        }

        if (!weapon.infiniteBullets && BulletsLeft() <= 0)
        {
            ClickEmpty();
            return;
        }

        PublishAttack(weapon, true);
        timerToNextShot = 0f;
        if (weapon.delayTimeBeforeShotActivation > 0f)
        {
            StartSequence(DelayBeforeShotActivation(weapon.delayTimeBeforeShotActivation));
        }
        else
        {
            // Without a delay the shot leaves in this frame, and no sequence is made for it.
            ReleaseShot();
        }
    }

    // Only a press clicks: a trigger held on an empty gun clicks once, not every frame.
    private void ClickEmpty()
    {
        if (ControlPressed() && emptyGunSound is { IsDestroyed: false } source && emptyGunClip.Length > 0)
        {
            source.PlayOneShot(emptyGunClip);
        }
    }

    /// <summary>The shot sequence: waits the weapon's delay, then releases the shot.</summary>
    public IEnumerator<Wait> DelayBeforeShotActivation(float delaySeconds)
    {
        yield return Wait.ForSeconds(delaySeconds);
        ReleaseShot();
    }

    /// <summary>
    /// Points the bullet spawn point the way the wielder faces. Turned left, a mirrored weapon is drawn with its
    /// barrel half a turn from its rotation, while its children's angles add to that rotation unmirrored; the
    /// spawn point then turns half a turn (less its resting tilt) so that bullets leave along the barrel as it
    /// is drawn, whatever the weapon's aim, and not mirrored about the vertical a second time.
    /// </summary>
    public void ChangeBulletDirection(DirectionsXAxisEnum direction)
    {
        var spawn = _bulletSpawn is { IsDestroyed: false } s && s != instantiatedWeapon ? s : null;
        if (direction == DirectionsXAxisEnum.Left)
        {
            if (spawn != null)
            {
                var drawnMirrored = HeldWeapon!.WorldScale.X < 0f;
                SetLocalRotation(spawn, drawnMirrored ? MathF.PI - originalRotationOfWeapon : originalRotationOfWeapon);
            }

            weaponDirection = DirectionsXAxisEnum.Left;
        }
        else if (direction == DirectionsXAxisEnum.Right)
        {
            if (spawn != null)
            {
                SetLocalRotation(spawn, originalRotationOfWeapon);
            }

            weaponDirection = DirectionsXAxisEnum.Right;
        }
    }

    // An unchanged rotation is not written again, so a steady aim does not mark the object moved every frame.
    private static void SetLocalRotation(Scenelet target, float radians)
    {
        if (target.LocalRotation != radians)
        {
            target.LocalRotation = radians;
        }
    }

    private void ReleaseShot()
    {
        if (_weapon is not { } weapon || weaponToUse < 0)
        {
            return;
        }

        if (!weapon.infiniteBullets)
        {
            SpendBullet();
        }

        if (WieldedByPlayer)
        {
            RefreshUIWeapon();
        }

        var spawn = _bulletSpawn is { IsDestroyed: false } s ? s : null;
        if (_bullet?.bulletScenelet is not { } bulletTemplate || spawn == null)
        {
            return;
        }

        var bullet = Stage!.Instantiate(bulletTemplate, spawn.Position);
        bullet.Rotation = spawn.Rotation;
        var effect = ShootingEffect(weapon, spawn);
        if (weaponDirection == DirectionsXAxisEnum.Left && effect != null)
        {
            var scale = effect.LocalScale;
            effect.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }

        if (weaponDirection is DirectionsXAxisEnum.Left or DirectionsXAxisEnum.Right && bullet.Get<PhysicsBody>() is { } body)
        {
            var angle = bullet.Rotation;
            body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * _bullet.bulletVelocity;
        }

        if (bullet.Get<BulletOfWeapon>() is { } behaviour)
        {
            behaviour.SetBulletData(
                _bullet.collisionEffectScenelet,
                weaponDirection,
                _bullet.maxDistance,
                _bullet.bulletType,
                _bullet.countdownToActivateGranade,
                _bullet.activationMode,
                _bullet.explosionOfGrenadeScenelet);
        }
        else if (!_reportedBulletWithoutBehaviour)
        {
            _reportedBulletWithoutBehaviour = true;
            Stage.Log.Warning($"{WeaponCatalogue.Describe(this)}: the bullet template '{bulletTemplate.Name}' has no {nameof(BulletOfWeapon)}; its bullets fly on without range or hits.");
        }
    }

    /// <summary>
    /// Bullets left: the saved count for the player or a mount; an enemy's own count, which starts at the weapon's
    /// default and is never saved, so enemies do not spend the player's ammunition.
    /// </summary>
    private int BulletsLeft() => usedBy == UsedBy.Enemy ? _enemyBullets : WeaponInventory.Bullets.GetBulletsOfGun(weaponToUse);

    private void SpendBullet()
    {
        if (usedBy == UsedBy.Enemy)
        {
            _enemyBullets--;
        }
        else
        {
            WeaponInventory.Bullets.SetBulletsToGun(weaponToUse, WeaponInventory.Bullets.GetBulletsOfGun(weaponToUse) - 1);
        }
    }

    private Scenelet? ShootingEffect(WeaponData weapon, Scenelet spawn)
    {
        if (weapon.shootingEffectScenelet == null || HeldWeapon is not { } held)
        {
            return null;
        }

        var effect = Stage!.Instantiate(weapon.shootingEffectScenelet, spawn.Position);
        effect.Rotation = held.Rotation;
        WorldPlacement.Adopt(effect, held);
        return effect;
    }
}
