/*
 * Applies and undoes the side effects of the flying, killer shield, jetpack and traps converter
 * powers. Each effect method is handed to the shared Switch, which runs it with true to turn the
 * power on and with false to end it, before it updates the timer and the power's flag. Switch
 * calls Start first, so actualJumpForce already holds the force to give back. The converter
 * remembers what it hid and what it put in place in two lists, which grow with each conversion
 * until the restore empties them.
 */
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

// What the powers with more than a flag change while they are on, and how each puts things back.
public sealed partial class PlayerPowers
{
    private bool _reportedNoKillerShield;
    private bool _reportedNoReplacement;

    private void SwitchFlying(bool on)
    {
        // Without a PlayerJump there is nothing to change here, yet Switch still sets the power's
        // flag and timer.
        if (Get<PlayerJump>() is not { } jump)
        {
            return;
        }

        if (on)
        {
            jump.jumpForce = jumpForceToFly;
            jump.activateDoubleJump = false;
            jump.noLimitOfJumps = true;
        }
        else
        {
            // The force comes back from what Start read, the two jump rules from PlayerJump's own
            // original values.
            jump.jumpForce = actualJumpForce;
            jump.activateDoubleJump = jump.originalActivateDoubleJump;
            jump.noLimitOfJumps = jump.originalNoLimitOfJumps;
        }
    }

    private void SwitchKillerShield(bool on)
    {
        if (killerShieldToActivate is { IsDestroyed: false } shield)
        {
            shield.SetActive(on);
        }
        else if (on && !_reportedNoKillerShield)
        {
            _reportedNoKillerShield = true;
            Stage!.Log.Warning($"PlayerPowers on '{Scenelet.PathName}' has no killerShieldToActivate: the killer shield protects without a shield to show.");
        }
    }

    private void SwitchJetpack(bool on)
    {
        var jump = Get<PlayerJump>();
        if (on)
        {
            if (disableJumpWithJetpack && jump != null)
            {
                jump.Enabled = false;
            }

            // Switched on again while running: the one jetpack keeps its thrust, a second would double it.
            var jetpack = Get<JetpackPower>() ?? Scenelet.Add<JetpackPower>();
            // Copied on every switch-on, so a jetpack that is already running also picks up
            // changed settings.
            jetpack.inputControlJetpack.Index = inputControlJetpack;
            jetpack.maxVelocityOfJetpack = maxVelocityOfJetpack;
            jetpack.velocity = velocityToReachMaxVel;
            return;
        }

        if (disableJumpWithJetpack && jump != null)
        {
            jump.Enabled = true;
        }

        if (Get<JetpackPower>() is { } running)
        {
            Stage!.DestroyNow(running);
        }
    }

    private void SwitchTrapsConverter(bool on)
    {
        if (on)
        {
            ConvertTraps();
        }
        else
        {
            RestoreTraps();
        }
    }

    private void ConvertTraps()
    {
        // All targets are gathered before any is hidden or replaced, so the walk never runs over a
        // scene this method is changing.
        var found = new List<Scenelet>();
        foreach (var root in Stage!.Roots)
        {
            CollectTagged(root, found);
        }

        if (found.Count > 0 && replacementObject == null && !_reportedNoReplacement)
        {
            _reportedNoReplacement = true;
            Stage.Log.Warning($"PlayerPowers on '{Scenelet.PathName}' has no replacementObject: converted objects are hidden with nothing in their place.");
        }

        foreach (var target in found)
        {
            trapsAndMonstersInGame.Add(target);
            if (replacementObject != null)
            {
                var position = target.Position;
                var replacement = Stage.Instantiate(replacementObject, position);
                replacement.LocalRotation = 0f;
                instantiatedReplacementObject.Add(replacement);
            }

            target.SetActive(false);
        }
    }

    // Active objects carrying one of the tags, each once: objects already converted are hidden and so not found again.
    private void CollectTagged(Scenelet scenelet, List<Scenelet> found)
    {
        // An inactive object ends the walk for its whole branch, tagged children included.
        if (!scenelet.ActiveSelf || scenelet.IsDestroyed)
        {
            return;
        }

        // A replacement may itself carry a convertible tag; the list check keeps a second
        // switch-on from converting it.
        if (tagOfObjectsToConvert.Contains(scenelet.Tag) && !instantiatedReplacementObject.Contains(scenelet))
        {
            found.Add(scenelet);
        }

        foreach (var child in scenelet.Children)
        {
            CollectTagged(child, found);
        }
    }

    private void RestoreTraps()
    {
        foreach (var replacement in instantiatedReplacementObject)
        {
            if (!replacement.IsDestroyed)
            {
                Stage!.Destroy(replacement);
            }
        }

        foreach (var hidden in trapsAndMonstersInGame)
        {
            if (!hidden.IsDestroyed)
            {
                hidden.SetActive(true);
            }
        }

        // Emptied after both loops, so a second switch-off finds nothing to undo.
        instantiatedReplacementObject.Clear();
        trapsAndMonstersInGame.Clear();
    }
}
