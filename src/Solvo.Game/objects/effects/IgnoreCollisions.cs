using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Lets this object's colliders pass through the objects of listed layers or tags (a ghost platform that
/// enemies fall through). It looks at the scene each time it is enabled; objects made later are not affected.
/// Pairs with a trigger in them keep meeting unless <see cref="ignoreTriggersToo"/>.
/// </summary>
public sealed class IgnoreCollisions : Component
{
    public bool ignoreTriggersToo;
    public bool ignoreTag;
    public List<string> tagsToIgnore = new();
    public bool ignoreLayer;
    /// <summary>Layer names: layers here are named, and their numbers depend on the order they were first used in.</summary>
    public List<string> layersToIgnore = new();

    private readonly List<Collider> _own = new();

    protected override void OnEnabled()
    {
        _own.Clear();
        Scenelet.GetAll(_own);
        if (_own.Count == 0)
        {
            Stage!.Log.Warning($"IgnoreCollisions on '{Scenelet.PathName}' has no collider on its object; it changes nothing.");
            return;
        }

        foreach (var other in Stage!.FindAll<Collider>())
        {
            var owner = other.Scenelet;
            if (owner == Scenelet)
            {
                continue;
            }

            if (ignoreLayer && layersToIgnore.Contains(owner.Layer))
            {
                IgnoreAgainst(other);
            }

            if (ignoreTag && tagsToIgnore.Contains(owner.Tag))
            {
                IgnoreAgainst(other);
            }
        }
    }

    private void IgnoreAgainst(Collider other)
    {
        foreach (var own in _own)
        {
            if (ignoreTriggersToo || (!own.isTrigger && !other.isTrigger))
            {
                Stage!.Physics.IgnorePair(own, other);
            }
        }
    }
}
