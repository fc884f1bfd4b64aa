namespace Solvo.Platform.Content.Tiled;

internal enum TiledLayerKind
{
    Tiles,
    Objects,
}
