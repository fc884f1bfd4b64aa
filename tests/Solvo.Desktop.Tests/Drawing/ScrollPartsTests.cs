using Solvo.Desktop.Drawing;

namespace Solvo.Desktop.Tests.Drawing;

public sealed class ScrollPartsTests
{
    /// <summary>Paints the pieces into a grid of source pixels, as the renderer would draw them.</summary>
    private static (int X, int Y)[,] Draw(int width, int height, float offsetX, float offsetY)
    {
        Span<ScrollParts.Part> parts = stackalloc ScrollParts.Part[4];
        var count = ScrollParts.Split(width, height, offsetX, offsetY, parts);
        var shown = new (int, int)[width, height];
        var painted = 0;
        for (var p = 0; p < count; p++)
        {
            var part = parts[p];
            for (var dy = 0; dy < part.Height; dy++)
            {
                for (var dx = 0; dx < part.Width; dx++)
                {
                    shown[part.LocalX + dx, part.LocalY + dy] = (part.SourceX + dx, part.SourceY + dy);
                    painted++;
                }
            }
        }

        Assert.Equal(width * height, painted);
        return shown;
    }

    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(1f, -2f, 1)]
    [InlineData(0.25f, 0f, 2)]
    [InlineData(0f, 0.5f, 2)]
    [InlineData(0.25f, 0.75f, 4)]
    public void PiecesCoverTheRectangleOnce(float offsetX, float offsetY, int pieces)
    {
        Span<ScrollParts.Part> parts = stackalloc ScrollParts.Part[4];
        Assert.Equal(pieces, ScrollParts.Split(16, 8, offsetX, offsetY, parts));
        Draw(16, 8, offsetX, offsetY);
    }

    [Fact]
    public void AnXOffsetMovesThePictureLeftAndWrapsItAround()
    {
        var shown = Draw(16, 8, 0.25f, 0f);
        Assert.Equal((4, 0), shown[0, 0]);
        Assert.Equal((15, 0), shown[11, 0]);
        Assert.Equal((0, 0), shown[12, 0]);
        Assert.Equal(Draw(16, 8, -0.75f, 0f), shown);
    }

    [Fact]
    public void AYOffsetMovesThePictureDownAndWrapsItAround()
    {
        // Like x: the rectangle's bottom edge now shows the row a quarter up the picture, so the
        // picture sinks and its bottom rows come back in at the top.
        var shown = Draw(16, 8, 0f, 0.25f);
        Assert.Equal((0, 6), shown[0, 0]);
        Assert.Equal((0, 7), shown[0, 1]);
        Assert.Equal((0, 0), shown[0, 2]);
        Assert.Equal((0, 5), shown[0, 7]);
    }
}
