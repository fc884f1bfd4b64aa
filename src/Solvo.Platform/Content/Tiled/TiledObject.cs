using System.Numerics;

namespace Solvo.Platform.Content.Tiled;

/// <summary>An object of an object layer: pixels, y down, as the editor saves them.</summary>
internal sealed class TiledObject
{
    public TiledObject(int id, string place)
    {
        Id = id;
        Place = place;
    }

    public int Id { get; }

    /// <summary>Where the object sits in the file ("layers[3] 'Objects': objects[4]"), for messages.</summary>
    public string Place { get; }

    public string Name { get; set; } = "";

    /// <summary>The object's class: the name of the template it places, or "" for a plain marker.</summary>
    public string Type { get; set; } = "";

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Degrees, clockwise as the editor turns.</summary>
    public float Rotation { get; set; }

    public TiledObjectShape Shape { get; set; } = TiledObjectShape.Rectangle;

    /// <summary>A polygon's or polyline's corners, in pixels from (x, y), y down.</summary>
    public IReadOnlyList<Vector2> Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>A tile object's global tile number, flip bits masked into <see cref="Flips"/>.</summary>
    public uint Gid { get; set; }

    public TileFlips Flips { get; set; }

    /// <summary>A text object's text; null for every other shape.</summary>
    public TiledText? Text { get; set; }

    /// <summary>The object template file it was made from, relative to the content folder, or "".</summary>
    public string Template { get; set; } = "";

    /// <summary>A point, a polygon or a polyline: placed at (x, y) itself rather than by its box.</summary>
    public bool IsPoint { get; set; }

    /// <summary>A tile object: its box grows up from (x, y) instead of down.</summary>
    public bool IsTile { get; set; }

    public bool Visible { get; set; } = true;

    public TiledProperties Properties { get; set; } = TiledProperties.Empty;
}
