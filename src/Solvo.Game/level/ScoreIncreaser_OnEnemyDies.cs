using Solvo.Game.Enemies;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.LevelFlow;

/// <summary>Scores when the enemy on its object dies: once, however long the enemy stays dead before it goes.</summary>
public sealed class ScoreIncreaser_OnEnemyDies : Component
{
    public int indexOfScoreselected;
    public float valueToIncrease;

    /// <summary>2 while the score duplicator doubled the gain, else 1.</summary>
    public int multiplyBy = 1;

    /// <summary>This score type is one that the score duplicator doubles.</summary>
    public bool isDuplicable;

    public Enemy? enemyStates;

    /// <summary>The points for this death were given.</summary>
    public bool enemyDied;

    protected override void OnCreated()
    {
        ScoreTypes.Check(this, indexOfScoreselected, nameof(indexOfScoreselected));
        enemyStates = Get<Enemy>();
        if (enemyStates == null)
        {
            Stage!.Log.Error($"ScoreIncreaser_OnEnemyDies on '{Scenelet.PathName}' has no Enemy on its object (enemyStates): it never scores.");
        }
    }

    protected override void OnFirstFrame() => isDuplicable = ScoreDuplicator.Doubles(indexOfScoreselected);

    protected override void OnFrame()
    {
        if (enemyDied || enemyStates is not { IsDestroyed: false } enemy || !enemy.GetStateValue(EnemyStatesEnum.EnemyDie))
        {
            return;
        }

        enemyDied = true;
        if (ScoreTypes.Find(indexOfScoreselected) == null)
        {
            return;
        }

        multiplyBy = ScoreGain.Multiplier(isDuplicable);
        ScoreGain.Add(indexOfScoreselected, valueToIncrease * multiplyBy);
    }
}
