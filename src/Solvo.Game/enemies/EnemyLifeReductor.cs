using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// What hurts enemies: a hazard, a weapon, a bullet, an explosion, or a weak spot of one given enemy
/// (<see cref="specificEnemy"/>). It acts at one chosen moment of a contact with an object of one of its
/// tags: one hit at an enter or an exit, a steady loss per second while the contact stays.
/// </summary>
public sealed class EnemyLifeReductor : Component
{
    public enum ActivatorOfAction
    {
        CollisionEnter = 0,
        CollisionExit = 1,
        CollisionStay = 2,
        TriggerEnter = 3,
        TriggerExit = 4,
        TriggerStay = 5,
    }

    public bool specificEnemy;
    public Scenelet? enemy;
    public ActivatorOfAction actionActivator;
    public bool reduceAllHealth;
    public float healthToReduce;
    public List<string> tagsThatActivatesTheAction = new();

    private bool _reportedNoEnemy;

    /// <summary>One hit on <paramref name="monsterLife"/>: its life drops, the hurt flag goes up, the display and death follow.</summary>
    public void ReduceFixedLenthLifeToMonster(EnemyLifeManager? monsterLife, Enemy? monsterEventDetection)
    {
        if (monsterLife is not { IsDestroyed: false } life)
        {
            return;
        }

        life.currentLife = reduceAllHealth ? 0f : life.currentLife - healthToReduce;
        monsterEventDetection?.SetStateValue(EnemyStatesEnum.EnemyLoseHealthPoint, true);
        life.RefreshLife();
    }

    protected override void OnCreated()
    {
        if (specificEnemy && enemy == null)
        {
            ReportNoEnemy();
        }
    }

    protected override void OnTriggerBegin(Collider other) => Touched(other, ActivatorOfAction.TriggerEnter);

    protected override void OnTriggerStay(Collider other) => Touched(other, ActivatorOfAction.TriggerStay);

    protected override void OnTriggerEnd(Collider other) => Touched(other, ActivatorOfAction.TriggerExit);

    protected override void OnContactBegin(Contact contact) => Touched(contact.Other, ActivatorOfAction.CollisionEnter);

    protected override void OnContactStay(Contact contact) => Touched(contact.Other, ActivatorOfAction.CollisionStay);

    protected override void OnContactEnd(Contact contact) => Touched(contact.Other, ActivatorOfAction.CollisionExit);

    private void Touched(Collider other, ActivatorOfAction moment)
    {
        if (actionActivator != moment || !tagsThatActivatesTheAction.Contains(other.Scenelet.Tag))
        {
            return;
        }

        var target = Target(other);
        if (target == null)
        {
            return;
        }

        var life = target.Get<EnemyLifeManager>();
        if (moment is ActivatorOfAction.TriggerStay or ActivatorOfAction.CollisionStay)
        {
            if (life is { IsDestroyed: false })
            {
                life.currentLife -= healthToReduce * Clock.PhysicsStep;
                life.RefreshLife();
            }

            return;
        }

        ReduceFixedLenthLifeToMonster(life, target.Get<Enemy>());
    }

    /// <summary>The enemy hurt: the given one, or the touching object.</summary>
    private Scenelet? Target(Collider other)
    {
        if (!specificEnemy)
        {
            return other.Scenelet;
        }

        if (enemy is not { IsDestroyed: false })
        {
            ReportNoEnemy();
            return null;
        }

        return enemy;
    }

    private void ReportNoEnemy()
    {
        if (!_reportedNoEnemy)
        {
            _reportedNoEnemy = true;
            Stage?.Log.Error($"EnemyLifeReductor on '{Scenelet.PathName}' hurts a specific enemy but its enemy is missing (enemy): it hurts nothing.");
        }
    }
}
