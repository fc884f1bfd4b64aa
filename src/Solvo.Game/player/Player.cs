using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Game.Weapons;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// The root component of the character. It builds the flag board when the character comes into being,
/// publishes the class-wide references through which other components reach the character, derives the
/// moving, facing, rising and falling flags from the body every frame, and ends the pulse flags on time.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Speeds at or past this (either way) count as moving.</summary>
    public const float MovingThreshold = 0.01f;

    /// <summary>Speeds past this turn the picture when turning follows the velocity.</summary>
    public const float TurningThreshold = 0.1f;

    private static readonly PlayerStatesEnum[] PulseFlags =
    {
        PlayerStatesEnum.PlayerLoseOneLive, PlayerStatesEnum.PlayerLoseHealthPoint,
        PlayerStatesEnum.PlayerLoseAllLives, PlayerStatesEnum.PlayerReappearInSavePoint,
    };

    private static readonly float[] PulseLimits = { 0.1f, 0.1f, 0.15f, 0.1f };

    private static Scenelet? _playerTransform;
    private static PlayerPowers? _playerPowers;
    private static PlayerLifeManager? _playerLifeManager;
    private static UseWeapon? _playerWeapon;

    public int playerIdentification;
    public PhysicsBody? thisRigidBody;
    public PlayerHorizontalMovement? playerMovement;
    public float[] timerToTurnFalseStates = new float[4];

    /// <summary>The character's root object, or null when there is none (or it was destroyed).</summary>
    public static Scenelet? playerTransform
    {
        get => _playerTransform is { IsDestroyed: false } alive ? alive : null;
        set => _playerTransform = value;
    }

    /// <summary>The character's weapon user, or null when it has none (or it was destroyed).</summary>
    public static UseWeapon? playerWeapon
    {
        get => _playerWeapon is { IsDestroyed: false } alive ? alive : null;
        set => _playerWeapon = value;
    }

    /// <summary>The character's powers, or null when it has none (or they were destroyed).</summary>
    public static PlayerPowers? playerPowers
    {
        get => _playerPowers is { IsDestroyed: false } alive ? alive : null;
        set => _playerPowers = value;
    }

    /// <summary>The character's life manager, or null when there is none (or it was destroyed).</summary>
    public static PlayerLifeManager? playerLifeManager
    {
        get => _playerLifeManager is { IsDestroyed: false } alive ? alive : null;
        set => _playerLifeManager = value;
    }

    /// <summary>The character as a whole: the object that carries <see cref="playerTransform"/>.</summary>
    public static Scenelet? instance => playerTransform;

    /// <summary>Publishes this character's parts; a part it lacks keeps the reference an earlier character left.</summary>
    public void SetValuesOfStaticVariables()
    {
        if (Get<UseWeapon>() is { } weapon)
        {
            playerWeapon = weapon;
        }

        if (Get<PlayerPowers>() is { } powers)
        {
            playerPowers = powers;
        }

        if (Get<PlayerLifeManager>() is { } lifeManager)
        {
            playerLifeManager = lifeManager;
        }

        playerTransform = Scenelet;
    }

    public void TurnFalseState(int index)
    {
        if (index < 0 || index >= PulseFlags.Length)
        {
            return;
        }

        timerToTurnFalseStates[index] += Clock.FrameDelta;
        if (timerToTurnFalseStates[index] > PulseLimits[index])
        {
            PlayerStates.SetPlayerStateValue(PulseFlags[index], false);
            timerToTurnFalseStates[index] = 0f;
        }
    }

    protected override void OnCreated() => PlayerStates.InicializeStates();

    protected override void OnEnabled()
    {
        SetValuesOfStaticVariables();
        playerMovement = Get<PlayerHorizontalMovement>();
    }

    protected override void OnFirstFrame()
    {
        thisRigidBody = Get<PhysicsBody>();
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.LevelStart, true);
    }

    protected override void OnFrame()
    {
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount) || thisRigidBody == null)
        {
            return;
        }

        var velocity = thisRigidBody.Velocity;
        PlayerStates.SetPlayerStateValue(
            PlayerStatesEnum.PlayerIsMovingInXAxis,
            velocity.X >= MovingThreshold || velocity.X <= -MovingThreshold);

        if (playerMovement is { IsDestroyed: false } movement
            && movement.howToChangeDirection == PlayerHorizontalMovement.HowToChangeDirection.DependingOnHisVelocity)
        {
            if (velocity.X > TurningThreshold)
            {
                Face(movement, DirectionsXAxisEnum.Right, PlayerStatesEnum.PlayerDirectionIsRight, PlayerStatesEnum.PlayerDirectionIsLeft);
            }
            else if (velocity.X < -TurningThreshold)
            {
                Face(movement, DirectionsXAxisEnum.Left, PlayerStatesEnum.PlayerDirectionIsLeft, PlayerStatesEnum.PlayerDirectionIsRight);
            }
        }

        if (velocity.Y > 0f)
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYPositive, true);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYNegative, false);
        }
        else
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYNegative, velocity.Y < 0f);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYPositive, false);
        }
    }

    protected override void OnAfterFrame()
    {
        for (var i = 0; i < PulseFlags.Length; i++)
        {
            if (PlayerStates.GetPlayerStateValue(PulseFlags[i]))
            {
                TurnFalseState(i);
            }
        }
    }

    private void Face(PlayerHorizontalMovement movement, DirectionsXAxisEnum direction, PlayerStatesEnum towards, PlayerStatesEnum away)
    {
        if (!PlayerStates.GetPlayerStateValue(towards))
        {
            var scale = Scenelet.LocalScale;
            Scenelet.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }

        PlayerStates.SetPlayerStateValue(towards, true);
        PlayerStates.SetPlayerStateValue(away, false);
        movement.currentDirection = direction;
    }
}
