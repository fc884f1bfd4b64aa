namespace Solvo.Desktop.Check;

/// <summary>
/// One way of <see cref="ClimbingWays"/>: the standing places it joins, and the columns and heights (grid
/// tiles, heights from the map's bottom edge) the character passes through on it.
/// </summary>
internal sealed record ClimbingWay(IReadOnlyList<(int Column, int Height)> Places, (int First, int Last) Columns, float Lowest, float Highest);
