using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// What the parts of one map's build share: the map, its faults (which stop the build and name the file
/// and place) and warnings (which go to <see cref="TiledMap.Warnings"/>), and what each tileset turns into
/// for drawing, made once for all the layers that use it.
/// </summary>
internal sealed class MapBuilding
{
    private readonly Dictionary<TiledTileset, TilesetLook> _looks = new();

    public MapBuilding(TiledMap map)
    {
        Map = map;
    }

    public TiledMap Map { get; }

    public ContentException Fail(string place, string problem) => new(Map.File, place, problem);

    public void Warn(string place, string text) => Map.Warnings.Add(place.Length > 0 ? $"{Map.File}: {place}: {text}" : $"{Map.File}: {text}");

    /// <summary>Pixels of one map tile across and up: one world unit.</summary>
    public float UnitsX(float pixels) => pixels / Map.TileWidth;

    public float UnitsY(float pixels) => pixels / Map.TileHeight;

    /// <summary>The pictures and animations of a tileset, as views draw them.</summary>
    public TilesetLook LookOf(TiledTileset tileset)
    {
        if (!_looks.TryGetValue(tileset, out var look))
        {
            look = new TilesetLook(tileset.Sheet == null ? PicturesOf(tileset) : null, AnimationsOf(tileset));
            _looks[tileset] = look;
        }

        return look;
    }

    private TilePictures PicturesOf(TiledTileset tileset)
    {
        var pictures = new TilePicture?[tileset.TileCount];
        foreach (var (id, tile) in tileset.Tiles)
        {
            if (tile.ImagePath == null || (uint)id >= (uint)pictures.Length)
            {
                continue;
            }

            if (tile.ImageWidth <= 0 || tile.ImageHeight <= 0)
            {
                Warn($"tileset '{tileset.Name}': tile {id}", $"the picture '{tile.ImagePath}' has no size in the tileset, so the tile is not drawn");
                continue;
            }

            pictures[id] = new TilePicture(tile.ImagePath, tile.ImageWidth, tile.ImageHeight);
        }

        return new TilePictures(pictures, Map.TileWidth, Map.TileHeight);
    }

    private TileAnimation?[] AnimationsOf(TiledTileset tileset)
    {
        TileAnimation?[]? animations = null;
        foreach (var (id, tile) in tileset.Tiles)
        {
            if (tile.Animation.Count == 0 || (uint)id >= (uint)tileset.TileCount)
            {
                continue;
            }

            var frames = new List<(int, float)>(tile.Animation.Count);
            foreach (var frame in tile.Animation)
            {
                if ((uint)frame.TileId >= (uint)tileset.TileCount || frame.DurationMs < 0)
                {
                    Warn($"tileset '{tileset.Name}': tile {id}: animation", $"the frame of tile {frame.TileId} for {frame.DurationMs} ms is not a tile of the set; the tile is not animated");
                    frames = null;
                    break;
                }

                frames.Add((frame.TileId, frame.DurationMs / 1000f));
            }

            if (frames != null)
            {
                animations ??= new TileAnimation?[tileset.TileCount];
                animations[id] = new TileAnimation(frames);
            }
        }

        return animations ?? Array.Empty<TileAnimation?>();
    }
}

/// <summary>A tileset as views draw it: its own pictures (a collection of images, else null) and its animations by tile.</summary>
internal sealed record TilesetLook(TilePictures? Pictures, TileAnimation?[] Animations);
