using SolvoEnumerations;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Hides objects while a character flag is true, or for a fixed time after it rises, and shows them again
/// afterwards: a wall that opens while a power runs, a sign that hides while the character swims.
/// Entry i of every list belongs to rule i.
/// </summary>
public sealed class DisableObjects_PlayerState : PlayerStateRules
{
    public List<PlayerStatesEnum> stateActivator = new();
    public List<Scenelet?> objectToDisable = new();
    public List<bool> disableWhileStateTrue = new();
    public List<bool> enableWhenStateFalse = new();
    public List<bool> disableByFixedTime = new();
    public List<float> timeToKeepDisabled = new();

    protected override int RuleCount => stateActivator.Count;

    protected override string FlagListName => nameof(stateActivator);

    protected override bool HasFullRule(int i) =>
        i < objectToDisable.Count && i < disableWhileStateTrue.Count && i < enableWhenStateFalse.Count
        && i < disableByFixedTime.Count && i < timeToKeepDisabled.Count;

    protected override PlayerStatesEnum Flag(int i) => stateActivator[i];

    protected override bool ActsWhileTrue(int i) => disableWhileStateTrue[i];

    protected override bool UndoesWhenFalse(int i) => enableWhenStateFalse[i];

    protected override bool ActsForFixedTime(int i) => disableByFixedTime[i];

    protected override float FixedTime(int i) => timeToKeepDisabled[i];

    protected override void Act(int i) => Live(objectToDisable, i)?.SetActive(false);

    protected override void Undo(int i) => Live(objectToDisable, i)?.SetActive(true);
}
