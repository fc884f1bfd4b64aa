namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// A tile layer (a grid of global tile numbers, 0 for empty, flip bits masked) or an object layer.
/// The offset is in pixels, y down, with the offsets of enclosing groups added in.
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

    /// <summary>Row by row from the top, <see cref="Width"/> × <see cref="Height"/> entries.</summary>
    public uint[] Gids { get; set; } = Array.Empty<uint>();

    public List<TiledObject> Objects { get; } = new();

    public TiledProperties Properties { get; set; } = TiledProperties.Empty;
}
