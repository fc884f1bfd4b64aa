using Solvo.Platform.Animation;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// Copies chosen flags of the enemy into boolean parameters of the animation machine on its object, every
/// <see cref="RefreshSeconds"/> of game time, so that a 0.1 s pulse (a hurt, an attack) is always seen once.
/// Entry i of the two lists belongs together. The enemy is the nearest one up the hierarchy, so an animated
/// part (a turret's head) shows the flags of the enemy it belongs to.
/// </summary>
public sealed class AnimatorManagerOfEnemy : Component
{
    public const float RefreshSeconds = 0.075f;

    public List<EnemyStatesEnum> enemyStates = new();
    public List<string> parameterNames = new();

    public Enemy? enemy;
    public AnimationMachine? animator;

    private Sequence? _refreshing;
    private bool _reportedShortLists;
    private bool _reportedNoEnemy;

    /// <summary>Sets each listed parameter to its flag's value now.</summary>
    public void Refresh()
    {
        if (enemy is not { IsDestroyed: false } states || animator is not { IsDestroyed: false } machine)
        {
            return;
        }

        var count = enemyStates.Count;
        if (parameterNames.Count != count && !_reportedShortLists)
        {
            _reportedShortLists = true;
            Stage?.Log.Error($"AnimatorManagerOfEnemy on '{Scenelet.PathName}' has {count} enemy states and {parameterNames.Count} parameterNames; the entries without a partner are skipped.");
        }

        count = Math.Min(count, parameterNames.Count);
        for (var i = 0; i < count; i++)
        {
            machine.SetBool(parameterNames[i], states.GetStateValue(enemyStates[i]));
        }
    }

    protected override void OnCreated()
    {
        animator = Get<AnimationMachine>();
        if (animator == null)
        {
            Stage!.Log.Error($"AnimatorManagerOfEnemy on '{Scenelet.PathName}' finds no AnimationMachine on its object: the enemy is not animated.");
        }
    }

    protected override void OnEnabled()
    {
        enemy = Scenelet.GetInAncestors<Enemy>();
        if (enemy == null && !_reportedNoEnemy)
        {
            _reportedNoEnemy = true;
            Stage!.Log.Error($"AnimatorManagerOfEnemy on '{Scenelet.PathName}' finds no Enemy on its object or above it: its animation parameters stay as they are.");
        }

        StopSequence(_refreshing);
        _refreshing = StartSequence(Refreshing());
    }

    protected override void OnDisabled()
    {
        Refresh();
        StopSequence(_refreshing);
        _refreshing = null;
    }

    private IEnumerator<Wait> Refreshing()
    {
        while (true)
        {
            yield return Wait.ForSeconds(RefreshSeconds);
            Refresh();
        }
    }
}
