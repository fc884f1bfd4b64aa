/*
 * Builds the battle scene that the weapon benchmarks step frame by frame. The constructor makes
 * the weapon catalogue, a stage that serves it and the current-stage scope, then adds the ground,
 * the walkers, the turrets and their targets. Bullets come either from turrets firing during the
 * frames or from a fixed set placed at the end of the constructor. The withGame switch decides
 * whether walkers and turrets get their game components, while their bodies and colliders stay the
 * same. Whoever creates an arena must dispose Current when done.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.Weapons;
using Solvo.Platform.Content;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using SolvoEnumerations;

namespace Solvo.Bench.Weapons;

/// <summary>
/// A wide battlefield: 200 ground enemies patrolling (half of them near a target they chase), 20 turrets
/// whose blasters fire at targets in range, and bullets in flight, 500 on average. Built with the game's
/// components, or as the same bodies and colliders alone.
/// </summary>
internal sealed class BattleArena
{
    public const int Enemies = 200;
    public const int Turrets = 20;
    /// <summary>
    /// An average once firing has settled when the turrets shoot, but the exact number placed at
    /// the start when they don't.
    /// </summary>
    public const int BulletsInFlight = 500;

    /// <summary>Seconds between two shots of a turret.</summary>
    public const float TurretCooldown = 0.5f;

    /// <summary>
    /// Units a second. BulletRange follows from it: 8 × 500 / (20 / 0.5) = 100 units, which a
    /// bullet covers in 12.5 s.
    /// </summary>
    public const float BulletSpeed = 8f;

    // Each turret fires two bullets a second: 40 a second in all, so a life of 12.5 s keeps 500 in flight.
    public const float BulletRange = BulletSpeed * BulletsInFlight / (Turrets / TurretCooldown);

    /// <summary>
    /// Units between walkers, which makes the field 200 × 10 = 2000 units long. A target 3 units
    /// from its walker's start is 7 from the next one's, outside that one's detection radius of 5.
    /// </summary>
    private const float Spacing = 10f;
    /// <summary>
    /// The height of the turrets. Their detection radius of 9 reaches down to 21, so they never
    /// notice the targets standing on the ground.
    /// </summary>
    private const float BulletLane = 30f;

    /// <summary>
    /// With turretsFire false the turrets are built just the same but get no targets, and bullets
    /// are placed by hand instead.
    /// </summary>
    public BattleArena(bool withGame, bool turretsFire = true)
    {
        Catalogue = MakeCatalogue();
        // The catalogue has to exist first, because the stage's resource store hands out this very
        // object.
        Stage = new Stage(new StageServices { Resources = new Assets(Catalogue) });
        Current = Stage.MakeCurrent();
        PlayerStates.InicializeStates();

        // Centred at x = 1000 and 2040 wide, the ground runs from -20 to 2020, with 20 units to
        // spare before the first walker; its top is at y = 0.
        var ground = new Scenelet("Ground") { Layer = "Ground", LocalPosition = new Vector3(Enemies * Spacing / 2f, -0.5f, 0) };
        ground.Add(new RectCollider { size = new Vector2(Enemies * Spacing + 40f, 1f) });
        Stage.Add(ground);

        for (var i = 0; i < Enemies; i++)
        {
            var x = i * Spacing;
            var chases = i % 2 == 0;
            // The walker's box is 0.8 high, so at 0.45 it starts 0.05 above the ground and drops
            // onto it.
            Stage.Add(Walker(new Vector2(x, 0.45f), withGame, chases));
            if (chases)
            {
                Stage.Add(Target(new Vector2(x + 3f, 0.5f)));
            }
        }

        for (var i = 0; i < Turrets; i++)
        {
            // Turrets stand 2000 / 20 = 100 units apart, over the whole length of the field.
            var x = i * (Enemies * Spacing / Turrets);
            Stage.Add(Turret(new Vector2(x, BulletLane), withGame));
            if (turretsFire)
            {
                // Four units to the right, inside the turret's detection radius of 9.
                Stage.Add(Target(new Vector2(x + 4f, BulletLane)));
            }
        }

        if (!withGame || !turretsFire)
        {
            // Bullets already in flight, spread over lanes of their own above the turrets, so that none ends.
            for (var i = 0; i < BulletsInFlight; i++)
            {
                var lane = i % Turrets;
                var start = new Vector2(lane * (Enemies * Spacing / Turrets) + 0.6f, BulletLane + 3f + (i % 5));
                // Each lane holds 25 bullets in a row, half a unit apart, at one height, since i %
                // 5 is the same for a whole lane. Bullet 47 is in lane 7 and third in its row: x =
                // 700.6 + 1 = 701.6, y = 30 + 3 + 2 = 35.
                var bullet = Stage.Instantiate(Catalogue.bulletData[0].bulletScenelet!, new Vector3(start + new Vector2(i / Turrets * 0.5f, 0), 0));
                // No weapon launched these bullets, so their speed is set here.
                bullet.Get<PhysicsBody>()!.Velocity = new Vector2(BulletSpeed, 0);
                if (!withGame)
                {
                    // The copy comes from the full template, so its bullet behaviour is taken off
                    // again.
                    Stage.DestroyNow(bullet.Get<BulletOfWeapon>()!);
                }
                else
                {
                    // An endless range, where a fired bullet has BulletRange, keeps the count
                    // steady through warm-up and measurement.
                    bullet.Get<BulletOfWeapon>()!.SetBulletData(null, DirectionsXAxisEnum.Right, float.MaxValue, BulletData.Type.NormalBullet, 0f, BulletData.ActivationMode.WhenCollides, null);
                }
            }
        }
    }

    public Stage Stage { get; }

    public CurrentStageScope Current { get; }

    public WeaponFactory Catalogue { get; }

    /// <summary>The bullet template, with the behaviour and the damage a bullet carries.</summary>
    public Scenelet BulletTemplate => Catalogue.bulletData[0].bulletScenelet!;

    /// <summary>
    /// Makes an enemy that patrols, and follows a target if chases is set. The return before the
    /// game components comes after every collider and child, so physics has the same shapes to
    /// handle in both builds.
    /// </summary>
    private static Scenelet Walker(Vector2 at, bool withGame, bool chases)
    {
        var root = new Scenelet("Walker") { Tag = "Enemy", LocalPosition = new Vector3(at, 0) };
        root.Add(new PhysicsBody { fixedRotation = true });
        root.Add(new RectCollider { size = new Vector2(0.8f, 0.8f), friction = 0f });
        // At the bottom edge of the box, half of 0.8 below its centre.
        var feet = root.AddChild(new Scenelet("GroundCheck") { LocalPosition = new Vector3(0, -0.4f, 0) });
        // At foot height but 0.2 beyond the box's right edge, to look for ground ahead of the
        // walker.
        var front = root.AddChild(new Scenelet("FrontGroundCheck") { LocalPosition = new Vector3(0.6f, -0.4f, 0) });
        var zone = root.AddChild(new Scenelet("TargetDetector"));
        zone.Add(new CircleCollider { radius = 5f, isTrigger = true });
        if (!withGame)
        {
            return root;
        }

        root.Add(new Enemy());
        root.Add(new EnemyLifeManager { health = 3f });
        var detector = zone.Add(new TargetDetector { tagsOfTargets = new List<string> { "Player" } });
        root.Add(new AIEnemyMovement
        {
            currentDirection = DirectionsXAxisEnum.Right,
            movementSpeed = 2f,
            enemySpeed = 2f,
            movementSpeedToFollow = 3f,
            jumpForce = 8f,
            groundChecker = feet,
            frontGroundDetector = front,
            detectsGroundInFront = true,
            followTarget = chases,
            targetDetector = detector,
            distanceOfTarget = 1f,
            invertVelocityInLimit = true,
        });
        return root;
    }

    /// <summary>
    /// Makes a turret that shoots by itself when its detector has a target; like Walker, it returns
    /// early with the same body and colliders.
    /// </summary>
    private static Scenelet Turret(Vector2 at, bool withGame)
    {
        var root = new Scenelet("Turret") { Tag = "Enemy", LocalPosition = new Vector3(at, 0) };
        // A dynamic body held up without gravity: a kinematic one would not meet the fixed targets at all.
        root.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true, mass = 50f });
        root.Add(new RectCollider { size = new Vector2(0.9f, 1f) });
        var muzzle = root.AddChild(new Scenelet("Muzzle") { LocalPosition = new Vector3(0.3f, 0.1f, 0) });
        var zone = root.AddChild(new Scenelet("Range"));
        zone.Add(new CircleCollider { radius = 9f, isTrigger = true });
        if (!withGame)
        {
            return root;
        }

        root.Add(new Enemy());
        root.Add(new EnemyLifeManager { health = 6f });
        // Faces right, the side on which the constructor puts the target.
        root.Add(new AIEnemyMovement { currentDirection = DirectionsXAxisEnum.Right });
        root.Add(new UseWeapon
        {
            usedBy = UseWeapon.UsedBy.Enemy,
            weaponPosition = muzzle,
            weaponTypeToUse = UseWeapon.WeaponTypeToUse.UseSpecificWeapon,
            weaponToUse = 0,
            automaticShootingWithTarget = true,
            targetDetector = zone.Add(new TargetDetector { tagsOfTargets = new List<string> { "Player" } }),
        });
        return root;
    }

    /// <summary>Something enemies and turrets take for the character: an object tagged "Player", fixed in place.</summary>
    private static Scenelet Target(Vector2 at)
    {
        // The tag must match the "Player" in the detectors' lists, or nothing would chase or
        // shoot.
        var target = new Scenelet("Target") { Tag = Tags.Player, LocalPosition = new Vector3(at, 0) };
        // A trigger, so walkers can reach the target without being blocked by it.
        target.Add(new RectCollider { size = new Vector2(0.6f, 1f), isTrigger = true });
        return target;
    }

    /// <summary>
    /// Makes a catalogue of one weapon and one bullet, both at index 0, which the turrets'
    /// weaponToUse and BulletTemplate rely on. The templates are never added to the stage
    /// themselves.
    /// </summary>
    private static WeaponFactory MakeCatalogue()
    {
        var blaster = new Scenelet("Blaster");
        // Muzzle and spawn point are each 0.3 to the right, so a shot starts about 0.6 from the
        // turret's centre, clear of its half width of 0.45.
        blaster.AddChild(new Scenelet(UseWeapon.BulletSpawnName) { LocalPosition = new Vector3(0.3f, 0, 0) });
        var bullet = new Scenelet("Bullet") { Layer = "Bullet" };
        // Without gravity a bullet flies level and stays in its lane.
        bullet.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true });
        bullet.Add(new CircleCollider { radius = 0.1f, isTrigger = true });
        bullet.Add(new BulletOfWeapon { colliderType = BulletOfWeapon.ColliderType.Trigger, tagsToActivateDestructionOfThisObject = new List<string> { "Enemy" } });
        bullet.Add(new PlayerLifeReductor { actionActivator = PlayerLifeReductor.ActivatorOfAction.TriggerEnter, healthToReduce = 1f });
        return new WeaponFactory
        {
            weaponNames = new List<string> { "Blaster" },
            bulletNames = new List<string> { "Shots" },
            savingTypeOfBullets = WeaponFactory.TypeSave.SaveTheQuantityOfBullets,
            weaponsData = new List<WeaponData>
            {
                new(blaster, null, 0, true, TurretCooldown, 0, WeaponFactory.WeaponType.Gun, 0.1f, 0, false, false, "", 0f, 0f),
            },
            bulletData = new List<BulletData>
            {
                new(bullet, null, BulletSpeed, BulletRange, BulletData.Type.NormalBullet, 0f, BulletData.ActivationMode.WhenCollides, null),
            },
        };
    }

    private sealed class Assets : IResourceStore
    {
        private readonly WeaponFactory _weapons;

        public Assets(WeaponFactory weapons)
        {
            _weapons = weapons;
        }

        /// <summary>
        /// Answers for the catalogue's path alone; any other path, or a type that doesn't fit,
        /// gives null.
        /// </summary>
        public T? Load<T>(string path)
            where T : class => path == "Data/WeaponFactory" ? _weapons as T : null;
    }
}
