using SolvoEnumerations;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Shows objects while a character flag is true, or for a fixed time after it rises, so a level or a panel
/// follows the character without code of its own. Entry i of every list belongs to rule i.
/// </summary>
public sealed class ActivateObjects_PlayerState : PlayerStateRules
{
    public List<PlayerStatesEnum> stateActivator = new();
    public List<Scenelet?> objectToActivates = new();
    public List<bool> activateWhileStateTrue = new();
    public List<bool> disableWhenStateFalse = new();
    public List<bool> activateByFixedTime = new();
    public List<float> timeToKeepEnable = new();

    protected override int RuleCount => stateActivator.Count;

    protected override string FlagListName => nameof(stateActivator);

    protected override bool HasFullRule(int i) =>
        i < objectToActivates.Count && i < activateWhileStateTrue.Count && i < disableWhenStateFalse.Count
        && i < activateByFixedTime.Count && i < timeToKeepEnable.Count;

    protected override PlayerStatesEnum Flag(int i) => stateActivator[i];

    protected override bool ActsWhileTrue(int i) => activateWhileStateTrue[i];

    protected override bool UndoesWhenFalse(int i) => disableWhenStateFalse[i];

    protected override bool ActsForFixedTime(int i) => activateByFixedTime[i];

    protected override float FixedTime(int i) => timeToKeepEnable[i];

    protected override void Act(int i) => Live(objectToActivates, i)?.SetActive(true);

    protected override void Undo(int i) => Live(objectToActivates, i)?.SetActive(false);
}
