namespace Solvo.Desktop.Check;

/// <summary>
/// A power that lifts the character (the jetpack, flying), as the reach check counts it: while it runs the
/// character rises at <see cref="Climb"/> tiles a second, runs sideways at full speed meanwhile and comes
/// down as fast as it likes, for <see cref="Duration"/> seconds. It starts where the character touches one
/// of its <see cref="PickUps"/> (tiles), and, when the scene has its power button, once a press at every
/// place reached for each use held: the <see cref="Owned"/> ones and those of the <see cref="Charges"/> touched.
/// </summary>
internal sealed record FlightPower(
    string Name,
    float Climb,
    float Duration,
    IReadOnlyList<(int Column, int Height)> PickUps,
    IReadOnlyList<((int Column, int Height) Tile, int Uses)> Charges,
    bool HasButton,
    int Owned = 0);
