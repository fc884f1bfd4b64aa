using Solvo.Platform.Content.Tiled;

namespace Solvo.Platform.Tests.Content.Tiled;

public sealed class TileRectsTests
{
    /// <summary>Grids drawn with '#' for solid cells, and how many rectangles the merge may use for them.</summary>
    public static TheoryData<string, int> Grids => new()
    {
        { "####|####|####", 1 },
        { "....|....", 0 },
        { "..##|..##|####", 2 },
        { "#...|##..|###.|####", 4 },
        { "#.#.|.#.#", 4 },
        { "######|#....#|######", 4 },
        { "..........|....##....|##########", 3 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void TheRectanglesCoverExactlyTheSolidCellsOnceEach(string drawing, int expectedCount)
    {
        var rows = drawing.Split('|');
        var (width, height) = (rows[0].Length, rows.Length);
        var solid = string.Concat(rows).Select(c => c == '#').ToArray();

        var rects = TileRects.Merge(solid, width, height);

        var cover = new int[width * height];
        foreach (var r in rects)
        {
            for (var row = r.Row; row < r.Row + r.Height; row++)
            {
                for (var column = r.Column; column < r.Column + r.Width; column++)
                {
                    cover[row * width + column]++;
                }
            }
        }

        Assert.Equal(solid.Select(s => s ? 1 : 0), cover);
        Assert.Equal(expectedCount, rects.Count);
    }

    [Fact]
    public void AFlatGroundWithAStepKeepsEachWalkableTopInOnePiece()
    {
        // A step on a floor: the floor left and right of the step are one rectangle each, full height.
        var solid = "..##....|########|########".Replace("|", "").Select(c => c == '#').ToArray();

        var rects = TileRects.Merge(solid, 8, 3);

        Assert.Equal(
            new[] { new TileRects.Rect(2, 0, 2, 3), new TileRects.Rect(0, 1, 2, 2), new TileRects.Rect(4, 1, 4, 2) },
            rects);
    }
}
