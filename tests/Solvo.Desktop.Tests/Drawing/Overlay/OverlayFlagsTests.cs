/*
 * Feeds OverlayFlags a few frames of named values and checks which flags it lists and which it
 * highlights. Frame plays one whole frame: BeginFrame, a Report for each value, then a look at
 * every index. Each test keeps one OverlayFlags across its frames, because a mark depends on the
 * values reported before.
 */
using Solvo.Desktop.Drawing.Overlay;

namespace Solvo.Desktop.Tests.Drawing.Overlay;

/// <summary>Which flags the panel lists, and how long a change stays marked.</summary>
public sealed class OverlayFlagsTests
{
    /// <summary>Reports one frame of flag values, then says which are listed and which marked.</summary>
    private static (string[] Listed, string[] Marked) Frame(OverlayFlags flags, params (string Name, bool Value)[] values)
    {
        flags.BeginFrame();
        foreach (var (name, value) in values)
        {
            flags.Report(name, value);
        }

        var listed = Enumerable.Range(0, flags.Count).Where(flags.IsListed).Select(flags.NameAt).ToArray();
        var marked = Enumerable.Range(0, flags.Count).Where(flags.IsHighlighted).Select(flags.NameAt).ToArray();
        return (listed, marked);
    }

    [Fact]
    public void OnlyTrueFlagsAreListedAndAFirstSightingIsNoChange()
    {
        var flags = new OverlayFlags();
        var (listed, marked) = Frame(flags, ("Grounded", true), ("Moving", false), ("Right", true));

        Assert.Equal(new[] { "Grounded", "Right" }, listed);
        Assert.Empty(marked);
    }

    [Fact]
    public void AChangeIsMarkedForAMomentAndAFlagThatWentFalseStaysListedThatLong()
    {
        var flags = new OverlayFlags();
        Frame(flags, ("Grounded", true), ("Rising", false));
        var (listed, marked) = Frame(flags, ("Grounded", false), ("Rising", true));
        Assert.Equal(new[] { "Grounded", "Rising" }, listed);
        Assert.Equal(new[] { "Grounded", "Rising" }, marked);
        // Index 0 is Grounded, the first flag reported. Its value is already false, so it is the
        // fresh change alone that keeps it listed.
        Assert.False(flags.ValueAt(0));

        // The frame of the change is the first marked one, so the loop starts at 1 and adds
        // HighlightFrames - 1 more. With a value of 3, the change and two further frames would be
        // marked, and the next one not.
        for (var i = 1; i < OverlayFlags.HighlightFrames; i++)
        {
            (listed, marked) = Frame(flags, ("Grounded", false), ("Rising", true));
            Assert.Equal(2, marked.Length);
        }

        (listed, marked) = Frame(flags, ("Grounded", false), ("Rising", true));
        Assert.Equal(new[] { "Rising" }, listed);
        Assert.Empty(marked);
    }

    [Fact]
    public void ClearingForgetsTheFlagsSoAnotherCharacterStartsUnmarked()
    {
        var flags = new OverlayFlags();
        Frame(flags, ("Grounded", false));
        // This change leaves Grounded marked, so the empty result below can only come from Clear.
        Frame(flags, ("Grounded", true));
        flags.Clear();
        var (listed, marked) = Frame(flags, ("Grounded", true));

        Assert.Equal(new[] { "Grounded" }, listed);
        Assert.Empty(marked);
    }
}
