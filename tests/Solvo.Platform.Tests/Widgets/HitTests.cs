/*
 * Checks which widgets are found under a point and in what order, topmost first. Tests place boxes
 * by x, y, width and height and compare the whole list of names, so a surplus widget fails as
 * surely as a missing one.
 */
using Solvo.Platform.Widgets;

namespace Solvo.Platform.Tests.Widgets;

public sealed class HitTests
{
    [Fact]
    public void OverlappingWidgetsComeTopmostFirstByTreeOrder()
    {
        var stage = new WidgetStage();
        var back = stage.Box("Back", 0, 0, 200, 200);
        WidgetStage.Box(back, "BackChild", 10, 10, 50, 50);
        stage.Box("Front", 40, 40, 100, 100);

        // All three boxes cover this point. A child lies above its parent, and a later sibling
        // lies above an earlier one together with its children.
        Assert.Equal(new[] { "Front", "BackChild", "Back" }, stage.NamesAt(45, 45));
        Assert.Equal(new[] { "BackChild", "Back" }, stage.NamesAt(15, 15));
        Assert.Equal(new[] { "Back" }, stage.NamesAt(190, 190));
        Assert.Empty(stage.NamesAt(300, 300));
    }

    [Fact]
    public void HiddenWidgetsAndWidgetsThatTakeNoHitsAreNotFound()
    {
        var stage = new WidgetStage();
        stage.Box("Back", 0, 0, 200, 200);
        var inactive = stage.Box("Inactive", 0, 0, 100, 100);
        var underInactive = WidgetStage.Box(inactive, "UnderInactive", 0, 0, 50, 50);
        var disabled = stage.Box("Disabled", 0, 0, 100, 100);
        stage.Box("Decoration", 0, 0, 100, 100, takesHits: false);

        // Two ways to hide: an inactive object takes its children with it, while the other box
        // only has its Picture disabled.
        inactive.SetActive(false);
        disabled.Get<Picture>()!.Enabled = false;
        Assert.Equal(new[] { "Back" }, stage.NamesAt(20, 20));

        inactive.SetActive(true);
        Assert.Equal(new[] { "UnderInactive", "Inactive", "Back" }, stage.NamesAt(20, 20));
        Assert.True(underInactive.ActiveInHierarchy);
    }

    [Fact]
    public void MovingAnObjectToTheEndOfItsSiblingsPutsItOnTop()
    {
        var stage = new WidgetStage();
        var first = stage.Box("First", 0, 0, 100, 100);
        stage.Box("Second", 0, 0, 100, 100);

        // Sibling order decides, not creation order, so First now covers Second.
        first.MoveToLastSibling();

        Assert.Equal(new[] { "First", "Second" }, stage.NamesAt(50, 50));
    }

    [Fact]
    public void ALaterScreenInDrawingOrderTakesThePointerFirst()
    {
        var stage = new WidgetStage();
        // The dialog's screen is filled before the Hud box is made, so only its drawing order can
        // put it on top.
        var dialog = stage.AddScreen("Dialog", orderInLayer: 5);
        WidgetStage.Box(dialog, "DialogPanel", 0, 0, 100, 100);
        stage.Box("Hud", 0, 0, 100, 100);

        Assert.Equal(new[] { "DialogPanel", "Hud" }, stage.NamesAt(50, 50));
        Assert.True(stage.Hub.AnyWidgetAt(new(50, 50)));
        Assert.Equal("DialogPanel", stage.Hub.TopmostWidgetAt(new(50, 50))!.Scenelet.Name);

        dialog.SetActive(false);
        Assert.Equal(new[] { "Hud" }, stage.NamesAt(50, 50));
    }

    [Fact]
    public void TheEdgesBetweenTwoNeighboursBelongToOneOfThemOnly()
    {
        var stage = new WidgetStage();
        stage.Box("Left", 0, 0, 100, 100);
        stage.Box("Right", 100, 0, 100, 100);

        // A box includes its left edge but not its right one, so x = 100 belongs to Right alone
        // and a tap there cannot hit both.
        Assert.Equal(new[] { "Right" }, stage.NamesAt(100, 50));
        Assert.Equal(new[] { "Left" }, stage.NamesAt(99.9f, 50));
    }
}
