/*
 * Checks how Instantiate treats plain records held by a component: one that leads to an object
 * inside the copied tree is copied and redirected, and one that does not stays the same instance
 * in template and copy. Template builds a panel with both kinds, and each test covers one of them.
 */
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

/// <summary>Copies of a tree whose component keeps plain records (a list of categories) that point into the tree.</summary>
public sealed class CopiedRecordsTests
{
    /// <summary>
    /// Can point at an object directly or through its nested rows, so the copier has to look down
    /// the whole chain to tell whether a row leads into the tree.
    /// </summary>
    private sealed class Row
    {
        public string name = "";
        public Scenelet? widget;
        public List<Row> rows = new();
    }

    private sealed class Shared
    {
        public string name = "";
        public Scenelet? template;
    }

    private sealed class Rows : Component
    {
        public List<Row> rows = new();
        public Row? single;
        public Shared? shared;
        public List<Shared> sharedList = new();
    }

    /// <summary>
    /// The nested row is reachable by two ways, through the "music" row and through single, which
    /// tests that shared identity survives. The "off screen" row and the Shared record point only
    /// at an object outside the panel, and that record is likewise held twice.
    /// </summary>
    private static (Scenelet Template, Rows Rows, Scenelet Outside) Template()
    {
        var outside = new Scenelet("Elsewhere");
        var panel = new Scenelet("Panel");
        var slider = panel.AddChild(new Scenelet("Slider"));
        var button = panel.AddChild(new Scenelet("Button"));
        var rows = panel.Add(new Rows());
        var nested = new Row { name = "nested", widget = button };
        rows.rows.Add(new Row { name = "music", widget = slider, rows = { nested } });
        rows.rows.Add(new Row { name = "off screen", widget = outside });
        rows.single = nested;
        rows.shared = new Shared { name = "asset", template = outside };
        rows.sharedList.Add(rows.shared);
        return (panel, rows, outside);
    }

    [Fact]
    public void RecordsThatLeadIntoTheTreeAreCopiedAndPointAtTheCopysObjects()
    {
        var stage = new Stage();
        var (template, original, _) = Template();

        var copy = stage.Instantiate(template);
        var rows = copy.Get<Rows>()!;

        Assert.NotSame(original.rows[0], rows.rows[0]);
        Assert.Same(copy.FindChild("Slider"), rows.rows[0].widget);
        Assert.Same(copy.FindChild("Button"), rows.rows[0].rows[0].widget);
        // One record reached by two paths must become one copy, not two; otherwise a change made
        // through single would be missed in the list.
        Assert.Same(rows.rows[0].rows[0], rows.single);
        // The template's row still points at its own slider, so redirecting happened on the copy
        // alone.
        Assert.Same(template.FindChild("Slider"), original.rows[0].widget);
    }

    [Fact]
    public void RecordsThatLeadNowhereInsideTheTreeStayShared()
    {
        var stage = new Stage();
        var (template, original, outside) = Template();

        var rows = stage.Instantiate(template).Get<Rows>()!;

        // The list is a separate one in the copy, since its first row differs, yet this row is the
        // same instance in both. A change to it is therefore seen by template and copy alike.
        Assert.Same(original.rows[1], rows.rows[1]);
        Assert.Same(outside, rows.rows[1].widget);
        Assert.Same(original.shared, rows.shared);
        Assert.Same(original.shared, rows.sharedList[0]);
    }
}
