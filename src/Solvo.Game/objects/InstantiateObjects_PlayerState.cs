using SolvoEnumerations;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Makes a copy of a template while a character flag is true, or for a fixed time after it rises: a shield
/// bubble while a power runs, sparks while the character is hurt. A rule keeps at most one live copy; once it
/// is destroyed (by the rule or by anyone) the rule may make a new one. Entry i of every list belongs to rule i.
/// </summary>
public sealed class InstantiateObjects_PlayerState : PlayerStateRules
{
    public List<PlayerStatesEnum> stateRequired = new();
    public List<Scenelet?> objectToInstantiate = new();
    public List<Scenelet?> positionToInstantiate = new();
    public List<bool> instantiateWhileStateTrue = new();
    public List<bool> destroyWhenStateFalse = new();
    public List<bool> instantiateByFixedTime = new();
    public List<float> timeToKeepInstantiated = new();

    public List<Scenelet?> instantiatedObjects = new();

    private readonly HashSet<int> _reportedRules = new();

    protected override int RuleCount => stateRequired.Count;

    protected override string FlagListName => nameof(stateRequired);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        instantiatedObjects.Clear();
        for (var i = 0; i < RuleCount; i++)
        {
            instantiatedObjects.Add(null);
        }
    }

    protected override bool HasFullRule(int i) =>
        i < objectToInstantiate.Count && i < positionToInstantiate.Count && i < instantiateWhileStateTrue.Count
        && i < destroyWhenStateFalse.Count && i < instantiateByFixedTime.Count && i < timeToKeepInstantiated.Count;

    protected override PlayerStatesEnum Flag(int i) => stateRequired[i];

    protected override bool ActsWhileTrue(int i) => instantiateWhileStateTrue[i];

    protected override bool UndoesWhenFalse(int i) => destroyWhenStateFalse[i];

    protected override bool ActsForFixedTime(int i) => instantiateByFixedTime[i];

    protected override float FixedTime(int i) => timeToKeepInstantiated[i];

    protected override void Act(int i)
    {
        if (Live(instantiatedObjects, i) != null)
        {
            return;
        }

        instantiatedObjects[i] = null;
        var template = objectToInstantiate[i];
        var place = Live(positionToInstantiate, i);
        if (template == null || place == null)
        {
            ReportMissing(i, template == null ? nameof(objectToInstantiate) : nameof(positionToInstantiate));
            return;
        }

        var copy = Stage!.Instantiate(template, place.Position);
        copy.Rotation = place.Rotation;
        instantiatedObjects[i] = copy;
    }

    protected override void Undo(int i)
    {
        if (Live(instantiatedObjects, i) is { } copy)
        {
            Stage!.Destroy(copy);
        }

        instantiatedObjects[i] = null;
    }

    private void ReportMissing(int i, string field)
    {
        if (_reportedRules.Add(i))
        {
            Stage?.Log.Error($"InstantiateObjects_PlayerState on '{Scenelet.PathName}' has no {field}[{i}]; rule {i} makes no copy.");
        }
    }
}
