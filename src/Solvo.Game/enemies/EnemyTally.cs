using System.Runtime.CompilerServices;
using Solvo.Platform.Stages;

namespace Solvo.Game.Enemies;

/// <summary>
/// How many enemies the scene being played has had (those it started with and any made since) and how many of
/// them were defeated, so a run can say so after the defeated ones are gone. It starts again when a scene loads.
/// </summary>
public sealed class EnemyTally
{
    private static readonly ConditionalWeakTable<Stage, EnemyTally> Tallies = new();

    private readonly Stage _stage;
    private string _scene;
    private int _appeared;
    private int _defeated;

    private EnemyTally(Stage stage)
    {
        _stage = stage;
        _scene = stage.ActiveSceneName;
    }

    // The active scene is named before its objects are created, so a count made for a new scene starts afresh.
    public int Appeared => InActiveScene ? _appeared : 0;

    public int Defeated => InActiveScene ? _defeated : 0;

    private bool InActiveScene => _scene == _stage.ActiveSceneName;

    public static EnemyTally Of(Stage stage) => Tallies.GetValue(stage, static s => new EnemyTally(s));

    internal void CountAppeared()
    {
        FollowScene();
        _appeared++;
    }

    internal void CountDefeated()
    {
        FollowScene();
        _defeated++;
    }

    private void FollowScene()
    {
        if (!InActiveScene)
        {
            _scene = _stage.ActiveSceneName;
            _appeared = 0;
            _defeated = 0;
        }
    }
}
