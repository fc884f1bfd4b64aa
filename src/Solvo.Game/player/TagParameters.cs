using Solvo.Platform.Animation;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>The shared rule of the contact and trigger animators: a touching object's tag picks the parameter to set.</summary>
internal static class TagParameters
{
    public static void Set(Component owner, AnimationMachine? animator, List<string> tags, List<string> parameterNames, Collider other, bool value)
    {
        if (animator is not { IsDestroyed: false })
        {
            return;
        }

        var k = tags.IndexOf(other.Scenelet.Tag);
        if (k < 0)
        {
            return;
        }

        if (k >= parameterNames.Count)
        {
            owner.Stage?.Log.Error($"{owner.GetType().Name} on '{owner.Scenelet.PathName}' has no parameter name for the tag '{tags[k]}'.");
            return;
        }

        animator.SetBool(parameterNames[k], value);
    }
}
