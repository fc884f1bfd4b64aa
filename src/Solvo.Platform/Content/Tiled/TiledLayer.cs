using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// A tile layer (a grid of global tile numbers, 0 for empty, flip bits masked into <see cref="Flips"/>), an
/// object layer or an image layer. Group layers are flattened into their members: the offset (pixels, y
/// down), opacity, visibility, parallax factors and tint of enclosing groups are already combined in.
/// </summary>
internal sealed class TiledLayer
{
    public TiledLayer(string name, TiledLayerKind kind, string place)
    {
        Name = name;
        Kind = kind;
        Place = place;
    }

    public string Name { get; }

    public TiledLayerKind Kind { get; }

    /// <summary>Where the layer sits in the file ("layers[2] 'Ground'"), for messages.</summary>
    public string Place { get; }

    public bool Visible { get; set; } = true;

    public float Opacity { get; set; } = 1f;

    public float OffsetX { get; set; }

    public float OffsetY { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>
    /// Where the grid's top-left cell lies, in tiles from the map's origin: 0 for a fixed-size map; an infinite
    /// map's chunks are joined into one grid that may start left of or above the origin.
    /// </summary>
    public int OriginX { get; set; }

    public int OriginY { get; set; }

    /// <summary>Row by row from the top, <see cref="Width"/> × <see cref="Height"/> entries.</summary>
    public uint[] Gids { get; set; } = Array.Empty<uint>();

    /// <summary>The flips of each cell, as <see cref="Gids"/>; empty when no cell of the layer is flipped.</summary>
    public TileFlips[] Flips { get; set; } = Array.Empty<TileFlips>();

    /// <summary>How far the layer moves with the camera: 1 moves with the map, 0 stays on screen.</summary>
    public float ParallaxX { get; set; } = 1f;

    public float ParallaxY { get; set; } = 1f;

    /// <summary>Multiplies the colours of what the layer draws.</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>An image layer's picture, relative to the content folder.</summary>
    public string? ImagePath { get; set; }

    public bool RepeatX { get; set; }

    public bool RepeatY { get; set; }

    public List<TiledObject> Objects { get; } = new();

    public TiledProperties Properties { get; set; } = TiledProperties.Empty;
}
