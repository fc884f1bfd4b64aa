/*
 * Checks a progress line whose markers slide between two end widgets in proportion to how far
 * their objects have travelled between two scene points. The first test follows two markers
 * through a refresh period, including the loss of one object. The second leaves the ends unset and
 * expects a single error.
 */
using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Objects;

public sealed class LineOfTravelTests
{
    private static WidgetRect Widget(Scenelet parent, string name, float x)
    {
        // The widget becomes a child of the line's own scenelet. Its y of 7 is there to show that
        // sliding along x leaves the other axis alone.
        var widget = parent.AddChild(new Scenelet(name));
        return widget.Add(new WidgetRect { anchoredPosition = new Vector2(x, 7f) });
    }

    [Fact]
    public void MarkersSlideAlongTheLineAsTheirObjectsNearTheEndRefreshedOnlyEveryPeriodAndALostObjectsMarkerHides()
    {
        var game = new GameStage();
        var start = game.Stage.Add(new Scenelet("Start") { LocalPosition = new Vector3(0f, 5f, 0f) });
        var end = game.Stage.Add(new Scenelet("End") { LocalPosition = new Vector3(100f, 5f, 0f) });
        var runner = game.Stage.Add(new Scenelet("Runner") { LocalPosition = new Vector3(25f, 5f, 0f) });
        var crate = game.Stage.Add(new Scenelet("Crate") { LocalPosition = new Vector3(100f, 5f, 0f) });
        var hud = new Scenelet("Line");
        var line = new LineOfTravel
        {
            startOfScene = start,
            endOfScene = end,
            aPointUI = Widget(hud, "A", -50f),
            bPointUI = Widget(hud, "B", 50f),
            delayToRefreshPositions = 0.5f,
        };
        var runnerMarker = Widget(hud, "RunnerMarker", 0f);
        var crateMarker = Widget(hud, "CrateMarker", 0f);
        // The two lists are matched by index, so the runner drives the first marker and the crate
        // the second.
        line.objectsToShowInLine = new List<Scenelet?> { runner, crate };
        line.travelersUI = new List<WidgetRect?> { runnerMarker, crateMarker };
        hud.Add(line);
        game.Stage.Add(hud);

        game.Step(2);
        // A quarter of the way: three quarters of the line's length from its far end; the other axis stays.
        Assert.Equal(new Vector2(-25f, 7f), runnerMarker.anchoredPosition);
        Assert.Equal(50f, crateMarker.anchoredPosition.X);

        runner.Position = new Vector3(100f, 5f, 0f);
        game.Stage.Destroy(crate);
        // Only 0.3 s of the 0.5 s period has passed, so the marker still shows the old place
        // although the runner is already at the end.
        game.StepFor(0.3f);
        Assert.Equal(-25f, runnerMarker.anchoredPosition.X);

        // The total of 0.6 s passes the refresh, which moves the runner's marker to 50 and hides
        // the marker of the destroyed crate without logging an error.
        game.StepFor(0.3f);
        Assert.Equal(50f, runnerMarker.anchoredPosition.X);
        Assert.False(crateMarker.Scenelet.ActiveSelf);
        Assert.Equal(0, game.Log.Count(Severity.Error));
    }

    [Fact]
    public void ALineWithoutItsEndsIsReportedOnceAndShowsNothing()
    {
        var game = new GameStage();
        var hud = new Scenelet("Progress");
        hud.Add(new LineOfTravel());
        game.Stage.Add(hud);

        // A full second covers many frames, so an error repeated per frame would break the
        // single-error check.
        game.StepFor(1f);

        var error = Assert.Single(game.Log.Texts(Severity.Error));
        Assert.Contains("'Progress'", error);
        Assert.Contains("'endOfScene'", error);
    }
}
