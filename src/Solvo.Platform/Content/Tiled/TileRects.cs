namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Covers the solid cells of a grid with few rectangles, so that a level's ground is a handful of
/// colliders rather than one per tile. Greedy: from the first uncovered solid cell (row by row from the
/// top), a run as wide as it goes, then as deep as the whole run stays solid and uncovered. Wide runs
/// first keep walkable tops in one piece, so a character does not catch on seams between tiles.
/// </summary>
public static class TileRects
{
    /// <summary>A rectangle of cells: column and row of its top-left cell, its width and height in cells.</summary>
    public readonly record struct Rect(int Column, int Row, int Width, int Height);

    /// <summary>Rectangles that cover exactly the cells where <paramref name="solid"/> (row by row from the top) is true.</summary>
    public static List<Rect> Merge(ReadOnlySpan<bool> solid, int width, int height)
    {
        if (width < 0 || height < 0 || solid.Length < width * height)
        {
            throw new ArgumentException($"A {width} x {height} grid needs {width * height} cells, not {solid.Length}.");
        }

        var covered = new bool[width * height];
        var rects = new List<Rect>();
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var start = row * width + column;
                if (!solid[start] || covered[start])
                {
                    continue;
                }

                var runWidth = 1;
                while (column + runWidth < width && solid[start + runWidth] && !covered[start + runWidth])
                {
                    runWidth++;
                }

                var runHeight = 1;
                while (row + runHeight < height && RowFree(solid, covered, (row + runHeight) * width + column, runWidth))
                {
                    runHeight++;
                }

                for (var r = 0; r < runHeight; r++)
                {
                    Array.Fill(covered, true, (row + r) * width + column, runWidth);
                }

                rects.Add(new Rect(column, row, runWidth, runHeight));
                column += runWidth - 1;
            }
        }

        return rects;
    }

    /// <summary>A rectangle in world units, y up.</summary>
    public readonly record struct Box(float Left, float Bottom, float Right, float Top);

    /// <summary>
    /// Joins rectangles that share a whole edge into one: first those side by side in a row with the same
    /// bottom and top (half-height slabs along a floor), then those stacked with the same left and right.
    /// The covered area is unchanged.
    /// </summary>
    public static List<Box> JoinTouching(IEnumerable<Box> boxes)
    {
        var rows = Join(boxes, static b => (b.Bottom, b.Top, b.Left), static (a, b) => Near(a.Bottom, b.Bottom) && Near(a.Top, b.Top) && Near(a.Right, b.Left), static (a, b) => a with { Right = b.Right });
        return Join(rows, static b => (b.Left, b.Right, b.Bottom), static (a, b) => Near(a.Left, b.Left) && Near(a.Right, b.Right) && Near(a.Top, b.Bottom), static (a, b) => a with { Top = b.Top });
    }

    private static List<Box> Join(IEnumerable<Box> boxes, Func<Box, (float, float, float)> order, Func<Box, Box, bool> joins, Func<Box, Box, Box> join)
    {
        var sorted = boxes.OrderBy(order).ToList();
        var joined = new List<Box>(sorted.Count);
        foreach (var box in sorted)
        {
            if (joined.Count > 0 && joins(joined[^1], box))
            {
                joined[^1] = join(joined[^1], box);
            }
            else
            {
                joined.Add(box);
            }
        }

        return joined;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;

    private static bool RowFree(ReadOnlySpan<bool> solid, bool[] covered, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            if (!solid[i] || covered[i])
            {
                return false;
            }
        }

        return true;
    }
}
