namespace Solvo.Desktop.Check;

/// <summary>What one tile of a map is to the character: air, solid, or a one-way platform it can jump up through.</summary>
internal enum TileCell : byte
{
    Empty,
    Solid,
    OneWay,
}
