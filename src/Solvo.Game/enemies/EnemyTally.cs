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

    private EnemyTally(Stage stage) => stage.SceneChanged += (_, _) => (Appeared, Defeated) = (0, 0);

    public int Appeared { get; private set; }

    public int Defeated { get; private set; }

    public static EnemyTally Of(Stage stage) => Tallies.GetValue(stage, static s => new EnemyTally(s));

    internal void CountAppeared() => Appeared++;

    internal void CountDefeated() => Defeated++;
}
