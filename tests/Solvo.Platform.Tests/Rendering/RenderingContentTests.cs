/*
 * Checks which JSON values RenderingContent.ReadColour turns into a colour and which it answers
 * with null.
 */
using System.Text.Json;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Tests.Rendering;

public sealed class RenderingContentTests
{
    /// <summary>
    /// Three channels or six hex digits leave alpha at 1. Hex pairs are divided by 255, so 80
    /// becomes 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("[1, 0.5, 0]", 1f, 0.5f, 0f, 1f)]
    [InlineData("[0, 0, 0, 0.25]", 0f, 0f, 0f, 0.25f)]
    [InlineData("\"#ff8000\"", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("\"#00000080\"", 0f, 0f, 0f, 128 / 255f)]
    public void ColoursReadFromChannelsOrHexText(string json, float r, float g, float b, float a)
    {
        using var document = JsonDocument.Parse(json);
        Assert.Equal(new Colour(r, g, b, a), RenderingContent.ReadColour(document.RootElement));
    }

    /// <summary>
    /// Channels must number three or four and lie within 0 to 1, so [255, 0, 0] is refused rather
    /// than scaled down.
    /// </summary>
    [Theory]
    [InlineData("[1, 0]")]
    [InlineData("[1, 0, 0, 0, 1]")]
    [InlineData("[255, 0, 0]")]
    [InlineData("[-0.1, 0, 0]")]
    [InlineData("\"red\"")]
    [InlineData("\"#ff80\"")]
    [InlineData("{ \"r\": 1 }")]
    public void OtherValuesAreNoColour(string json)
    {
        using var document = JsonDocument.Parse(json);
        Assert.Null(RenderingContent.ReadColour(document.RootElement));
    }
}
