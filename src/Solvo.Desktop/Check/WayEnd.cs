namespace Solvo.Desktop.Check;

/// <summary>
/// Why the goal is out of reach, in tiles as the map editor counts them: the reached place furthest
/// toward the goal, and what lies after it: columns with nowhere to stand (a gap) or a place to stand
/// that no jump gets to.
/// </summary>
internal static class WayEnd
{
    public static (int Column, int Row) Last(ReachSearch search, TileGrid grid, int towardColumn, int fromColumn)
    {
        var side = towardColumn >= fromColumn ? 1 : -1;
        var last = search.Reached.MaxBy(p => (p.Column * side, p.Height));
        return (last.Column, grid.Height - 1 - last.Height);
    }

    public static string Explain(ReachSearch search, TileGrid grid, JumpModel model, int towardColumn, int fromColumn)
    {
        var side = towardColumn >= fromColumn ? 1 : -1;
        var (column, row) = Last(search, grid, towardColumn, fromColumn);
        var jump = model.AirJumps > 0 ? "a double jump" : "a jump";
        var text = $"the goal cannot be reached: the way ends at tile ({column}, {row})";
        for (var next = column + side; next >= 0 && next < grid.Width; next += side)
        {
            var standing = Enumerable.Range(1, grid.Height).Where(h => search.CanStand(next, h)).ToList();
            if (standing.Count == 0)
            {
                continue;
            }

            if (next == column + side)
            {
                var nearest = standing.MinBy(h => Math.Abs(h - (grid.Height - 1 - row)));
                return $"{text}; the next place to stand, tile ({next}, {grid.Height - 1 - nearest}), is further or higher than {jump} reaches";
            }

            var (from, to) = side > 0 ? (column + 1, next - 1) : (next + 1, column - 1);
            return $"{text}; the gap from x {from} to x {to} is wider than {jump} reaches";
        }

        return $"{text}; there is no place to stand beyond it";
    }
}
