using System.Numerics;
using System.Text.Json;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Places an object layer's objects under its object. An object whose class names a template (directly, or
/// through the map's <c>templates</c> property) becomes a copy of it; any other object a plain marker that
/// keeps the map's class and properties in a <see cref="MapProperties"/>, with a warning when its class names
/// no template. Its name is the object's name, or the class (or "Object") and the object's id. A point,
/// polygon or polyline is placed where it is; a box at the middle of its bottom edge, where the demo's
/// pictures have their pivot. On top of that a polygon, rectangle or ellipse whose bool property
/// <c>collider</c> is true (or that lies on a layer whose <c>collision</c> is true) becomes colliders, a
/// polyline a <see cref="PathPoints"/>, a tile object without a template its tile's picture, a text object
/// its text (<see cref="MapObjectViews"/>).
/// </summary>
internal static class ObjectLayerBuilder
{
    /// <summary>Object properties the build itself reads: they set no field of the copy.</summary>
    public static readonly IReadOnlySet<string> BuildProperties = new HashSet<string>(StringComparer.Ordinal) { "collider", "oneWay" };

    private const float DegreesToRadians = MathF.PI / 180f;

    public static void Build(MapBuilding build, TiledLayer layer, Scenelet layerObject, Func<string, Scenelet?> copyTemplate, MapObjects placed)
    {
        var map = build.Map;
        var layerSolid = layer.Properties.Bool("collision", p => build.Fail(layer.Place, p)) ?? false;
        if (layer.ParallaxX != 1f || layer.ParallaxY != 1f)
        {
            build.Warn(layer.Place, "objects do not take their layer's parallax: they move with the map");
        }

        foreach (var source in layer.Objects)
        {
            var className = source.Type.Length > 0 ? source.Type : TileClass(map, source);
            var template = TemplateOf(build, className);
            Scenelet? scenelet = null;
            if (template.Length > 0)
            {
                try
                {
                    scenelet = copyTemplate(template);
                }
                catch (ValueProblem p)
                {
                    throw build.Fail($"{source.Place}: type", p.Problem);
                }

                if (scenelet == null)
                {
                    build.Warn(source.Place, $"object {source.Id} has the class '{className}', which names no template of the game; it is placed as a plain marker that keeps its properties");
                }
            }

            var isMarker = scenelet == null;
            scenelet ??= new Scenelet();
            var fallback = className.Length > 0 ? className[(className.LastIndexOf('/') + 1)..] : "Object";
            scenelet.Name = source.Name.Length > 0 ? TiledSceneBuilder.Safe(source.Name) : $"{TiledSceneBuilder.Safe(fallback)} {source.Id}";
            Place(build, source, scenelet);
            if (isMarker)
            {
                if (className.Length > 0 || source.Properties.Entries.Count > 0)
                {
                    scenelet.Add(KeptProperties(className, source));
                }

                MapObjectViews.Add(build, source, scenelet);
            }


            AddShape(build, source, scenelet, layerSolid);
            layerObject.AddChild(scenelet);
            placed.Add(source, scenelet);
        }
    }

    private static void Place(MapBuilding build, TiledObject source, Scenelet scenelet)
    {
        var (x, y) = Anchor(source);
        scenelet.LocalPosition = new Vector3(build.UnitsX(x), -build.UnitsY(y), scenelet.LocalPosition.Z);
        if (source.Rotation != 0f)
        {
            scenelet.LocalRotation = -source.Rotation * DegreesToRadians;
        }

        if (!source.Visible)
        {
            scenelet.SetActive(false);
        }
    }

    /// <summary>The pixel point (y down) an object is placed at: itself for points and lines, else its bottom middle.</summary>
    internal static (float X, float Y) Anchor(TiledObject source) =>
        source.IsPoint ? (source.X, source.Y) : (source.X + source.Width / 2f, source.Y + (source.IsTile ? 0f : source.Height));

    private static void AddShape(MapBuilding build, TiledObject source, Scenelet scenelet, bool layerSolid)
    {
        Exception Fail(string problem) => build.Fail(source.Place, problem);
        var (ax, ay) = Anchor(source);
        Vector2 Place(Vector2 pixel) => new(build.UnitsX(pixel.X - ax), -build.UnitsY(pixel.Y - ay));

        if (source.Shape == TiledObjectShape.Polyline)
        {
            var path = new List<Vector2>(source.Points.Count);
            foreach (var p in source.Points)
            {
                path.Add(Place(new Vector2(source.X + p.X, source.Y + p.Y)));
            }

            scenelet.Add(new PathPoints { points = path });
            return;
        }

        var isArea = source.Shape is TiledObjectShape.Polygon or TiledObjectShape.Rectangle or TiledObjectShape.Ellipse;
        if (!isArea || !(source.Properties.Bool("collider", Fail) ?? layerSolid))
        {
            return;
        }

        var boxes = new List<TileRects.Box>();
        var others = new List<Collider>();
        ShapeColliders.Add(source, Place, build.UnitsX, turnItself: false, boxes, others, problem => build.Warn(source.Place, problem));
        var oneWay = source.Properties.Bool("oneWay", Fail) ?? false;
        foreach (var box in boxes)
        {
            others.Add(ShapeColliders.RectFor(box));
        }

        foreach (var collider in others)
        {
            collider.oneWay = oneWay;
            scenelet.Add(collider);
        }
    }

    /// <summary>A tile object without a class of its own takes its tile's class, as the editor shows it.</summary>
    private static string TileClass(TiledMap map, TiledObject source) =>
        source.Gid != 0 && map.TilesetOf(source.Gid) is { } tileset && tileset.Tiles.TryGetValue((int)(source.Gid - tileset.FirstGid), out var tile) ? tile.Class : "";

    /// <summary>The template a class stands for: the map property <c>templates</c> may name another (<c>{"Enemy": "Slime"}</c>).</summary>
    private static string TemplateOf(MapBuilding build, string className)
    {
        if (className.Length == 0 || build.Map.Properties.Find("templates") is not { } table)
        {
            return className;
        }

        if (table.Value.ValueKind != JsonValueKind.Object)
        {
            throw build.Fail("properties: templates", "the property 'templates' must be an object of class names to template names, such as {\"Enemy\": \"Slime\"}");
        }

        return table.Value.TryGetProperty(className, out var named) && named.ValueKind == JsonValueKind.String ? named.GetString()! : className;
    }

    private static MapProperties KeptProperties(string className, TiledObject source)
    {
        var kept = new MapProperties { className = className };
        foreach (var property in source.Properties.Entries)
        {
            kept.names.Add(property.Name);
            kept.values.Add(property.Value.GetRawText());
        }

        return kept;
    }
}
