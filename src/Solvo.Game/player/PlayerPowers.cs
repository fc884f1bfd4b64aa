using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using PowerStats = SolvoSavedData.Player.PowerStats;

namespace Solvo.Game.Characters;

/// <summary>
/// The character's seven timed powers: switches each one on and off, runs its timer in game time and
/// its countdown picture, and counts the owned uses in the saved power statistics. Everything reaches it
/// through <see cref="CallPower"/>; other components read the power flags of the board and the two
/// class-wide flags below. Those flags are cleared when a new one is created, so no power outlives a level.
/// </summary>
public sealed partial class PlayerPowers : Component
{
    /// <summary>Default speed, in units per second, of what the magnet pulls.</summary>
    public const float DefaultVelocityToAttract = 20f;

    /// <summary>Show the flying's countdown while its timer runs.</summary>
    public bool showCountdownOfPowerToFly;
    /// <summary>The flying's countdown: a fill picture, full when the power starts.</summary>
    public Picture? imageCountdownToFly;
    /// <summary>Show the object magnet's countdown while its timer runs.</summary>
    public bool showCountdownOfPowerObjectMagnet;
    /// <summary>The object magnet's countdown: a fill picture, full when the power starts.</summary>
    public Picture? imageCountdownObjectMagnet;
    /// <summary>Show the score duplicator's countdown while its timer runs.</summary>
    public bool showCountdownOfPowerScoreDuplicator;
    /// <summary>The score duplicator's countdown: a fill picture, full when the power starts.</summary>
    public Picture? imageCountdownScoreDuplicator;
    /// <summary>Show the protector shield's countdown while its timer runs.</summary>
    public bool showCountdownOfPowerProtectorShield;
    /// <summary>The protector shield's countdown: a fill picture, full when the power starts.</summary>
    public Picture? imageCountdownProtectorShield;
    /// <summary>Show the traps converter's countdown while its timer runs.</summary>
    public bool showCountdownOfPowerTrapsConverter;
    /// <summary>The traps converter's countdown: a fill picture, full when the power starts.</summary>
    public Picture? imageCountdownTrapsConverter;
    /// <summary>Show the killer shield's countdown while its timer runs.</summary>
    public bool showCountdownOfPowerKillerShield;
    /// <summary>The killer shield's countdown: a fill picture, full when the power starts.</summary>
    public Picture? imageCountdownKillerShield;
    /// <summary>Show the jetpack's countdown while its timer runs.</summary>
    public bool showCountdownOfPowerJetpack;
    /// <summary>The jetpack's countdown: a fill picture, full when the power starts.</summary>
    public Picture? imageCountdownJetpack;

    /// <summary>Jump force while flying.</summary>
    public float jumpForceToFly;

    /// <summary>Speed, in units per second, of the objects the magnet pulls.</summary>
    public float velocityToAttract = DefaultVelocityToAttract;

    /// <summary>Tags of what the magnet pulls.</summary>
    public List<string> tagsToAttract = new();

    /// <summary>Score-type numbers that count double while the duplicator is on.</summary>
    public List<int> ScoresToDuplicate = new();

    /// <summary>What the traps converter puts in place of each object it converts.</summary>
    public Scenelet? replacementObject;

    /// <summary>Tags of what the traps converter converts.</summary>
    public List<string> tagOfObjectsToConvert = new();

    /// <summary>The killer shield, shown while that power is on.</summary>
    public Scenelet? killerShieldToActivate;

    /// <summary>Switch jumping off while the jetpack is on.</summary>
    public bool disableJumpWithJetpack;

    /// <summary>Number of the jetpack's thrust control.</summary>
    public int inputControlJetpack;

    /// <summary>Vertical speed up to which the jetpack thrusts.</summary>
    public float maxVelocityOfJetpack;

    /// <summary>Thrust strength of the jetpack.</summary>
    public float velocityToReachMaxVel;

    /// <summary>The jump force the character had at the start, given back when flying ends.</summary>
    public float actualJumpForce;
    /// <summary>Objects the traps converter hid.</summary>
    public List<Scenelet> trapsAndMonstersInGame = new();
    /// <summary>What the traps converter put in their place.</summary>
    public List<Scenelet> instantiatedReplacementObject = new();

    // Per power: whether its timer runs, and the seconds it has left.
    public bool startTimerToDisableObjectMagnet;
    public bool startTimerToDisableScoreDuplicator;
    public bool startTimerToDisableProtectorShield;
    public bool startTimerToDisableTrapsConverter;
    public bool startTimerToDisableKillerShield;
    public bool startTimerToDisableJetpack;

    public float timerPowerToFly;
    public float timerObjectMagnet;
    public float timerScoreDuplicator;
    public float timerProtectorShield;
    public float timerTrapsConverter;
    public float timerKillerShield;
    public float timerJetpack;

    private bool _started;

    /// <summary>The flying power's timer runs.</summary>
    public static bool startTimerToDisablePowerToFly;

    /// <summary>The object magnet is on: magnets pull what they hold.</summary>
    public static bool objectMangetActivated;

    /// <summary>The score duplicator is on: the score types of <see cref="ScoresToDuplicate"/> count double.</summary>
    public static bool ScoreDuplicatorActivated;

    /// <summary>True once the powers read their durations and the jump force they give back.</summary>
    public bool IsStarted => _started;

    /// <summary>
    /// Switches <paramref name="power"/> on or off. With <paramref name="checkAmount"/> a call that would
    /// spend more uses than are owned does nothing at all; any other value than the seven powers does nothing.
    /// </summary>
    public void CallPower(PowersEnum power, bool activatePower, bool useTimerToDisable, bool checkAmount, int amountToUpdate)
    {
        switch (power)
        {
            case PowersEnum.FlyingPower:
                Fly(activatePower, useTimerToDisable, checkAmount, amountToUpdate);
                break;
            case PowersEnum.ObjectMagnet:
                ObjectMagnet(activatePower, useTimerToDisable, checkAmount, amountToUpdate);
                break;
            case PowersEnum.ScoreDuplicator:
                CoinsDuplicator(activatePower, useTimerToDisable, checkAmount, amountToUpdate);
                break;
            case PowersEnum.ProtectorShield:
                ProtectorShield(activatePower, useTimerToDisable, checkAmount, amountToUpdate);
                break;
            case PowersEnum.TrapsConverter:
                TrapsConverter(activatePower, useTimerToDisable, checkAmount, amountToUpdate);
                break;
            case PowersEnum.KillerShield:
                KillerShield(activatePower, useTimerToDisable, checkAmount, amountToUpdate);
                break;
            case PowersEnum.Jetpack:
                Jetpack(activatePower, useTimerToDisable, checkAmount, amountToUpdate);
                break;
        }
    }

    public void Fly(bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate) =>
        Switch(PowersEnum.FlyingPower, activate, useTimerToDisable, checkAmountToActive, amountToUpdate, SwitchFlying);

    public void ObjectMagnet(bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate) =>
        Switch(PowersEnum.ObjectMagnet, activate, useTimerToDisable, checkAmountToActive, amountToUpdate, on => objectMangetActivated = on);

    public void CoinsDuplicator(bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate) =>
        Switch(PowersEnum.ScoreDuplicator, activate, useTimerToDisable, checkAmountToActive, amountToUpdate, on => ScoreDuplicatorActivated = on);

    public void ProtectorShield(bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate) =>
        Switch(PowersEnum.ProtectorShield, activate, useTimerToDisable, checkAmountToActive, amountToUpdate, static _ => { });

    public void TrapsConverter(bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate) =>
        Switch(PowersEnum.TrapsConverter, activate, useTimerToDisable, checkAmountToActive, amountToUpdate, SwitchTrapsConverter);

    public void KillerShield(bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate) =>
        Switch(PowersEnum.KillerShield, activate, useTimerToDisable, checkAmountToActive, amountToUpdate, SwitchKillerShield);

    public void Jetpack(bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate) =>
        Switch(PowersEnum.Jetpack, activate, useTimerToDisable, checkAmountToActive, amountToUpdate, SwitchJetpack);

    protected override void OnCreated()
    {
        startTimerToDisablePowerToFly = false;
        objectMangetActivated = false;
        ScoreDuplicatorActivated = false;
        ObjectMangnetPower.tagsToAtract = null;
    }

    protected override void OnFirstFrame() => Start();

    protected override void OnFrame() => RunTimers();

    // A pick-up or a power on from the start may call before this component's own first frame: the
    // durations and the jump force to give back are read first, so flying never takes its own force as
    // the one to restore.
    private void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        foreach (var power in TimedPowers)
        {
            RemainingTime(power) = PowerStats.GetTimeOfPower(power);
        }

        actualJumpForce = Get<PlayerJump>()?.jumpForce ?? 0f;
        ReportMissingCountdownImages();
    }

    // The frame every power shares: the owned-use check, the effect, the timer and countdown, the flag and the count.
    private void Switch(PowersEnum power, bool activate, bool useTimerToDisable, bool checkAmountToActive, int amountToUpdate, Action<bool> effect)
    {
        Start();
        var owned = PowerStats.GetQuantityOfPower(power);
        var enough = owned + amountToUpdate >= 0;
        if (activate)
        {
            if (checkAmountToActive && !enough)
            {
                return;
            }

            effect(true);
            if (useTimerToDisable)
            {
                TimerRuns(power) = true;
                ShowCountdown(power, true);
            }
        }
        else
        {
            effect(false);
            StopTimer(power);
        }

        PlayerStates.SetPlayerStateValue(PowerFlags.Of(power)!.Value, activate);
        if (enough && amountToUpdate != 0)
        {
            PowerStats.AddQuantityOfPower(power, amountToUpdate);
        }
    }
}
