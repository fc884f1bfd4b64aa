namespace Solvo.Platform.Content.Tiled;

/// <summary>What an object of an object layer is drawn as in the editor.</summary>
internal enum TiledObjectShape
{
    Rectangle,
    Ellipse,
    Point,
    Polygon,
    Polyline,

    /// <summary>A placed tile: <see cref="TiledObject.Gid"/> names it; its box grows up from (x, y).</summary>
    Tile,

    /// <summary>A text box: <see cref="TiledObject.Text"/> holds it.</summary>
    Text,
}
