namespace Solvo.Platform.Content.Tiled;

/// <summary>What both formats do with an object once its own fields are read: start from its template, settle its shape, check its tile.</summary>
internal static class TiledObjects
{
    /// <summary>Gives <paramref name="target"/> the values of its template, before its own values are read over them.</summary>
    public static void StartFrom(MapReading reading, ObjectTemplate template, TiledObject target)
    {
        var source = template.Object;
        target.Name = source.Name;
        target.Type = source.Type;
        target.X = source.X;
        target.Y = source.Y;
        target.Width = source.Width;
        target.Height = source.Height;
        target.Rotation = source.Rotation;
        target.Shape = source.Shape;
        target.Points = source.Points;
        target.Text = source.Text;
        target.Visible = source.Visible;
        target.Properties = source.Properties;
        target.Template = template.File;
        if (source.Gid != 0)
        {
            target.Gid = reading.MapGid(template, source.Gid, source.Place);
            target.Flips = source.Flips;
        }
    }

    /// <summary>A stored tile number on an object: its flips apart, and the object is a tile.</summary>
    public static void SetTile(TiledObject target, uint stored)
    {
        target.Gid = stored & ~TileCells.FlagBits;
        target.Flips = TileCells.FlipsOf(stored);
        target.Shape = target.Gid != 0 ? TiledObjectShape.Tile : target.Shape;
    }

    public static TiledObject Finish(TiledObject target)
    {
        target.IsPoint = target.Shape is TiledObjectShape.Point or TiledObjectShape.Polygon or TiledObjectShape.Polyline;
        target.IsTile = target.Shape == TiledObjectShape.Tile;
        return target;
    }

    /// <summary>Refuses a tile object whose tile is in none of the map's tilesets.</summary>
    public static void CheckTiles(TiledMap map, TiledLayer layer, string file)
    {
        foreach (var placed in layer.Objects)
        {
            if (placed.Gid != 0 && map.TilesetOf(placed.Gid) == null)
            {
                throw new ContentException(file, TiledPaths.Join(placed.Place, "gid"), $"the tile number {placed.Gid} is in none of the map's tilesets");
            }
        }
    }
}
