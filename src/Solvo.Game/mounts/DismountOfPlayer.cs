using Solvo.Game.Characters;
using Solvo.Game.Input;
using Solvo.Game.Weapons;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Mounts;

/// <summary>
/// The level's dismount: the control that ends a ride, the dismount itself (also run when the mount dies, when
/// the rider runs out of health or lives and when the level finishes), and the cool-down after it during which
/// no seat takes the character again, so it does not sit straight back down from the seat it just left. It
/// keeps the class-wide record of the ridden mount. One in a level.
/// </summary>
public sealed class DismountOfPlayer : Component
{
    private static Scenelet? _currentMount;
    private static Scenelet? _playerPositionInMountObj;

    /// <summary>The dismount control.</summary>
    public int inputToDismount;

    /// <summary>Seconds after a dismount before mounting works again.</summary>
    public float timeToReactivateMount;

    public float timerToReactivateMount;

    /// <summary>The cool-down after a dismount runs.</summary>
    public static bool startTimerToReactivate;

    /// <summary>Mounting is allowed.</summary>
    public static bool ridingActivated;

    /// <summary>The ridden mount's root object, or null when none is ridden (or it was destroyed).</summary>
    public static Scenelet? currentMount
    {
        get => _currentMount is { IsDestroyed: false } alive ? alive : null;
        set => _currentMount = value;
    }

    /// <summary>The seat of the ridden mount, or null.</summary>
    public static Scenelet? playerPositionInMountObj
    {
        get => _playerPositionInMountObj is { IsDestroyed: false } alive ? alive : null;
        set => _playerPositionInMountObj = value;
    }

    /// <summary>Ends the ride: the mount's parts go off, the character's come back on and it stands on its own again.</summary>
    public static void DismountPlayer()
    {
        // Nothing is ridden: the character's parts are left as whoever switched them set them.
        if (_currentMount == null && !PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount))
        {
            return;
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount, false);
        var seat = playerPositionInMountObj?.Get<RideTheMount>();
        if (currentMount is { } mount)
        {
            if (mount.Get<MountLifeManager>() is { mountUI: { IsDestroyed: false } panel })
            {
                panel.SetActive(false);
            }

            RideParts.SwitchMount(mount, false);
        }

        if (Player.instance is { } rider)
        {
            RideParts.SwitchRider(rider, true, seat is { disableWeaponOfPlayer: true });
            currentMount = null;
            rider.LocalRotation = 0f;
            WorldPlacement.Adopt(rider, null);
        }

        currentMount = null;
        playerPositionInMountObj = null;
        ridingActivated = false;
        startTimerToReactivate = true;
    }

    protected override void OnCreated()
    {
        // The record of a ride belongs to the level it was made in.
        _currentMount = null;
        _playerPositionInMountObj = null;
        startTimerToReactivate = false;
    }

    protected override void OnFirstFrame() => ridingActivated = true;

    protected override void OnFrame()
    {
        if (startTimerToReactivate)
        {
            timerToReactivateMount += Clock.FrameDelta;
            if (timerToReactivateMount > timeToReactivateMount)
            {
                timerToReactivateMount = 0f;
                startTimerToReactivate = false;
                ridingActivated = true;
            }
        }

        if (InputControls.GetControlDown(inputToDismount) && currentMount != null)
        {
            DismountPlayer();
        }
    }
}
