/*
 * Counts down the timers of the running powers each frame and keeps their fill pictures in step.
 * RunTimers, called from OnFrame, lowers the remaining time of each power whose flag is set and,
 * once none is left, ends the power through CallPower, which leads back here through Switch to
 * StopTimer. Flags and times live in separate named fields; TimerRuns and RemainingTime return
 * references to them, so assigning to the call's result writes the field itself. Start fills the
 * times before the first use.
 */
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using PowerStats = SolvoSavedData.Player.PowerStats;

namespace Solvo.Game.Characters;

// Each power's timer and countdown picture, kept in the power's own named fields.
public sealed partial class PlayerPowers
{
    private static readonly PowersEnum[] TimedPowers = Enum.GetValues<PowersEnum>();

    private void RunTimers()
    {
        foreach (var power in TimedPowers)
        {
            if (!TimerRuns(power))
            {
                continue;
            }

            ref var remaining = ref RemainingTime(power);
            remaining -= Clock.FrameDelta;
            var duration = PowerStats.GetTimeOfPower(power);
            if (CountdownImage(power) is { } image)
            {
                // With a duration of 10 seconds and 7.5 left the picture is filled to 0.75. The
                // clamp turns an overshoot below zero into 0, and a duration of zero or less skips
                // the division.
                image.fillAmount = duration > 0f ? Math.Clamp(remaining / duration, 0f, 1f) : 0f;
            }

            if (remaining <= 0f)
            {
                // The amount 0 leaves the owned uses alone. StopTimer clears the flag and refills
                // the time, so the next frame skips this power.
                CallPower(power, false, false, false, 0);
            }
        }
    }

    // Ends a power's timer: the next timed use starts from the full duration, and its countdown goes away.
    private void StopTimer(PowersEnum power)
    {
        TimerRuns(power) = false;
        // Switching a power on does not refill the time, so a second timed use during a run
        // continues with what is left.
        RemainingTime(power) = PowerStats.GetTimeOfPower(power);
        ShowCountdown(power, false);
    }

    private void ShowCountdown(PowersEnum power, bool show)
    {
        if (CountdownImage(power) is { } image)
        {
            image.Scenelet.SetActive(show);
        }
    }

    /// <summary>The power's countdown picture when its display is on and the picture exists.</summary>
    private Picture? CountdownImage(PowersEnum power)
    {
        var (show, image) = Countdown(power);
        // A missing, destroyed or switched-off picture gives null, so callers need one check and
        // the timer runs on without it.
        return show && image is { IsDestroyed: false } ? image : null;
    }

    private void ReportMissingCountdownImages()
    {
        foreach (var power in TimedPowers)
        {
            var (show, image) = Countdown(power);
            if (show && image == null)
            {
                Stage!.Log.Warning($"PlayerPowers on '{Scenelet.PathName}' shows the countdown of {power} but has no imageCountdown for it: it runs without one.");
            }
        }
    }

    private (bool Show, Picture? Image) Countdown(PowersEnum power) => power switch
    {
        PowersEnum.FlyingPower => (showCountdownOfPowerToFly, imageCountdownToFly),
        PowersEnum.ObjectMagnet => (showCountdownOfPowerObjectMagnet, imageCountdownObjectMagnet),
        PowersEnum.ScoreDuplicator => (showCountdownOfPowerScoreDuplicator, imageCountdownScoreDuplicator),
        PowersEnum.ProtectorShield => (showCountdownOfPowerProtectorShield, imageCountdownProtectorShield),
        PowersEnum.TrapsConverter => (showCountdownOfPowerTrapsConverter, imageCountdownTrapsConverter),
        PowersEnum.KillerShield => (showCountdownOfPowerKillerShield, imageCountdownKillerShield),
        PowersEnum.Jetpack => (showCountdownOfPowerJetpack, imageCountdownJetpack),
        _ => (false, null),
    };

    private ref bool TimerRuns(PowersEnum power)
    {
        switch (power)
        {
            case PowersEnum.FlyingPower:
                // This flag is static and so shared by all instances; the flags in the other cases
                // belong to the instance.
                return ref startTimerToDisablePowerToFly;
            case PowersEnum.ObjectMagnet:
                return ref startTimerToDisableObjectMagnet;
            case PowersEnum.ScoreDuplicator:
                return ref startTimerToDisableScoreDuplicator;
            case PowersEnum.ProtectorShield:
                return ref startTimerToDisableProtectorShield;
            case PowersEnum.TrapsConverter:
                return ref startTimerToDisableTrapsConverter;
            case PowersEnum.KillerShield:
                return ref startTimerToDisableKillerShield;
            default:
                // The default serves the jetpack, and would also catch an enum value without a
                // case. TimedPowers takes in the whole enum, so a new power needs its own case
                // here, in RemainingTime and in Countdown.
                return ref startTimerToDisableJetpack;
        }
    }

    private ref float RemainingTime(PowersEnum power)
    {
        switch (power)
        {
            case PowersEnum.FlyingPower:
                return ref timerPowerToFly;
            case PowersEnum.ObjectMagnet:
                return ref timerObjectMagnet;
            case PowersEnum.ScoreDuplicator:
                return ref timerScoreDuplicator;
            case PowersEnum.ProtectorShield:
                return ref timerProtectorShield;
            case PowersEnum.TrapsConverter:
                return ref timerTrapsConverter;
            case PowersEnum.KillerShield:
                return ref timerKillerShield;
            default:
                return ref timerJetpack;
        }
    }
}
