namespace Solvo.Platform.Content.Tiled;

/// <summary>How a placed tile is mirrored, from the top bits of its global tile number; diagonal swaps x and y first.</summary>
[Flags]
internal enum TileFlips : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}
