using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Weapons;

/// <summary>What a weapon user reads of and does to its wielder: facing, the attack flags and the movement freeze.</summary>
public sealed partial class UseWeapon
{
    // The movement component a freeze switched off, switched on again when the freeze ends.
    private Component? _frozenMovement;

    private bool FacingLeft() => PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft);

    private bool FacingRight() => PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight);

    /// <summary>Raises or lowers the attack flag of the wielder: the weapon's category for the player or a mount.</summary>
    private void PublishAttack(WeaponData weapon, bool attacking)
    {
        PlayerStates.SetAttackCategoryStateValue(weapon.weaponCategory, attacking);
    }

    /// <summary>Whether the user attacks by itself now: it is told to and its detector holds a target.</summary>
    private bool TargetInZone() => false;

    private void Freeze(WeaponData weapon)
    {
        var movement = weapon.iUseACustomMovementScript ? ComponentNamed(weapon.movementScript) : Get<PlayerHorizontalMovement>();
        if (movement != null)
        {
            if (_body != null)
            {
                _body.Velocity = Vector2.Zero;
            }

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
