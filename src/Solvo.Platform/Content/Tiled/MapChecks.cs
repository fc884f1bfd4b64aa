namespace Solvo.Platform.Content.Tiled;

/// <summary>What both formats refuse or note about a map as a whole.</summary>
internal static class MapChecks
{
    /// <summary>Only orthogonal maps are read: the game's tiles are squares on a grid.</summary>
    public static void Orientation(string file, string place, string? orientation)
    {
        if ((orientation ?? "orthogonal") != "orthogonal")
        {
            throw new ContentException(file, place, $"only orthogonal maps can be read, not '{orientation}'");
        }
    }

    public static void ParallaxOrigin(MapReading reading, float? x, float? y)
    {
        if ((x ?? 0f) != 0f || (y ?? 0f) != 0f)
        {
            reading.Warn(reading.Map.File, "parallaxorigin", "the parallax origin is not used: layers move from the map's top-left corner");
        }
    }
}
