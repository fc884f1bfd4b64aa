/*
 * Checks the enemy totals that RunReport.Collect takes from a stage driven by hand. Enemies are
 * added before and between frames, marked dead through their state and in one case destroyed, and
 * the report must still count them.
 */
using Solvo.Desktop.Automation;
using Solvo.Game.Enemies;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using SolvoEnumerations;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>The report's enemies: every enemy the scene had, those made during the run too, and the defeated ones, gone or not.</summary>
public sealed class RunReportEnemiesTests
{
    private static Enemy AddEnemy(Stage stage, string name) => stage.Add(new Scenelet(name)).Add(new Enemy());

    [Fact]
    public void EnemiesMadeDuringTheRunCountAndDefeatedOnesStayCountedAfterTheyAreGone()
    {
        var stage = new Stage();
        using var current = stage.MakeCurrent();
        var first = AddEnemy(stage, "Walker");
        AddEnemy(stage, "Bat");
        stage.RunFrame(1f / 60f);
        var made = AddEnemy(stage, "Spawned");
        stage.RunFrame(1f / 60f);

        // The state is set twice on the same enemy to show that one death counts once.
        first.SetStateValue(EnemyStatesEnum.EnemyDie, true);
        first.SetStateValue(EnemyStatesEnum.EnemyDie, true);
        made.SetStateValue(EnemyStatesEnum.EnemyDie, true);
        // The defeated enemy leaves the stage and a frame runs before the report is collected, so
        // its count cannot come from the enemies still present.
        stage.Destroy(first.Scenelet);
        stage.RunFrame(1f / 60f);

        var report = RunReport.Collect(stage, 3, new CapturedLog(), new RunReport.FrameTimes());

        // Total 3 is Walker, Bat and Spawned; defeated 2 is Walker and Spawned.
        Assert.Equal(new RunReport.EnemiesReport(3, 2), report.Enemies);
        Assert.Contains("\"enemies\": {", report.ToJson());
    }

    [Fact]
    public void ASceneWithoutEnemiesReportsNone()
    {
        var stage = new Stage();
        using var current = stage.MakeCurrent();
        stage.RunFrame(1f / 60f);

        Assert.Equal(new RunReport.EnemiesReport(0, 0), RunReport.Collect(stage, 1, new CapturedLog(), new RunReport.FrameTimes()).Enemies);
    }
}
