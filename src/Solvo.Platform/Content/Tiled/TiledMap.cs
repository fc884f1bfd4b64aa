namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// A tile map as the map editor saves it (orthogonal, finite), read into plain values: its size in
/// tiles, the pixel size of one tile (which is one world unit), its tilesets and its layers in drawing
/// order, group layers already flattened into their members.
/// </summary>
internal sealed class TiledMap
{
    public TiledMap(string file, int width, int height, int tileWidth, int tileHeight)
    {
        File = file;
        Width = width;
        Height = height;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
    }

    /// <summary>The map's content path ("Maps/World1-Level1.tmj"), for messages.</summary>
    public string File { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels of one tile across: one world unit.</summary>
    public int TileWidth { get; }

    public int TileHeight { get; }

    public List<TiledTileset> Tilesets { get; } = new();

    public List<TiledLayer> Layers { get; } = new();

    /// <summary>An infinite map: its tile layers were saved in chunks and may reach left of or above the origin.</summary>
    public bool Infinite { get; set; }

    /// <summary>What the map holds that the game does not use or understand, each naming the file and the place.</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>The colour the editor shows behind the map, or null when the map sets none.</summary>
    public Rendering.Colour? BackgroundColour { get; set; }

    /// <summary>The map's own custom properties (Map > Map Properties).</summary>
    public TiledProperties Properties { get; set; } = TiledProperties.Empty;

    /// <summary>The tileset that holds <paramref name="gid"/> (flip bits already masked), or null.</summary>
    public TiledTileset? TilesetOf(uint gid)
    {
        TiledTileset? found = null;
        foreach (var tileset in Tilesets)
        {
            if (tileset.FirstGid <= gid && (found == null || tileset.FirstGid > found.FirstGid))
            {
                found = tileset;
            }
        }

        return found != null && gid - found.FirstGid < found.TileCount ? found : null;
    }
}
