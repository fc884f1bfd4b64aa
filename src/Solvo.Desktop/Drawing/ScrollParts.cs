namespace Solvo.Desktop.Drawing;

/// <summary>
/// Cuts a picture shifted by a texture offset into the (at most four) pieces that, drawn side by side,
/// show it repeating inside its own rectangle. Pixels count from the picture's top-left corner.
/// </summary>
internal static class ScrollParts
{
    /// <summary>One piece: which pixels of the picture (source) go where in the drawn rectangle (local).</summary>
    public readonly record struct Part(int SourceX, int SourceY, int Width, int Height, int LocalX, int LocalY);

    /// <summary>
    /// Fills <paramref name="parts"/> (room for 4) and returns how many there are. The offset is in picture
    /// sizes with y up: an x offset of 0.25 shows the picture moved left by a quarter of its width.
    /// </summary>
    public static int Split(int width, int height, float offsetX, float offsetY, Span<Part> parts)
    {
        var column = Shift(offsetX, width);
        var up = Shift(offsetY, height);
        var row = (height - up) % height;

        Span<(int Source, int Size, int Local)> xs = stackalloc (int, int, int)[2];
        Span<(int Source, int Size, int Local)> ys = stackalloc (int, int, int)[2];
        var xCount = Pieces(width, column, xs);
        var yCount = Pieces(height, row, ys);
        var count = 0;
        for (var j = 0; j < yCount; j++)
        {
            for (var i = 0; i < xCount; i++)
            {
                parts[count++] = new Part(xs[i].Source, ys[j].Source, xs[i].Size, ys[j].Size, xs[i].Local, ys[j].Local);
            }
        }

        return count;
    }

    private static int Shift(float offset, int size)
    {
        var fraction = offset - MathF.Floor(offset);
        return (int)MathF.Round(fraction * size) % size;
    }

    private static int Pieces(int size, int start, Span<(int Source, int Size, int Local)> into)
    {
        into[0] = (start, size - start, 0);
        if (start == 0)
        {
            return 1;
        }

        into[1] = (0, start, size - start);
        return 2;
    }
}
