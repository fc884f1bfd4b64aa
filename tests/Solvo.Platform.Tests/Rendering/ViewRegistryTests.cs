/*
 * Checks which views a stage draws, in what order, and how its camera maps world points to pixels.
 * NewStage builds a stage with three sorting layers, Sprite puts a sprite view on it, and
 * WorldOrder prepares the registry and returns the names of the world views in drawing order for
 * comparison with a hand-written list. The sorted views are read only after Prepare has run, so a
 * test that changes a view calls WorldOrder again to see the effect. Each test makes its own
 * stage, so no registration carries over to another.
 */
using System.Numerics;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Rendering;

public sealed class ViewRegistryTests
{
    /// <summary>
    /// The layer array runs from the rearmost to the frontmost, and the order tests depend on that
    /// sequence. ThrowHookFailures is set so that a hook that throws fails the test instead of only
    /// being logged.
    /// </summary>
    private static Stage NewStage(CapturedLog? log = null)
    {
        var services = new StageServices { SortingLayers = new SortingLayers(new[] { "Back", "Default", "Front" }) };
        if (log != null)
        {
            services.Log.AddSink(log);
        }

        return new Stage(services) { ThrowHookFailures = true };
    }

    /// <summary>
    /// The object is put together before it joins the stage, so the view arrives with its layer,
    /// order and depth already set. With a parent the stage argument goes unused: the view then
    /// becomes live only if the parent is on a stage.
    /// </summary>
    private static SpriteView Sprite(Stage stage, string name, string layer = "Default", int order = 0, float z = 0f, Scenelet? parent = null)
    {
        var obj = new Scenelet(name) { LocalPosition = new Vector3(0, 0, z) };
        var view = obj.Add(new SpriteView { sortingLayer = layer, orderInLayer = order });
        if (parent != null)
        {
            parent.AddChild(obj);
        }
        else
        {
            stage.Add(obj);
        }

        return view;
    }

    /// <summary>
    /// Prepare has to come before the read, because it brings the sorted list up to date with what
    /// changed since the last call. The names are copied out, so an array taken earlier still shows
    /// the earlier order.
    /// </summary>
    private static string[] WorldOrder(Stage stage)
    {
        stage.Views.Prepare();
        var names = new List<string>();
        foreach (var view in stage.Views.WorldViews)
        {
            names.Add(view.Scenelet.Name);
        }

        return names.ToArray();
    }

    /// <summary>
    /// A view counts as registered only while its object is on a stage and active and the view
    /// itself is enabled. The test switches each of these off in turn; the template never joins the
    /// stage, so its own view stays unregistered throughout.
    /// </summary>
    [Fact]
    public void ViewsAreRegisteredOnlyWhileLive()
    {
        var stage = NewStage();
        var template = new Scenelet("template");
        var view = template.Add(new SpriteView());
        Assert.False(view.IsRegistered);

        var parent = stage.Add(new Scenelet("parent"));
        var copy = stage.Instantiate(template, parent: parent).Get<SpriteView>()!;
        Assert.True(copy.IsRegistered);
        Assert.False(view.IsRegistered);

        copy.Enabled = false;
        Assert.False(copy.IsRegistered);
        copy.Enabled = true;
        parent.SetActive(false);
        Assert.False(copy.IsRegistered);
        Assert.Empty(WorldOrder(stage));

        // The copy keeps the name of its template, which is why "template" is expected here
        // although the template itself is not drawn.
        parent.SetActive(true);
        Assert.Equal(new[] { "template" }, WorldOrder(stage));

        stage.DestroyNow(parent);
        Assert.False(copy.IsRegistered);
        Assert.Equal(0, stage.Views.Count);
        Assert.Empty(WorldOrder(stage));
    }

    [Fact]
    public void CopyOfADrawnViewIsDrawnToo()
    {
        var stage = NewStage();
        var original = Sprite(stage, "original");
        stage.Instantiate(original.Scenelet);
        Assert.Equal(new[] { "original", "original" }, WorldOrder(stage));
    }

    /// <summary>
    /// Names tell the expected place. "back" comes first despite order 100 and "front" last despite
    /// order -5, since the layer outranks the order. "default-order2" has the farthest z, 10, yet
    /// follows the views of order 0. Among those, z 3 is drawn before z -1, and the two at z -1
    /// keep the order in which they were added.
    /// </summary>
    [Fact]
    public void DrawingOrderIsLayerThenOrderThenFartherZFirstThenArrival()
    {
        var stage = NewStage();
        Sprite(stage, "front", layer: "Front", order: -5);
        Sprite(stage, "default-near", z: -1f);
        Sprite(stage, "default-far", z: 3f);
        Sprite(stage, "default-order2", order: 2, z: 10f);
        Sprite(stage, "back", layer: "Back", order: 100);
        Sprite(stage, "default-near-later", z: -1f);

        Assert.Equal(
            new[] { "back", "default-far", "default-near", "default-near-later", "default-order2", "front" },
            WorldOrder(stage));
    }

    [Fact]
    public void OrderFollowsChangesBetweenFrames()
    {
        var stage = NewStage();
        var a = Sprite(stage, "a");
        var b = Sprite(stage, "b");
        var parent = stage.Add(new Scenelet("parent"));
        Sprite(stage, "child", parent: parent);
        Assert.Equal(new[] { "a", "b", "child" }, WorldOrder(stage));

        // Only the order of a changes, from 0 to 1, so it falls behind b and child, which stay at
        // 0.
        a.orderInLayer = 1;
        Assert.Equal(new[] { "b", "child", "a" }, WorldOrder(stage));

        // The child's own position is untouched; moving its parent must count as well, because
        // depth is compared in world space. It now leads with order 0, a follows with order 1, and
        // b is last through its layer.
        parent.LocalPosition = new Vector3(0, 0, 5f);
        b.sortingLayer = "Front";
        Assert.Equal(new[] { "child", "a", "b" }, WorldOrder(stage));
    }

    [Fact]
    public void ManyViewsInReverseOrderAreSorted()
    {
        var stage = NewStage();
        for (var i = 0; i < 500; i++)
        {
            // Orders run from 500 for "000" down to 1 for "499", so arrival is the exact reverse
            // of drawing order. Three-digit names make the ordinal text comparison below agree
            // with the numeric one.
            Sprite(stage, i.ToString("D3"), order: 500 - i);
        }

        var order = WorldOrder(stage);
        Assert.Equal("499", order[0]);
        Assert.Equal("000", order[^1]);
        Assert.Equal(order.OrderByDescending(n => n, StringComparer.Ordinal), order);
    }

    [Fact]
    public void ScreenViewsComeAfterTheWorldInTheirOwnOrder()
    {
        var stage = NewStage();
        var label = new Scenelet("label");
        label.Add(new TextView { space = ViewSpace.Screen, sortingLayer = "Back" });
        stage.Add(label);
        var icon = new Scenelet("icon");
        icon.Add(new SpriteView { space = ViewSpace.Screen, orderInLayer = -1 });
        stage.Add(icon);
        Sprite(stage, "world", layer: "Front");

        // This call also prepares the screen views, so it must stay ahead of the loop that reads
        // them. Neither label nor icon may show up in the world list.
        Assert.Equal(new[] { "world" }, WorldOrder(stage));
        var screen = new List<string>();
        foreach (var view in stage.Views.ScreenViews)
        {
            screen.Add(view.Scenelet.Name);
        }

        // The layer decides here too: label is in "Back" and comes before icon in "Default", even
        // though icon has the lower order, -1 against 0.
        Assert.Equal(new[] { "label", "icon" }, screen);
    }

    [Fact]
    public void UnknownSortingLayerDrawsInDefaultAndIsReportedOnce()
    {
        var log = new CapturedLog();
        var stage = NewStage(log);
        Sprite(stage, "back", layer: "Back");
        Sprite(stage, "typo", layer: "Forground");
        Sprite(stage, "typo2", layer: "Forground");
        Sprite(stage, "front", layer: "Front");

        // Both misspelt views sort as if they were in "Default", between "Back" and "Front", and
        // keep their arrival order.
        Assert.Equal(new[] { "back", "typo", "typo2", "front" }, WorldOrder(stage));
        // Prepares a second time, so the single warning below covers both a second view with the
        // same unknown layer and a repeated drawing.
        WorldOrder(stage);
        var warning = Assert.Single(log.Texts(Severity.Warning));
        Assert.Contains("'Forground'", warning);
        Assert.Contains("typo", warning);
    }

    [Fact]
    public void FirstLiveCameraIsTheOneUsed()
    {
        var stage = NewStage();
        var first = stage.Add(new Scenelet("first")).Add(new ViewCamera());
        var second = stage.Add(new Scenelet("second")).Add(new ViewCamera { orthographicSize = 5f });
        Assert.Same(first, stage.Views.Camera);

        first.Enabled = false;
        Assert.Same(second, stage.Views.Camera);
        // Enabling the first camera again puts it behind the second, so the camera in use does not
        // jump back. It takes over only once the second is destroyed.
        first.Enabled = true;
        Assert.Same(second, stage.Views.Camera);
        stage.DestroyNow(second.Scenelet);
        Assert.Same(first, stage.Views.Camera);
    }

    [Fact]
    public void CameraMapsWorldToScreenAtSixteenPixelsPerUnit()
    {
        var stage = NewStage();
        var camera = stage.Add(new Scenelet("camera") { LocalPosition = new Vector3(10, 5, -10) }).Add(new ViewCamera());
        // With 16 pixels per unit and a half width of 20 units, the screen is 640 pixels wide and
        // the camera's own position lands in its centre, (320, 180). The point (11, 3) is 1 unit
        // right and 2 units below the camera, giving 320 + 16 = 336 and 180 - 32 = 148, so screen
        // y grows upwards like world y. The last line maps the same pixel back onto the plane z =
        // 0.
        Assert.Equal(16f, camera.PixelsPerUnit, 4);
        Assert.Equal(20f, camera.HalfWidth, 4);
        Assert.Equal(new Vector2(320, 180), camera.WorldToScreen(new Vector3(10, 5, 0)));
        Assert.Equal(new Vector2(336, 148), camera.WorldToScreen(new Vector3(11, 3, 0)));
        Assert.Equal(new Vector3(11, 3, 0), camera.ScreenToWorld(new Vector2(336, 148)));
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var stage = NewStage();
        for (var i = 0; i < 200; i++)
        {
            Sprite(stage, "s" + i, order: i % 7, z: i % 3);
        }

        // The first frames may allocate, for first-frame hooks and for lists that grow to their
        // working size, so they run before the counter is read.
        for (var i = 0; i < 3; i++)
        {
            stage.RunFrame(1f / 60f);
            stage.Views.Prepare();
        }

        // The counter covers the current thread alone, so other tests running in parallel do not
        // disturb it. The bound is exactly zero: a single boxed enumerator or closure per frame
        // would fail the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            stage.RunFrame(1f / 60f);
            stage.Views.Prepare();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AStageThatIsNeverDrawnDoesNotPileUpTheHolesOfRemovedViews()
    {
        // A headless run lays and removes pieces for hours and never draws, so nothing prepares the order.
        var stage = NewStage();
        var kept = new[] { Sprite(stage, "back", "Back"), Sprite(stage, "front", "Front") };
        var hud = Sprite(stage, "hud");
        // The space changes after the view is registered, so the registry must still list hud
        // among the screen views at the end.
        hud.space = ViewSpace.Screen;
        for (var frame = 0; frame < 2_000; frame++)
        {
            var piece = Sprite(stage, "piece" + frame);
            stage.RunFrame(1f / 60f);
            stage.Destroy(piece.Scenelet);
            stage.RunFrame(1f / 60f);
        }

        Assert.Equal(3, stage.Views.Count);
        // The bound is checked before WorldOrder, which would call Prepare and so end the
        // never-drawn situation. Without reuse or compaction the 2,000 removed pieces would leave
        // about 2,003 places, far above the 260 allowed.
        Assert.True(stage.Views.Slots <= 3 + 257, $"{stage.Views.Slots} places kept for 3 live views");
        Assert.All(kept, v => Assert.True(v.IsRegistered));
        Assert.Equal(new[] { "back", "front" }, WorldOrder(stage));
        Assert.Equal("hud", Assert.Single(stage.Views.ScreenViews.ToArray()).Scenelet.Name);
    }
}
