namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// What a tileset says about one of its tiles: its class and properties, its own picture (in a tileset
/// that is a collection of pictures), its collision shapes (objects in the tile's pixels, y down) and its
/// animation (frames of other tiles of the same set, with their durations).
/// </summary>
internal sealed class TiledTile
{
    public TiledTile(int id)
    {
        Id = id;
    }

    /// <summary>The tile's number within its set.</summary>
    public int Id { get; }

    public string Class { get; set; } = "";

    public TiledProperties Properties { get; set; } = TiledProperties.Empty;

    /// <summary>The tile's own picture, relative to the content folder, in a collection of pictures; otherwise null.</summary>
    public string? ImagePath { get; set; }

    public int ImageWidth { get; set; }

    public int ImageHeight { get; set; }

    /// <summary>The tile's collision shapes, from the editor's collision editor; empty when it has none.</summary>
    public List<TiledObject> Collision { get; } = new();

    /// <summary>Frames in order; empty when the tile is not animated.</summary>
    public List<TiledAnimationFrame> Animation { get; } = new();
}

/// <summary>One frame of a tile animation: a tile of the same set shown for a time.</summary>
internal readonly record struct TiledAnimationFrame(int TileId, int DurationMs);
