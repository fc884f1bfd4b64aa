namespace Solvo.Platform.Content.Tiled;

internal enum TiledLayerKind
{
    Tiles,
    Objects,

    /// <summary>One picture, placed at the layer's offset, optionally repeated across the map.</summary>
    Image,
}
