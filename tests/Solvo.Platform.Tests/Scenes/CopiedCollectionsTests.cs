/*
 * Checks that Instantiate gives a copied component its own set, dictionary and queue instead of
 * sharing those of the template. Template builds an object whose Keeper refers both to a child
 * inside the copied tree and to an object outside it. One test changes a copy and looks at the
 * others, and the other test looks at where the copied references lead.
 */
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

/// <summary>Copies of a template whose component keeps sets, maps and queues of what it met while running.</summary>
public sealed class CopiedCollectionsTests
{
    /// <summary>
    /// Both comparers differ from the default, so a copy that rebuilt its collections without
    /// passing the comparer on would be caught.
    /// </summary>
    private sealed class Keeper : Component
    {
        public HashSet<Scenelet> met = new(ReferenceEqualityComparer.Instance);
        public Dictionary<string, Scenelet> byName = new(StringComparer.OrdinalIgnoreCase);
        public Queue<Scenelet> pieces = new();
    }

    /// <summary>
    /// The set and the queue hold two entries, one inside the tree and one outside, and the
    /// dictionary holds only the inner one. The counts in the tests start from these numbers.
    /// </summary>
    private static (Scenelet Template, Keeper Keeper, Scenelet Part, Scenelet Outside) Template()
    {
        var outside = new Scenelet("Elsewhere");
        var root = new Scenelet("Root");
        var part = root.AddChild(new Scenelet("Part"));
        var keeper = root.Add(new Keeper());
        keeper.met.Add(part);
        keeper.met.Add(outside);
        keeper.byName["part"] = part;
        keeper.pieces.Enqueue(part);
        keeper.pieces.Enqueue(outside);
        return (root, keeper, part, outside);
    }

    [Fact]
    public void Each_copy_owns_its_collections_and_what_it_adds_never_reaches_the_template()
    {
        var stage = new Stage();
        var (template, original, _, _) = Template();

        var first = stage.Instantiate(template).Get<Keeper>()!;
        var second = stage.Instantiate(template).Get<Keeper>()!;
        // Both copies exist before anything is added, so an entry that leaked through a shared
        // collection would show up in the template or in the second copy.
        first.met.Add(new Scenelet("Visitor"));
        first.byName["visitor"] = new Scenelet("Visitor");
        first.pieces.Enqueue(new Scenelet("Piece"));

        Assert.NotSame(original.met, first.met);
        Assert.NotSame(first.met, second.met);
        Assert.Equal(2, original.met.Count);
        Assert.Equal(2, second.met.Count);
        Assert.Single(original.byName);
        Assert.Equal(2, original.pieces.Count);
        Assert.Equal(3, first.pieces.Count);
    }

    [Fact]
    public void Copied_collections_point_at_the_copys_objects_keep_outside_ones_and_keep_their_comparer_and_order()
    {
        var stage = new Stage();
        var (template, _, part, outside) = Template();

        var copy = stage.Instantiate(template);
        var keeper = copy.Get<Keeper>()!;
        var copiedPart = copy.FindChild("Part")!;

        Assert.Contains(copiedPart, keeper.met);
        Assert.DoesNotContain(part, keeper.met);
        Assert.Contains(outside, keeper.met);
        Assert.Same(ReferenceEqualityComparer.Instance, keeper.met.Comparer);
        // The key was stored as "part"; finding it as "PART" proves that the case-insensitive
        // comparer came along.
        Assert.Same(copiedPart, keeper.byName["PART"]);
        // The queue keeps its order, with the inner object replaced by its copy and the outer one
        // left as it was.
        Assert.Equal([copiedPart, outside], keeper.pieces.ToArray());
    }
}
