using Solvo.Platform.Scenes;

namespace Solvo.Game.Catalog;

/// <summary>One weapon of the weapon catalogue.</summary>
public sealed class WeaponData
{
    /// <summary>Template of the weapon as shown on the character.</summary>
    public Scenelet? weaponScenelet;

    /// <summary>Template of the effect shown when the weapon fires.</summary>
    public Scenelet? shootingEffectScenelet;

    /// <summary>Bullets before anything was saved, and after a restart.</summary>
    public int defaultBulletQuantity;

    /// <summary>Firing does not consume bullets.</summary>
    public bool infiniteBullets;

    /// <summary>Seconds at least between two shots.</summary>
    public float timeToNextShot;

    /// <summary>Position of the bullet kind in the catalogue's bullet data.</summary>
    public int bulletToShoot;

    /// <summary>The weapon is in the inventory from the first run on.</summary>
    public bool startInWeaponInventory;

    public WeaponFactory.WeaponType weaponType;

    /// <summary>Seconds one attack lasts.</summary>
    public float attackDuration;

    /// <summary>Position of the weapon's attack category in the catalogue's categories.</summary>
    public int weaponCategory;

    /// <summary>The wielder's movement component is switched off during an attack.</summary>
    public bool stopMovementWhenAttack;

    /// <summary>Switch off the component named by <see cref="movementScript"/> instead of the standard movement.</summary>
    public bool iUseACustomMovementScript;

    /// <summary>Type name of the custom movement component.</summary>
    public string movementScript = "";

    /// <summary>Seconds movement stays off.</summary>
    public float stoppingTime;

    /// <summary>Seconds between the attack input and the attack.</summary>
    public float delayTimeBeforeAttack;

    /// <summary>Seconds between the attack and the release of the shot.</summary>
    public float delayTimeBeforeShotActivation;

    public WeaponData()
    {
    }

    /// <remarks><see cref="startInWeaponInventory"/> and <see cref="stoppingTime"/> are left at their defaults.</remarks>
    public WeaponData(
        Scenelet? weaponScenelet,
        Scenelet? shootingEffectScenelet,
        int defaultBulletQuantity,
        bool infiniteBullets,
        float timeToNextShot,
        int bulletToShoot,
        WeaponFactory.WeaponType weaponType,
        float attackDuration,
        int weaponCategory,
        bool stopMovementWhenAttack,
        bool iUseACustomMovementScript,
        string movementScript,
        float delayTimeBeforeAttack,
        float delayTimeBeforeShotActivation)
    {
        this.weaponScenelet = weaponScenelet;
        this.shootingEffectScenelet = shootingEffectScenelet;
        this.defaultBulletQuantity = defaultBulletQuantity;
        this.infiniteBullets = infiniteBullets;
        this.timeToNextShot = timeToNextShot;
        this.bulletToShoot = bulletToShoot;
        this.weaponType = weaponType;
        this.attackDuration = attackDuration;
        this.weaponCategory = weaponCategory;
        this.stopMovementWhenAttack = stopMovementWhenAttack;
        this.iUseACustomMovementScript = iUseACustomMovementScript;
        this.movementScript = movementScript;
        this.delayTimeBeforeAttack = delayTimeBeforeAttack;
        this.delayTimeBeforeShotActivation = delayTimeBeforeShotActivation;
    }
}
