using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>The flags a sound of <see cref="EnemySoundsManager"/> waits for: flag j must have the value <see cref="playWhenIs"/>[j]. An empty list always holds.</summary>
public sealed class ConditionsForSoundsOfEnemy
{
    public List<EnemyStatesEnum> enemyStates = new();
    public List<bool> playWhenIs = new();

    public bool HoldsFor(Enemy enemy)
    {
        for (var j = 0; j < enemyStates.Count; j++)
        {
            if (j >= playWhenIs.Count || enemy.GetStateValue(enemyStates[j]) != playWhenIs[j])
            {
                return false;
            }
        }

        return true;
    }
}
