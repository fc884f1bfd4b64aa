using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Mounts;
using Solvo.Game.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Animation;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.Mounts;

/// <summary>
/// A level with a mount to ride: flat ground, the level's dismount (control Start, a 0.5 s cool-down), a
/// character with a life manager (3 lives, 3 health) left of a bird that faces right. The bird is a body 1.2
/// wide and 1 tall standing on the ground at <see cref="MountX"/>, with its own movement, jump, life (3 health),
/// flags and animation copy, and a seat on its back whose trigger reaches down to the ground.
/// </summary>
internal sealed class MountRig
{
    public const float MountX = 4f;
    public const float MountSpeed = 8f;
    public const float CoolDown = 0.5f;
    public const float MountImmunity = 1f;

    /// <summary>The seat's height above the mount's feet: the character sits with its middle there.</summary>
    public const float SeatHeight = 1.5f;

    public MountRig(RideTheMount.HowToRide howToRide = RideTheMount.HowToRide.WhenEnterInTrigger, Action<MountLifeManager>? tuneLife = null,
        bool seatReferenced = true, Action<Scenelet>? equipMount = null)
    {
        SolvoSecureData.ResetToInitialState();
        Stats._immunityTimeActivated = false;
        Game = new GameStage();
        Game.Ground(new Vector2(0, -0.5f), new Vector2(80, 1));
        var level = new Scenelet("Level");
        Dismount = level.Add(new DismountOfPlayer { inputToDismount = Controls.Start, timeToReactivateMount = CoolDown });
        Game.Stage.Add(level);

        Hero = new Character(Game, new Vector2(0, 0.5f), equip: hero => Life = hero.Add(new PlayerLifeManager
        {
            defaultTotalLives = 3,
            defaultHealth = 3f,
            immunityTime = 1f,
            fillLenghtOfLife = true,
        }));

        Bird = BuildMount("Bird", new Vector2(MountX, 0.5f), howToRide, seatReferenced, tuneLife, equipMount);
        Game.Step(2);
    }

    public GameStage Game { get; }

    public DismountOfPlayer Dismount { get; }

    public Character Hero { get; }

    public PlayerLifeManager Life { get; private set; } = null!;

    public MountParts Bird { get; }

    public static float Health => Stats.GetHealth();

    public static bool Riding => PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount);

    public MountParts BuildMount(string name, Vector2 at, RideTheMount.HowToRide howToRide, bool seatReferenced = true,
        Action<MountLifeManager>? tuneLife = null, Action<Scenelet>? equip = null)
    {
        var root = new Scenelet(name) { Tag = Tags.Mount, Layer = "Mount", LocalPosition = new Vector3(at, 0) };
        var body = root.Add(new PhysicsBody { fixedRotation = true });
        root.Add(new RectCollider { size = new Vector2(1.2f, 1f), friction = 0f });
        var feet = root.AddChild(new Scenelet("GroundCheck") { LocalPosition = new Vector3(0, -0.5f, 0) });
        var seatObject = root.AddChild(new Scenelet("Seat") { LocalPosition = new Vector3(0, SeatHeight - 0.5f, 0) });
        seatObject.Add(new RectCollider { size = new Vector2(1.4f, 2f), offset = new Vector2(0, -0.5f), isTrigger = true });
        var seat = seatObject.Add(new RideTheMount { howToRide = howToRide, inputControlToRide = Controls.Crouch });
        var movement = root.Add(new PlayerHorizontalMovement
        {
            currentDirection = DirectionsXAxisEnum.Right,
            howToChangeDirection = PlayerHorizontalMovement.HowToChangeDirection.WhenPressTheCorrespondingInputs,
            velocity = MountSpeed,
            canMoveToLeft = true,
            inputControlToLeft = Controls.Left,
            canMoveToRight = true,
            inputControlToRight = Controls.Right,
        });
        var jump = root.Add(new PlayerJump { groundChecker = feet, jumpForce = 10f, inputControl = Controls.Jump });
        var life = root.Add(new MountLifeManager
        {
            rideTheMount = seatReferenced ? seat : null,
            health = 3f,
            immunityTime = MountImmunity,
            timeToDestroyWhenDie = 0.5f,
        });
        tuneLife?.Invoke(life);
        root.Add<Mount>();
        var machine = root.Add<AnimationMachine>();
        var graph = new AnimationGraph();
        graph.parameters.Add(new AnimationParameter { name = "moving" });
        graph.states.Add(new AnimationState { name = "idle", frames = { "idle_0" } });
        machine.UseGraph(graph);
        root.Add(new AnimatorManagerOfPlayer { playerStates = { PlayerStatesEnum.PlayerIsMovingInXAxis }, parameterNames = { "moving" } });
        equip?.Invoke(root);
        Game.Stage.Add(root);
        return new MountParts(root, body, seat, movement, jump, life, machine);
    }

    /// <summary>Puts the character down at a place and lets the physics notice.</summary>
    public void MoveHeroTo(Vector2 at)
    {
        Hero.Root.Position = new Vector3(at, 0);
        Game.StepPhysics(2);
    }

    /// <summary>Gets on the bird: the seat takes the character at its touch.</summary>
    public void Ride()
    {
        MoveHeroTo(new Vector2(MountX, 2f));
        Assert.True(Riding);
    }

    /// <summary>Holds a key of the test catalogue for some frames, then lets it go.</summary>
    public void Press(string key, int frames = 1)
    {
        Game.Input.Press(Game.NextFrame, key);
        Game.Step(frames);
        Game.Input.Release(Game.NextFrame, key);
        Game.Step();
    }
}

internal sealed record MountParts(Scenelet Root, PhysicsBody Body, RideTheMount Seat, PlayerHorizontalMovement Movement, PlayerJump Jump,
    MountLifeManager Life, AnimationMachine Machine);
