using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.Weapons;

/// <summary>
/// Lets a character wield one weapon of the weapon catalogue: the player, a ridden mount or an enemy. It holds
/// the weapon's object at <see cref="weaponPosition"/>, reads the attack control (or attacks by itself while
/// its detector sees a target), opens a melee weapon's hit window by switching the weapon's collider on and
/// off, or fires bullets that spend the saved ammunition, may freeze the wielder during an attack, raises the
/// attack flags for 0.1 s and shows weapon, bullet and ammunition. It does no damage itself: the life-reductor
/// components on the weapon and bullet templates do.
/// </summary>
public sealed partial class UseWeapon : Component
{
    /// <summary>Seconds an attack flag stays raised after an attack or shot.</summary>
    public const float AttackFlagSeconds = 0.1f;

    /// <summary>Seconds between two checks of the player states that block attacks.</summary>
    public const float ExceptionCheckSeconds = 0.1f;

    /// <summary>The child of a weapon template that bullets leave from, pointing their way.</summary>
    public const string BulletSpawnName = "BulletInstantiator";

    public enum UsedBy
    {
        Player = 0,
        Enemy = 1,
        Mount = 2,
    }

    public enum WeaponTypeToUse
    {
        /// <summary>The saved weapon in use.</summary>
        UseTheSavedWeapon = 0,

        /// <summary><see cref="weaponToUse"/>.</summary>
        UseSpecificWeapon = 1,
    }

    public UsedBy usedBy;

    /// <summary>The hold point: parent of the weapon object.</summary>
    public Scenelet? weaponPosition;

    public WeaponTypeToUse weaponTypeToUse;

    /// <summary>Catalogue number of the weapon held; -1 for none.</summary>
    public int weaponToUse = -1;

    /// <summary>Attack by itself while <see cref="targetDetector"/> has a target.</summary>
    public bool automaticShootingWithTarget;

    /// <summary>The zone whose target starts automatic attacks.</summary>
    public TargetDetector? targetDetector;

    /// <summary>Number of the attack control.</summary>
    public int inputControl;

    public bool showGunImage;
    public Picture? uIOfGun;
    public bool showBulletImage;
    public Picture? uIOfBullet;

    /// <summary>Shown in <see cref="uIOfBullet"/> while a melee weapon is held.</summary>
    public Sprite? iconIfUseMeleeWeapon;

    /// <summary>Where the click of an empty gun plays when the attack control goes down without bullets (optional).</summary>
    public SoundSource? emptyGunSound;

    /// <summary>The click of an empty gun: a file of content/Sounds without ".wav".</summary>
    public string emptyGunClip = "";

    public bool showBulletQuantity;
    public Label? textOfBullets;

    /// <summary>Custom numeric format of the ammunition count; the text starts with a space before it.</summary>
    public string formatBulletQuantity = "";

    /// <summary>Shown instead of the count for a weapon with infinite bullets.</summary>
    public string textInfiniteBullets = "";

    /// <summary>Block attacks while one of <see cref="playerStatesExceptions"/> is set.</summary>
    public bool enablePlayerStatesExceptions;

    public List<PlayerStatesEnum> playerStatesExceptions = new();

    /// <summary>The result of the last check of the exception states.</summary>
    public bool someExceptionEnabled;

    /// <summary>The wielder's flags, taken on the first frame when an enemy wields the weapon.</summary>
    public Enemy? enemyStates;

    /// <summary>The way the bullet spawn point was last turned.</summary>
    public DirectionsXAxisEnum weaponDirection;

    /// <summary>Local rotation of <see cref="weaponPosition"/> on the first frame, in radians.</summary>
    public float originalRotationOfWeapon;

    /// <summary>Seconds since the last attack or shot.</summary>
    public float timerToNextShot;

    /// <summary>The weapon object held now.</summary>
    public Scenelet? instantiatedWeapon;

    public float timerToDisableCollider;
    public bool startTimerToDisableCollider;
    public bool startTimerToStopMovement;
    public float timerForStoppingTime;
    public bool startTimerForDelayOfAttak;
    public float timerForDelayOfAttack;

    // The catalogue entries of the weapon held and its bullets, looked up once per weapon change.
    private WeaponData? _weapon;
    private BulletData? _bullet;
    private Scenelet? _bulletSpawn;
    private PhysicsBody? _body;

    /// <summary>The weapon object held now, or null when there is none (or it was destroyed).</summary>
    private Scenelet? HeldWeapon => instantiatedWeapon is { IsDestroyed: false } held ? held : null;

    private bool WieldedByPlayer => usedBy != UsedBy.Enemy;

    protected override void OnEnabled()
    {
        if (WieldedByPlayer && _weapon != null)
        {
            RefreshUIWeapon();
        }
    }

    protected override void OnFirstFrame()
    {
        _body = Get<PhysicsBody>();
        if (usedBy == UsedBy.Enemy)
        {
            enemyStates = Get<Enemy>();
        }

        BulletRefill.AtLevelStart();
        originalRotationOfWeapon = weaponPosition?.LocalRotation ?? 0f;
        ChangeWeapon(weaponTypeToUse == WeaponTypeToUse.UseSpecificWeapon ? weaponToUse : WeaponInventory.Weapons.GetWeaponThatIsUsing());
        if (Tag == Tags.Mount)
        {
            // A mount's weapon works only while it is ridden; riding switches it on.
            Enabled = false;
        }

        if (enablePlayerStatesExceptions)
        {
            StartSequence(CheckStatesExceptions());
        }
    }

    /// <summary>Holds the weapon of that catalogue number, or none with -1.</summary>
    public void ChangeWeapon(int weaponNumber)
    {
        var weapon = weaponNumber == -1 ? null : WeaponCatalogue.Require(this, weaponNumber, nameof(weaponToUse), "it holds no weapon");
        if (weaponNumber != -1 && weapon == null)
        {
            // The saved choice is kept: a catalogue that lists the weapon again gives it back.
            weaponToUse = -1;
            _weapon = null;
            return;
        }

        weaponToUse = weaponNumber;
        _weapon = weapon;
        _enemyBullets = weapon?.defaultBulletQuantity ?? 0;
        if (usedBy == UsedBy.Player)
        {
            WeaponInventory.Weapons.SetWeaponThatIsUsing(weaponNumber);
            PlayerStates.SetStateValueForAllAttackCategories(false);
            if (weapon != null)
            {
                PlayerStates.SetStateOfUseOfWeaponCategory(weapon.weaponCategory, true);
            }
        }

        if (weapon == null)
        {
            return;
        }

        if (HeldWeapon is { } old)
        {
            Stage!.DestroyNow(old);
        }

        instantiatedWeapon = null;
        _bulletSpawn = null;
        _bullet = weapon.weaponType == WeaponFactory.WeaponType.Gun ? FindBullet(weapon) : null;
        HoldWeaponObject(weapon);
        RefreshUIWeapon();
    }

    private void HoldWeaponObject(WeaponData weapon)
    {
        if (weapon.weaponScenelet == null)
        {
            Stage!.Log.Error($"{WeaponCatalogue.Describe(this)}: the weapon {weaponToUse} of {WeaponCatalogue.AssetPath} has no template in 'weaponScenelet'; nothing is held in the hand.");
            return;
        }

        if (weaponPosition == null)
        {
            Stage!.Log.Error($"{WeaponCatalogue.Describe(this)}: the field 'weaponPosition' names no hold point; the weapon is not shown.");
            return;
        }

        var facingLeft = FacingLeft();
        var holdRotation = weaponPosition.Rotation;
        var rotation = weapon.weaponScenelet.LocalRotation + (facingLeft ? -holdRotation : holdRotation);
        var held = Stage!.Instantiate(weapon.weaponScenelet, weaponPosition.Position);
        held.LocalRotation = rotation;
        if (facingLeft)
        {
            var scale = held.LocalScale;
            held.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }

        WorldPlacement.Adopt(held, weaponPosition);
        instantiatedWeapon = held;
        _bulletSpawn = held.FindChild(BulletSpawnName);
        if (_bulletSpawn == null && weapon.weaponType == WeaponFactory.WeaponType.Gun)
        {
            Stage.Log.Warning($"{WeaponCatalogue.Describe(this)}: the weapon template '{weapon.weaponScenelet.Name}' has no child named \"{BulletSpawnName}\"; bullets leave from the weapon itself.");
            _bulletSpawn = held;
        }
    }

    private BulletData? FindBullet(WeaponData weapon)
    {
        var bullet = WeaponCatalogue.Bullet(weapon.bulletToShoot);
        if (bullet == null)
        {
            Stage!.Log.Error(
                $"{WeaponCatalogue.Describe(this)}: the weapon {weaponToUse} of {WeaponCatalogue.AssetPath} names the bullet kind {weapon.bulletToShoot} in 'bulletToShoot', " +
                $"but the catalogue lists {WeaponFactory.instance?.bulletData.Count ?? 0}; the gun fires nothing.");
        }
        else if (bullet.bulletScenelet == null)
        {
            Stage!.Log.Error($"{WeaponCatalogue.Describe(this)}: the bullet kind {weapon.bulletToShoot} of {WeaponCatalogue.AssetPath} has no template in 'bulletScenelet'; the gun fires nothing.");
            return null;
        }

        return bullet;
    }

    /// <summary>Goes through the exception states every 0.1 s: the first one set blocks attacks.</summary>
    private IEnumerator<Wait> CheckStatesExceptions()
    {
        while (true)
        {
            // An empty list leaves the result as it was.
            if (playerStatesExceptions.Count > 0)
            {
                someExceptionEnabled = AnyExceptionSet();
            }

            yield return Wait.ForSeconds(ExceptionCheckSeconds);
        }
    }

    private bool AnyExceptionSet()
    {
        foreach (var state in playerStatesExceptions)
        {
            if (PlayerStates.GetPlayerStateValue(state))
            {
                return true;
            }
        }

        return false;
    }
}
