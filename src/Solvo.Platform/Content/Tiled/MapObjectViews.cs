using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// What a map object without a template shows: a tile object its tile (mirrored as the object is, stretched
/// to the object's box, on a child "Tile"), a text object its text in the game's font (on a child "Text").
/// </summary>
internal static class MapObjectViews
{
    /// <summary>Screen pixels of one world unit at the demo's zoom, the size a text view's font is given in.</summary>
    private const float ScreenPixelsPerUnit = 16f;

    public static void Add(MapBuilding build, TiledObject source, Scenelet marker)
    {
        if (source.Gid != 0)
        {
            AddTile(build, source, marker);
        }
        else if (source.Text is { } text)
        {
            AddText(build, source, text, marker);
        }
    }

    private static void AddTile(MapBuilding build, TiledObject source, Scenelet marker)
    {
        var map = build.Map;
        if (map.TilesetOf(source.Gid) is not { } tileset)
        {
            throw build.Fail($"{source.Place}: gid", $"the tile number {source.Gid} is in none of the map's tilesets");
        }

        var id = (int)(source.Gid - tileset.FirstGid);
        Sprite? sprite = null;
        if (tileset.Sheet is { } sheet)
        {
            var (x, y, w, h) = sheet.TileRect(id);
            sprite = new Sprite($"{tileset.Name}/{id}", sheet.TexturePath, x, y, w, h, 0.5f, 0.5f, map.TileWidth);
        }
        else if (tileset.Tiles.TryGetValue(id, out var tile) && tile.ImagePath != null && tile.ImageWidth > 0 && tile.ImageHeight > 0)
        {
            sprite = new Sprite($"{tileset.Name}/{id}", tile.ImagePath, 0, 0, tile.ImageWidth, tile.ImageHeight, 0.5f, 0.5f, map.TileWidth);
        }

        if (sprite == null)
        {
            build.Warn(source.Place, $"object {source.Id} shows tile {id} of the tileset '{tileset.Name}', which has no picture; it is not drawn");
            return;
        }

        // The object's box may stretch its tile; a box of no size shows the tile at its own size.
        var width = source.Width > 0f ? source.Width : sprite.Width;
        var height = source.Height > 0f ? source.Height : sprite.Height;
        var mirrorX = (source.Flips & TileFlips.Horizontal) != 0 ? -1f : 1f;
        var mirrorY = (source.Flips & TileFlips.Vertical) != 0 ? -1f : 1f;
        var picture = new Scenelet("Tile")
        {
            LocalPosition = new Vector3(build.UnitsX(tileset.TileOffsetX), build.UnitsY(height / 2f - tileset.TileOffsetY), 0f),
            LocalScale = new Vector3(mirrorX * width / sprite.Width, mirrorY * height / sprite.Height * map.TileWidth / map.TileHeight, 1f),
        };
        picture.Add(new SpriteView { sprite = sprite });
        marker.AddChild(picture);
    }

    private static void AddText(MapBuilding build, TiledObject source, TiledText text, Scenelet marker)
    {
        // The marker stands at the middle of the box's bottom edge; the text view's anchor is the side it aligns to, halfway up its line.
        var alignment = text.HorizontalAlign switch
        {
            "center" => TextAlignment.Center,
            "right" => TextAlignment.Right,
            _ => TextAlignment.Left,
        };
        var x = alignment switch
        {
            TextAlignment.Center => 0f,
            TextAlignment.Right => source.Width / 2f,
            _ => -source.Width / 2f,
        };
        var y = text.VerticalAlign switch
        {
            "top" => source.Height - text.PixelSize / 2f,
            "bottom" => text.PixelSize / 2f,
            _ => source.Height / 2f,
        };
        var child = new Scenelet("Text") { LocalPosition = new Vector3(build.UnitsX(x), build.UnitsY(y), 0f) };
        child.Add(new TextView
        {
            text = text.Content,
            fontSize = text.PixelSize * ScreenPixelsPerUnit / build.Map.TileHeight,
            color = text.Colour,
            alignment = alignment,
        });
        marker.AddChild(child);
    }
}
