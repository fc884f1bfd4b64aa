using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// Routes pointers to on-screen widgets. Widgets register while they are shown; the hub tells which
/// of them lie under a screen point, topmost (last registered) first.
/// </summary>
public sealed class Pointerhub : Component
{
    private readonly List<IPointerTarget> _targets = new();

    public void Register(IPointerTarget target)
    {
        if (!_targets.Contains(target))
        {
            _targets.Add(target);
        }
    }

    public void Unregister(IPointerTarget target) => _targets.Remove(target);

    /// <summary>Fills <paramref name="into"/> with the targets under the point that take hits, topmost first.</summary>
    public void TargetsAt(Vector2 screenPoint, List<IPointerTarget> into)
    {
        into.Clear();
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var target = _targets[i];
            if (target.TakesPointerHits && target.Contains(screenPoint))
            {
                into.Add(target);
            }
        }
    }

    public bool AnyTargetAt(Vector2 screenPoint)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var target = _targets[i];
            if (target.TakesPointerHits && target.Contains(screenPoint))
            {
                return true;
            }
        }

        return false;
    }
}
