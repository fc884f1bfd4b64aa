using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Input;
using Solvo.Game.Weapons;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Mounts;

/// <summary>
/// The seat of a mount: a child of the mount with a trigger. It decides when the character gets on (coming
/// down onto it, on touch, or with a control while inside) and seats it: the character becomes the seat's
/// child and rests its own movement, life and colliders, and the mount's own parts take the controls.
/// </summary>
public sealed class RideTheMount : Component
{
    /// <summary>Below this upward speed a character touching the seat counts as coming down onto it.</summary>
    public const float LandingSpeed = 0.1f;

    public enum HowToRide
    {
        /// <summary>Get on when the character comes down onto the seat.</summary>
        JumpOnTop = 0,

        /// <summary>Get on at the touch.</summary>
        WhenEnterInTrigger = 1,

        /// <summary>Get on with <see cref="inputControlToRide"/> while inside the seat's trigger.</summary>
        PressingInput = 2,
    }

    public HowToRide howToRide;

    /// <summary>The control that mounts with <see cref="HowToRide.PressingInput"/>.</summary>
    public int inputControlToRide;

    /// <summary>Switch the character's own weapon off while it rides.</summary>
    public bool disableWeaponOfPlayer;

    /// <summary>The mount this seat belongs to: the nearest ancestor tagged "Mount".</summary>
    public Scenelet? mountParent;

    /// <summary>The character is inside the seat's trigger (with <see cref="HowToRide.PressingInput"/>).</summary>
    public bool isInTrigger;

    /// <summary>Seats the character on this mount, if mounting is allowed now.</summary>
    public void RideInMount()
    {
        if (!DismountOfPlayer.ridingActivated || mountParent is not { IsDestroyed: false } mount || Player.instance is not { } rider)
        {
            return;
        }

        if (mount.Get<MountLifeManager>() is { mountUI: { IsDestroyed: false } panel })
        {
            panel.SetActive(true);
        }

        var seat = Scenelet.Position;
        rider.Position = new Vector3(seat.X, seat.Y, rider.Position.Z);
        WorldPlacement.Adopt(rider, Scenelet);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount, true);
        if (mount.Get<PlayerHorizontalMovement>() is { } movement)
        {
            FaceTheMountsWay(movement.currentDirection);
        }

        RideParts.SwitchMount(mount, true);
        RideParts.SwitchRider(rider, false, disableWeaponOfPlayer);
        DismountOfPlayer.currentMount = mount;
        DismountOfPlayer.playerPositionInMountObj = Scenelet;
        PlayerStates.SetStateValueForAllAttackCategories(false);
    }

    protected override void OnCreated()
    {
        // The mount is the nearest ancestor tagged "Mount", so a mount placed inside a map or a group is found
        // as itself and not as the group.
        for (var ancestor = Scenelet.Parent; ancestor != null; ancestor = ancestor.Parent)
        {
            mountParent = ancestor;
            if (ancestor.Tag == Tags.Mount)
            {
                return;
            }
        }

        if (mountParent == null)
        {
            Stage?.Log.Error($"RideTheMount on '{Scenelet.PathName}': the seat is not a child of a mount, so it has no {nameof(mountParent)} and nobody can ride it; put it on a child of an object tagged \"{Tags.Mount}\".");
        }
        else
        {
            Stage?.Log.Warning($"RideTheMount on '{Scenelet.PathName}': no ancestor of the seat is tagged \"{Tags.Mount}\"; its {nameof(mountParent)} is the top object '{mountParent.PathName}'.");
        }
    }

    protected override void OnFirstFrame()
    {
        if (Stage!.FindFirst<DismountOfPlayer>() == null)
        {
            Stage.Log.Warning($"RideTheMount on '{Scenelet.PathName}': the level has no {nameof(DismountOfPlayer)}, so mounting is never allowed; add one to the level.");
        }
    }

    protected override void OnFrame()
    {
        if (isInTrigger && InputControls.GetControlDown(inputControlToRide))
        {
            RideInMount();
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Scenelet.Tag != Tags.Player)
        {
            return;
        }

        switch (howToRide)
        {
            case HowToRide.JumpOnTop:
                var vy = Player.instance?.Get<PhysicsBody>()?.Velocity.Y ?? 0f;
                if (vy < LandingSpeed && vy != 0f)
                {
                    RideInMount();
                }

                break;
            case HowToRide.WhenEnterInTrigger:
                RideInMount();
                break;
            case HowToRide.PressingInput:
                isInTrigger = true;
                break;
        }
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (howToRide == HowToRide.PressingInput && other.Scenelet.Tag == Tags.Player)
        {
            isInTrigger = false;
        }
    }

    /// <summary>
    /// Turns the seated character to face the mount's way: the seat is mirrored when the two face apart, and the
    /// direction flags then describe the mount.
    /// </summary>
    private void FaceTheMountsWay(DirectionsXAxisEnum mountFaces)
    {
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft) && mountFaces == DirectionsXAxisEnum.Right)
        {
            MirrorSeat();
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft, false);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight, true);
        }
        else if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight) && mountFaces == DirectionsXAxisEnum.Left)
        {
            MirrorSeat();
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft, true);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight, false);
        }
    }

    private void MirrorSeat()
    {
        var scale = Scenelet.LocalScale;
        Scenelet.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }
}
