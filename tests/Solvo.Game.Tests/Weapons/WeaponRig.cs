/*
 * Gives weapon tests a small playable world: a catalogue built in code, a stage with ground, and a
 * character whose hand carries a UseWeapon. The constructor makes and tunes the catalogue first,
 * then serves it to the stage as the resource Data/WeaponFactory, and last equips the character,
 * which fills Hand and User. Tests then schedule key presses with the attack helpers and read the
 * outcome through User, Hero or Count. The weapon and bullet constants are positions in the
 * catalogue's lists, so list order and constants must change together.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Tests.Support;
using Solvo.Game.Weapons;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Weapons;

/// <summary>
/// A character on flat ground holding a weapon user at a hand point, over a catalogue made in code: a sword
/// (melee), a pistol and a grenade launcher, with their bullet, grenade and effect templates.
/// </summary>
internal sealed class WeaponRig
{
    /// <summary>
    /// User listens to this control while the attack helpers press AttackKey, so the two must stay
    /// bound to each other or no simulated press reaches the weapon.
    /// </summary>
    public const int Attack = Controls.Start;
    public const string AttackKey = "return";

    public const int Sword = 0;
    public const int Pistol = 1;
    public const int Launcher = 2;

    public const int PistolBullets = 0;
    public const int Grenades = 1;

    /// <summary>Where the pistol's bullets leave, from the hand.</summary>
    public const float MuzzleX = 0.7f;

    /// <summary>
    /// Added to MuzzleX this puts the pistol's spawn point 0.3 + 0.7 = 1.0 to the right of the
    /// character's root.
    /// </summary>
    public const float HandX = 0.3f;

    public WeaponRig(
        int weapon = Pistol,
        Action<WeaponFactory>? tuneCatalogue = null,
        Action<UseWeapon>? tuneUser = null,
        Vector2? at = null)
    {
        Catalogue = MakeCatalogue();
        // Tuning runs before the stage exists, so a test's changes are in place before a component
        // can load the catalogue.
        tuneCatalogue?.Invoke(Catalogue);
        Game = new GameStage(resources: new FakeResources().With("Data/WeaponFactory", Catalogue));
        Game.Ground(new Vector2(0, -1), new Vector2(80, 1));
        Hero = new Character(Game, at ?? Vector2.Zero, equip: root =>
        {
            Hand = root.AddChild(new Scenelet("Hand") { LocalPosition = new Vector3(HandX, 0, 0) });
            User = root.Add(new UseWeapon
            {
                usedBy = UseWeapon.UsedBy.Player,
                weaponPosition = Hand,
                weaponTypeToUse = UseWeapon.WeaponTypeToUse.UseSpecificWeapon,
                weaponToUse = weapon,
                inputControl = Attack,
                formatBulletQuantity = "0",
                textInfiniteBullets = "inf",
            });
            tuneUser?.Invoke(User);
        });
    }

    public WeaponFactory Catalogue { get; }

    public GameStage Game { get; }

    public Character Hero { get; }

    /// <summary>
    /// Assigned in the equip callback, hence the null! start value; the same holds for User.
    /// </summary>
    public Scenelet Hand { get; private set; } = null!;

    public UseWeapon User { get; private set; } = null!;

    public WeaponData Weapon(int number) => Catalogue.weaponsData[number];

    public BulletData Bullet(int number) => Catalogue.bulletData[number];

    /// <summary>The live top-level objects with that name (bullets, effects and explosions are made at the top).</summary>
    public int Count(string name) => Game.Stage.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    public void HoldAttack() => Game.Input.Press(Game.NextFrame, AttackKey);

    public void ReleaseAttack() => Game.Input.Release(Game.NextFrame, AttackKey);

    /// <summary>Presses the attack control for one frame.</summary>
    public void TapAttack()
    {
        // Both events are queued now: with NextFrame at 10 the key goes down at 10 and up at 11.
        Game.Input.Press(Game.NextFrame, AttackKey).Release(Game.NextFrame + 1, AttackKey);
    }

    /// <summary>
    /// With the default gravity of 0 a bullet keeps its height, while the grenade passes 1 and
    /// falls in an arc. Giving no tags leads to an empty list, not null.
    /// </summary>
    public static Scenelet BulletTemplate(string name = "Bullet", float gravity = 0f, params string[] destructionTags)
    {
        var bullet = new Scenelet(name);
        bullet.Add(new PhysicsBody { gravityScale = gravity, fixedRotation = true });
        bullet.Add(new CircleCollider { radius = 0.1f, bounciness = 0.5f });
        bullet.Add(new BulletOfWeapon { tagsToActivateDestructionOfThisObject = destructionTags.ToList() });
        return bullet;
    }

    /// <summary>A blast that takes one health point from the character inside its radius.</summary>
    public static Scenelet ExplosionTemplate(float radius)
    {
        var explosion = new Scenelet("Explosion");
        explosion.Add(new CircleCollider { isTrigger = true, radius = radius });
        explosion.Add(new Solvo.Game.Characters.PlayerLifeReductor
        {
            actionActivator = Solvo.Game.Characters.PlayerLifeReductor.ActivatorOfAction.TriggerEnter,
            healthToReduce = 1,
        });
        return explosion;
    }

    /// <summary>
    /// Builds new templates on each call, so tuning one rig's catalogue leaves other rigs alone.
    /// </summary>
    private static WeaponFactory MakeCatalogue()
    {
        var sword = new Scenelet("Sword");
        // An offset of 0.4 with a width of 0.8 makes the blade reach from 0 to 0.8 in front of the
        // sword's origin. It starts disabled, so merely holding the sword hits nothing.
        var blade = sword.Add(new RectCollider { isTrigger = true, size = new Vector2(0.8f, 0.3f), offset = new Vector2(0.4f, 0) });
        blade.Enabled = false;

        var pistol = new Scenelet("PistolInHand");
        pistol.AddChild(new Scenelet(UseWeapon.BulletSpawnName) { LocalPosition = new Vector3(MuzzleX, 0, 0) });
        var launcher = new Scenelet("LauncherInHand");
        launcher.AddChild(new Scenelet(UseWeapon.BulletSpawnName) { LocalPosition = new Vector3(MuzzleX, 0.2f, 0) });

        // Rows follow the constants: weaponsData is Sword, Pistol, Launcher, and PistolBullets and
        // Grenades tie each gun to its row in bulletData.
        return new WeaponFactory
        {
            weaponCategories = new() { "Melee", "Gun", "Throw" },
            weaponNames = new() { "Sword", "Pistol", "Launcher" },
            bulletNames = new() { "Pistol bullets", "Grenades" },
            savingTypeOfBullets = WeaponFactory.TypeSave.SaveTheQuantityOfBullets,
            weaponsData = new()
            {
                new WeaponData(sword, null, 0, true, 0.4f, 0, WeaponFactory.WeaponType.MeleeWeapon, 0.5f, 0, false, false, "", 0.2f, 0f),
                new WeaponData(pistol, new Scenelet("Flash"), 3, false, 0.5f, PistolBullets, WeaponFactory.WeaponType.Gun, 0.1f, 1, false, false, "", 0f, 0f),
                new WeaponData(launcher, null, 2, false, 1f, Grenades, WeaponFactory.WeaponType.Gun, 0.1f, 2, false, false, "", 0f, 0f),
            },
            bulletData = new()
            {
                new BulletData(BulletTemplate("Bullet"), new Scenelet("Spark"), 12f, 100f, BulletData.Type.NormalBullet, 0f, BulletData.ActivationMode.WhenCollides, null),
                new BulletData(BulletTemplate("Grenade", gravity: 1f), null, 6f, 100f, BulletData.Type.Grenade, 1f, BulletData.ActivationMode.WhenCollides, ExplosionTemplate(1.5f)),
            },
        };
    }
}
