using System.Text.Json;
using System.Text.Json.Serialization;

namespace Solvo.Platform.Tests.Content;

/// <summary>The slice file beside a sprite sheet or tile set, read strictly: an unknown property fails.</summary>
internal sealed record SheetDocument(int Ppu, List<SheetSlice> Slices, List<SheetAnimation> Animations)
{
    public int? TileWidth { get; init; }

    public int? TileHeight { get; init; }

    public int? Columns { get; init; }

    public List<string>? Tiles { get; init; }

    private static readonly JsonSerializerOptions Strict = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
    };

    public static SheetDocument Read(string path) =>
        JsonSerializer.Deserialize<SheetDocument>(File.ReadAllText(path), Strict)
        ?? throw new InvalidDataException(path + " holds null");
}

internal sealed record SheetSlice(string Name, int X, int Y, int W, int H, float[] Pivot)
{
    /// <summary>Left, top, right, bottom margins that stay unscaled when the picture stretches.</summary>
    public int[]? Border { get; init; }
}

internal sealed record SheetAnimation(string Name, List<string> Frames, float Fps, bool Loop);
