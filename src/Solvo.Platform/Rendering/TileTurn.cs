namespace Solvo.Platform.Rendering;

/// <summary>
/// How one cell's tile is mirrored or turned. <see cref="Diagonal"/> swaps the picture's x and y first
/// (a mirror across its top-left to bottom-right diagonal); with the other two it makes the quarter turns.
/// </summary>
[Flags]
public enum TileTurn : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}
