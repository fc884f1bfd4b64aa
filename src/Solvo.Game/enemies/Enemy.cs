using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// One enemy's own flags. Its movement, life, weapon, animation and sounds publish here what they know and
/// read what the others published, as the player's components do on their class-wide board.
/// </summary>
public sealed class Enemy : Component
{
    private static readonly EnemyStatesEnum[] InitialFlags =
    {
        EnemyStatesEnum.EnemyDie, EnemyStatesEnum.EnemyDirectionIsLeft, EnemyStatesEnum.EnemyDirectionIsRight,
        EnemyStatesEnum.EnemyIsGrounded, EnemyStatesEnum.EnemyIsMoving, EnemyStatesEnum.EnemyLoseHealthPoint,
        EnemyStatesEnum.EnemyAttack,
    };

    public Dictionary<EnemyStatesEnum, bool>? activeEvents;

    /// <summary>Creates the table with every flag false, unless it exists already.</summary>
    public void InicializeStates()
    {
        if (activeEvents != null)
        {
            return;
        }

        activeEvents = new Dictionary<EnemyStatesEnum, bool>(InitialFlags.Length);
        foreach (var flag in InitialFlags)
        {
            activeEvents.Add(flag, false);
        }
    }

    // A sibling created before this component may already publish: the table is made on first use too.
    public void SetStateValue(EnemyStatesEnum eventToChange, bool newValue)
    {
        InicializeStates();
        if (eventToChange == EnemyStatesEnum.EnemyDie && newValue && !activeEvents![eventToChange] && Stage != null)
        {
            EnemyTally.Of(Stage).CountDefeated();
        }

        activeEvents![eventToChange] = newValue;
    }

    public bool GetStateValue(EnemyStatesEnum customEvent)
    {
        InicializeStates();
        return activeEvents![customEvent];
    }

    protected override void OnCreated()
    {
        InicializeStates();
        EnemyTally.Of(Stage!).CountAppeared();
    }

    protected override void OnEnabled() => InicializeStates();
}
