using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Objects;

/// <summary>
/// The rule engine the state-driven objects share: each rule watches one character flag and acts while it
/// is true, or once per rise for a fixed time, and may undo itself while the flag is down. A timed rule
/// starts again only after the flag was seen false; while the flag is true the while-true branch wins over
/// the timed one. What "act" and "undo" mean is the member's own business.
/// </summary>
public abstract class PlayerStateRules : Component
{
    public List<bool> canStartTimer = new();
    public List<float> timer = new();
    public List<bool> startTimer = new();

    private bool _reportedShortLists;

    /// <summary>The number of rules: the length of the list of watched flags.</summary>
    protected abstract int RuleCount { get; }

    /// <summary>The member's own name for its list of watched flags, for the short-list message.</summary>
    protected abstract string FlagListName { get; }

    /// <summary>Whether every list holds an entry for rule <paramref name="i"/>.</summary>
    protected abstract bool HasFullRule(int i);

    protected abstract PlayerStatesEnum Flag(int i);

    protected abstract bool ActsWhileTrue(int i);

    protected abstract bool UndoesWhenFalse(int i);

    protected abstract bool ActsForFixedTime(int i);

    protected abstract float FixedTime(int i);

    /// <summary>The rule's action while its flag is true, or at the start of its fixed time.</summary>
    protected abstract void Act(int i);

    /// <summary>Takes the action back: at the end of the fixed time, and while the flag is down when the rule undoes.</summary>
    protected abstract void Undo(int i);

    protected override void OnFirstFrame()
    {
        canStartTimer.Clear();
        timer.Clear();
        startTimer.Clear();
        for (var i = 0; i < RuleCount; i++)
        {
            canStartTimer.Add(true);
            timer.Add(0f);
            startTimer.Add(false);
        }
    }

    protected override void OnFrame()
    {
        if (PlayerStates.playerStatusList == null)
        {
            return;
        }

        for (var i = 0; i < RuleCount && i < startTimer.Count; i++)
        {
            if (!HasFullRule(i))
            {
                ReportShortLists();
                continue;
            }

            RunRule(i);
        }
    }

    private void RunRule(int i)
    {
        // The flag is read anew at each use: an action may change it.
        var flag = Flag(i);
        if (ActsWhileTrue(i) && PlayerStates.GetPlayerStateValue(flag))
        {
            Act(i);
        }
        else if (canStartTimer[i] && ActsForFixedTime(i) && PlayerStates.GetPlayerStateValue(flag) && !startTimer[i])
        {
            startTimer[i] = true;
            Act(i);
            canStartTimer[i] = false;
        }

        if (startTimer[i])
        {
            timer[i] += Clock.FrameDelta;
            if (timer[i] >= FixedTime(i))
            {
                Undo(i);
                timer[i] = 0f;
                startTimer[i] = false;
            }
        }

        if (!PlayerStates.GetPlayerStateValue(flag))
        {
            canStartTimer[i] = true;
            if (UndoesWhenFalse(i))
            {
                Undo(i);
            }
        }
    }

    private void ReportShortLists()
    {
        if (!_reportedShortLists)
        {
            _reportedShortLists = true;
            Stage?.Log.Error($"{GetType().Name} on '{Scenelet.PathName}' has {RuleCount} entries in {FlagListName} but fewer in its other lists; the rules without them are skipped.");
        }
    }

    /// <summary>The object of a list entry, or null when it is missing or destroyed.</summary>
    protected static Scenelet? Live(List<Scenelet?> objects, int i) =>
        objects[i] is { IsDestroyed: false } o ? o : null;
}
