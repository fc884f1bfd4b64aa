namespace Solvo.Platform.Content.Tiled;

/// <summary>The editor saves maps, tilesets and templates as XML (.tmx, .tsx, .tx) or as JSON (.tmj, .tsj, .tj).</summary>
internal static class TiledFormats
{
    public static bool IsXml(string path) =>
        path.EndsWith(".tmx", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".tx", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".xml", StringComparison.OrdinalIgnoreCase);

    public static bool IsJson(string path) =>
        path.EndsWith(".tmj", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".tsj", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".tj", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
}
