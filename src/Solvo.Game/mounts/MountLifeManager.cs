using Solvo.Game.Characters;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Mounts;

/// <summary>
/// The mount's own health, its panel and the immunity after a hit while it is ridden. The hazards lower
/// <see cref="health"/> and call <see cref="RefreshLife"/>; when the health runs out the ride ends, the rider
/// is hurt (it loses a life), the seat goes at once and the mount a moment later.
/// </summary>
public sealed class MountLifeManager : Component
{
    /// <summary>The mount's seat.</summary>
    public RideTheMount? rideTheMount;

    /// <summary>The mount's health panel, shown while it is ridden.</summary>
    public Scenelet? mountUI;

    public bool showIconForMount;
    public Sprite? mountIcon;
    public Picture? uIOfIcon;

    /// <summary>Current health; the level's value is the start value.</summary>
    public float health;

    /// <summary>A health of 0 still counts as alive: the mount dies at -1 or below.</summary>
    public bool countHealth0;

    /// <summary>Seconds of immunity after a hit.</summary>
    public float immunityTime;

    public bool useUIForMount;
    public bool useHealthFilling;
    public Picture? healthFiller;

    /// <summary>Seconds between the mount's death and its removal.</summary>
    public float timeToDestroyWhenDie;

    public float initialHealth;
    public float timerOfImmunity;

    private bool _died;

    /// <summary>Whether the mount's health ran out; a dead mount waiting for its removal takes no more hits.</summary>
    public bool IsDead => _died;

    /// <summary>Shows the health and ends the ride when it has run out.</summary>
    public void RefreshLife()
    {
        if (useUIForMount && useHealthFilling && healthFiller != null)
        {
            healthFiller.fillAmount = initialHealth > 0f ? health / initialHealth : 0f;
        }

        var left = health + (countHealth0 ? 1f : 0f);
        if (left > 0f || _died)
        {
            return;
        }

        // Steady damage goes on refreshing until the hazard lets go: the mount dies once.
        _died = true;
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseOneLive, true);
        if (DismountOfPlayer.currentMount == Scenelet)
        {
            DismountOfPlayer.DismountPlayer();
        }

        Stage!.Destroy(Scenelet, timeToDestroyWhenDie);
        // Without a seat (reported on the first frame) there is only the mount to remove.
        if (rideTheMount is { IsDestroyed: false } seat)
        {
            Stage.Destroy(seat.Scenelet);
        }
    }

    protected override void OnCreated() => initialHealth = health;

    protected override void OnEnabled()
    {
        if (useUIForMount && showIconForMount && uIOfIcon != null)
        {
            uIOfIcon.sprite = mountIcon;
        }

        if (useUIForMount && useHealthFilling)
        {
            RefreshLife();
        }
    }

    protected override void OnFirstFrame()
    {
        if (rideTheMount == null)
        {
            Stage!.Log.Error($"MountLifeManager on '{Scenelet.PathName}' has no {nameof(rideTheMount)} (the mount's seat); set it to the seat's RideTheMount.");
        }

        if (Tag == Tags.Mount)
        {
            Enabled = false;
        }
    }

    protected override void OnFrame() => ImmunityCountdown.Advance(ref timerOfImmunity, immunityTime, Clock.FrameDelta);
}
