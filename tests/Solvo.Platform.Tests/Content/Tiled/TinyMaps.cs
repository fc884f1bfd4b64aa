namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>
/// Maps of a few tiles written out in either format around what a test puts in: one embedded 4 x 2 tileset of
/// 16-pixel tiles (tile numbers 1 to 8) on the picture Maps/t.png.
/// </summary>
internal static class TinyMaps
{
    public const string Picture = "Maps/t.png";

    public static string Xml(int width, int height, string layers, string mapAttributes = "") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" renderorder="right-down" width="{width}" height="{height}" tilewidth="16" tileheight="16" {mapAttributes}>
         <tileset firstgid="1" name="t" tilewidth="16" tileheight="16" tilecount="8" columns="4">
          <image source="t.png" width="64" height="32"/>
         </tileset>
        {layers}
        </map>
        """;

    public static string Json(int width, int height, string layers, string mapKeys = "") => $$"""
        { "type": "map", "orientation": "orthogonal", "renderorder": "right-down", "width": {{width}}, "height": {{height}},
          "tilewidth": 16, "tileheight": 16, {{mapKeys}}
          "tilesets": [ { "firstgid": 1, "name": "t", "tilewidth": 16, "tileheight": 16, "tilecount": 8, "columns": 4,
                          "image": "t.png", "imagewidth": 64, "imageheight": 32 } ],
          "layers": [ {{layers}} ] }
        """;
}
