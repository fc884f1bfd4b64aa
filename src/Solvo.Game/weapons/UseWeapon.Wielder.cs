using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Weapons;

/// <summary>
/// What a weapon user reads of and does to its wielder: facing, the attack flags and the movement freeze. The
/// player and a ridden mount use the player's board and movement; an enemy its own flags and AI movement.
/// </summary>
public sealed partial class UseWeapon
{
    // The movement component a freeze switched off, switched on again when the freeze ends.
    private Component? _frozenMovement;
    private bool _frozenEnemySpeeds;

    private bool FacingLeft() => usedBy == UsedBy.Enemy
        ? enemyStates?.GetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft) ?? false
        : PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft);

    private bool FacingRight() => usedBy == UsedBy.Enemy
        ? enemyStates?.GetStateValue(EnemyStatesEnum.EnemyDirectionIsRight) ?? false
        : PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight);

    /// <summary>Raises or lowers the attack flag of the wielder: the weapon's category for the player or a mount, EnemyAttack for an enemy.</summary>
    private void PublishAttack(WeaponData weapon, bool attacking)
    {
        if (usedBy == UsedBy.Enemy)
        {
            enemyStates?.SetStateValue(EnemyStatesEnum.EnemyAttack, attacking);
        }
        else
        {
            PlayerStates.SetAttackCategoryStateValue(weapon.weaponCategory, attacking);
        }
    }

    /// <summary>Whether the user attacks by itself now: it is told to and its detector holds a target.</summary>
    private bool TargetInZone() =>
        automaticShootingWithTarget && targetDetector is { IsDestroyed: false } detector && detector.locatedTarget is { IsDestroyed: false };

    private void Freeze(WeaponData weapon)
    {
        if (weapon.iUseACustomMovementScript)
        {
            if (ComponentNamed(weapon.movementScript) is { } custom)
            {
                custom.Enabled = false;
                _frozenMovement = custom;
                StopBody();
            }
        }
        else if (usedBy == UsedBy.Enemy)
        {
            StopBody();
            FreezeEnemySpeeds();
        }
        else if (Get<PlayerHorizontalMovement>() is { } movement)
        {
            StopBody();
            movement.Enabled = false;
            _frozenMovement = movement;
        }

        startTimerToStopMovement = true;
        timerForStoppingTime = 0f;
    }

    private void Unfreeze()
    {
        if (_frozenMovement is { IsDestroyed: false } movement)
        {
            movement.Enabled = true;
        }

        _frozenMovement = null;
        if (_frozenEnemySpeeds)
        {
            _frozenEnemySpeeds = false;
            if (Get<AIEnemyMovement>() is { } walker)
            {
                walker.movementSpeed = walker.originalVelocityOfMovement;
                walker.movementSpeedToFollow = walker.originalSpeedToFollow;
            }

            if (Get<AIFlyingEnemy>() is { } flyer)
            {
                flyer.velocityOfMovement = flyer.originalVelocity;
            }
        }
    }

    private void FreezeEnemySpeeds()
    {
        if (Get<AIEnemyMovement>() is { } walker)
        {
            walker.movementSpeed = 0f;
            walker.movementSpeedToFollow = 0f;
        }

        if (Get<AIFlyingEnemy>() is { } flyer)
        {
            flyer.velocityOfMovement = 0f;
        }

        _frozenEnemySpeeds = true;
    }

    private void StopBody()
    {
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
        }
    }

    /// <summary>The wielder's component whose type is called <paramref name="typeName"/>, or null.</summary>
    private Component? ComponentNamed(string typeName)
    {
        foreach (var component in Scenelet.Components)
        {
            if (component.GetType().Name == typeName)
            {
                return component;
            }
        }

        return null;
    }
}
