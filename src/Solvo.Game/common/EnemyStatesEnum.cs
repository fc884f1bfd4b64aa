namespace SolvoEnumerations;

/// <summary>The flags each enemy keeps about itself.</summary>
public enum EnemyStatesEnum
{
    EnemyIsGrounded = 0,
    EnemyIsMoving = 1,
    EnemyLoseHealthPoint = 2,
    EnemyDie = 3,
    EnemyDirectionIsRight = 4,
    EnemyDirectionIsLeft = 5,
    EnemyAttack = 6,
}
