using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// A spawner: copies its list of templates one after another, one per <see cref="timeToInstantiate"/>, at a
/// place; a group is the whole list, and groups are <see cref="timeToNextGroup"/> apart, up to
/// <see cref="maxGroups"/>. It starts with the level or when a listed tag touches it.
/// </summary>
public sealed class ObjectInstantiator : TouchStartedEffect
{
    public enum WhenStart
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
    }

    public bool instantiateWhenGameStart;
    public WhenStart whenStartToInstantiate;
    public Scenelet? whereInstantiate;
    public List<string> tagsToActivate = new();
    public List<Scenelet?> objToInstantiate = new();
    public float timeToInstantiate;
    public float timeToNextGroup;
    public int maxGroups;

    public float timerToInstantiate;
    public float timerToNextGroup;
    public int objsInstantiatedOfList;
    public bool inTimerToNextGroup;
    public int groupsInstantiated;
    public bool startToInstantiate;

    private bool _reportedMissing;

    protected override EffectStart StartMoment => (EffectStart)whenStartToInstantiate;

    // The start with the level is a choice of its own, beside the contact that may start it too.
    protected override void OnFirstFrame()
    {
        if (instantiateWhenGameStart)
        {
            startToInstantiate = true;
        }
    }

    protected override bool Counts(Scenelet other) => tagsToActivate.Contains(other.Tag);

    protected override void Begin(Scenelet? other) => startToInstantiate = true;

    protected override void OnFrame()
    {
        if (!startToInstantiate || groupsInstantiated >= maxGroups || objToInstantiate.Count == 0)
        {
            return;
        }

        if (inTimerToNextGroup)
        {
            timerToNextGroup += Clock.FrameDelta;
            if (timerToNextGroup > timeToNextGroup)
            {
                timerToNextGroup = 0f;
                inTimerToNextGroup = false;
                groupsInstantiated++;
            }

            return;
        }

        timerToInstantiate += Clock.FrameDelta;
        if (timerToInstantiate < timeToInstantiate)
        {
            return;
        }

        timerToInstantiate = 0f;
        Copy(objsInstantiatedOfList);
        objsInstantiatedOfList++;
        if (objsInstantiatedOfList >= objToInstantiate.Count)
        {
            objsInstantiatedOfList = 0;
            inTimerToNextGroup = true;
        }
    }

    private void Copy(int index)
    {
        var template = objToInstantiate[index];
        if (template == null || whereInstantiate is not { IsDestroyed: false } place)
        {
            if (!_reportedMissing)
            {
                _reportedMissing = true;
                var field = template == null ? $"objToInstantiate[{index}]" : nameof(whereInstantiate);
                Stage!.Log.Error($"ObjectInstantiator on '{Scenelet.PathName}' has no {field}; it makes no copy there.");
            }

            return;
        }

        Stage!.Instantiate(template, place.Position);
    }
}
