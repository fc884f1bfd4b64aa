namespace Solvo.Desktop.Check;

/// <summary>
/// Whether the character crosses a row of generated pieces: the pieces are laid on a tile grid a whole number
/// of tiles apart, after a flat run-up of <see cref="RunUp"/> tiles and before flat ground as long, laid where
/// the next piece would be, the ground's top at the pieces' origin; the character starts on the run-up and the row is crossed
/// when it stands on the ground after. What hurts the character (spikes) is a place its box never touches.
/// </summary>
internal static class PieceReach
{
    public const int RunUp = 8;

    /// <summary>Tiles of ground below the run-ups' top, and of air over the highest piece.</summary>
    private const int Depth = 4;
    private const int Headroom = 8;

    /// <summary>Whether the row is crossed, where the way ends when it is not, and the coins on the way.</summary>
    public sealed record Crossing(bool Crossed, string WayEnd, int CoinsTaken, int Coins);

    /// <param name="spacing">Tiles from one piece's origin to the next one's.</param>
    public static Crossing Cross(IReadOnlyList<PieceShape> pieces, int spacing, JumpModel model)
    {
        var offsets = pieces.Select((_, i) => i * spacing).ToList();
        var end = pieces.Count * spacing;
        var left = -RunUp;
        var solids = pieces.SelectMany((p, i) => p.Solids.Select(b => Shift(b, offsets[i])))
            .Append((left, -Depth, 0f, 0f))
            .Append((end, -Depth, end + RunUp, 0f))
            .ToList();
        var bottom = (int)MathF.Floor(solids.Min(b => b.Bottom)) - 1;
        var top = (int)MathF.Ceiling(solids.Max(b => b.Top)) + Headroom;
        var grid = new TileGrid(end + RunUp - left, top - bottom);
        foreach (var (l, b, r, t) in solids)
        {
            for (var y = (int)MathF.Round(b); y < (int)MathF.Round(t); y++)
            {
                for (var x = (int)MathF.Round(l); x < (int)MathF.Round(r); x++)
                {
                    grid[x - left, grid.Height - 1 - (y - bottom)] = TileCell.Solid;
                }
            }
        }

        var search = new ReachSearch(grid, model);
        foreach (var (l, b, r, t) in pieces.SelectMany((p, i) => p.Hurts.Select(h => Shift(h, offsets[i]))))
        {
            search.Hurts.Add((l - left, b - bottom, r - left, t - bottom));
        }

        search.Run((1, -bottom));
        var coins = pieces.SelectMany((p, i) => p.Coins.Select(c => (X: c.At.X + offsets[i] - left, Height: c.At.Y - bottom))).ToList();
        var taken = coins.Count(c => c.X >= 0 && c.X < grid.Width && c.Height >= 0 && c.Height < grid.Height
            && search.Touched[(int)c.X, (int)MathF.Floor(c.Height + 1e-3f)]);
        var crossed = search.Reached.Any(p => p.Column >= end - left);
        return new Crossing(crossed, crossed ? "" : WayEnd(search, grid, pieces, spacing, left), taken, coins.Count);
    }

    private static (float Left, float Bottom, float Right, float Top) Shift((float Left, float Bottom, float Right, float Top) box, int by) =>
        (box.Left + by, box.Bottom, box.Right + by, box.Top);

    /// <summary>The furthest place reached, in tiles of the piece it lies on, and what follows it.</summary>
    private static string WayEnd(ReachSearch search, TileGrid grid, IReadOnlyList<PieceShape> pieces, int spacing, int left)
    {
        var last = search.Reached.Max(p => p.Column);
        var next = Enumerable.Range(last + 1, Math.Max(0, grid.Width - last - 1))
            .FirstOrDefault(c => Enumerable.Range(1, grid.Height).Any(h => search.CanStand(c, h)), -1);
        var text = $"the way ends at {OnPiece(last + left, pieces, spacing)}";
        return next < 0 ? $"{text}; there is nowhere to stand after it"
            : next == last + 1 ? $"{text}; the next place to stand, {OnPiece(next + left, pieces, spacing)}, is higher than a jump reaches, or hurts"
            : $"{text}; there is nowhere to stand for {next - last - 1} tiles after it, further than a jump reaches, up to {OnPiece(next + left, pieces, spacing)}";
    }

    private static string OnPiece(int x, IReadOnlyList<PieceShape> pieces, int spacing) =>
        x < 0 ? "the run-up"
        : x >= pieces.Count * spacing ? "the ground after the pieces"
        : $"x {x % spacing} of '{pieces[x / spacing].Name}'";
}
