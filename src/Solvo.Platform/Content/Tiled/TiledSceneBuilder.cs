using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Turns a map into objects under the object that names it. That object's position is the map's
/// top-left corner; one tile is one world unit, x right and y up (the editor counts y down).
/// <list type="bullet">
/// <item>A tile layer becomes a child named after it, drawn by one <see cref="TileLayerView"/> per tileset
/// it uses, behind the sprites of its sorting layer, in map order (layer properties <c>sortingLayer</c> and
/// <c>orderInLayer</c> change that).</item>
/// <item>A tile layer whose bool property <c>collision</c> is true, or the map's solid layer without that
/// property (the layer that the map property <c>solidLayer</c> names, "Ground" when the map names none),
/// is also solid: its tiles are merged into few <see cref="RectCollider"/>s on the physics layer
/// "Ground" (or the layer's <c>physicsLayer</c>), with the layer's <c>friction</c> if it has one. Tiles whose
/// tileset property <c>collision</c> is false stay see-through. A hidden layer is not drawn but still solid.</item>
/// <item>An object layer becomes a child named after it. Each object with a class becomes a copy of the
/// template of that name, each object without one a plain marker object; its name is the object's name, or
/// the class (or "Object") and the object's id. A point is placed where it is; a box at the middle of its
/// bottom edge, where the demo's pictures have their pivot.</item>
/// </list>
/// </summary>
internal static class TiledSceneBuilder
{
    /// <summary>The tile layer that is solid without saying so, when the map's <c>solidLayer</c> names none.</summary>
    public const string DefaultSolidLayer = "Ground";
    public const string DefaultPhysicsLayer = "Ground";

    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Builds the map's children under <paramref name="root"/>; <paramref name="copyTemplate"/> makes a copy of a named template.</summary>
    public static MapObjects Build(TiledMap map, Scenelet root, Func<string, Scenelet> copyTemplate)
    {
        var placed = new MapObjects();
        var solidLayer = map.Properties.Text("solidLayer", problem => new ContentException(map.File, "properties", problem)) ?? DefaultSolidLayer;
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < map.Layers.Count; i++)
        {
            var layer = map.Layers[i];
            var layerObject = new Scenelet(UniqueName(used, layer.Name.Length > 0 ? layer.Name : $"Layer {i}"))
            {
                LocalPosition = new Vector3(layer.OffsetX / map.TileWidth, -layer.OffsetY / map.TileHeight, 0f),
            };
            root.AddChild(layerObject);
            if (layer.Kind == TiledLayerKind.Tiles)
            {
                BuildTiles(map, layer, layerObject, i - map.Layers.Count, solidLayer);
            }
            else
            {
                BuildObjects(map, layer, layerObject, copyTemplate, placed);
            }
        }

        return placed;
    }

    private static void BuildTiles(TiledMap map, TiledLayer layer, Scenelet layerObject, int defaultOrder, string solidLayer)
    {
        ContentException Fail(string problem) => new(map.File, layer.Place, problem);
        var properties = layer.Properties;
        if (layer.Visible)
        {
            var sortingLayer = properties.Text("sortingLayer", Fail) ?? SortingLayers.DefaultLayer;
            var order = properties.Int("orderInLayer", Fail) ?? defaultOrder;
            foreach (var tileset in map.Tilesets)
            {
                var tiles = new int[layer.Gids.Length];
                var any = false;
                for (var c = 0; c < tiles.Length; c++)
                {
                    var gid = layer.Gids[c];
                    var inSet = gid != 0 && map.TilesetOf(gid) == tileset;
                    tiles[c] = inSet ? (int)(gid - tileset.FirstGid) : TileLayerView.Empty;
                    any |= inSet;
                }

                if (!any)
                {
                    continue;
                }

                layerObject.Add(new TileLayerView
                {
                    tileSheet = tileset.Sheet,
                    width = layer.Width,
                    height = layer.Height,
                    tiles = tiles,
                    color = new Colour(1f, 1f, 1f, Math.Clamp(layer.Opacity, 0f, 1f)),
                    sortingLayer = sortingLayer,
                    orderInLayer = order,
                });
            }
        }

        if (!(properties.Bool("collision", Fail) ?? layer.Name == solidLayer))
        {
            return;
        }

        layerObject.Layer = properties.Text("physicsLayer", Fail) ?? DefaultPhysicsLayer;
        var friction = properties.Float("friction", Fail);
        var solid = new bool[layer.Gids.Length];
        for (var c = 0; c < solid.Length; c++)
        {
            var gid = layer.Gids[c];
            solid[c] = gid != 0 && map.TilesetOf(gid) is { } tileset && !tileset.NotSolid.Contains((int)(gid - tileset.FirstGid));
        }

        foreach (var rect in TileRects.Merge(solid, layer.Width, layer.Height))
        {
            var collider = new RectCollider
            {
                size = new Vector2(rect.Width, rect.Height),
                offset = new Vector2(rect.Column + rect.Width / 2f, -(rect.Row + rect.Height / 2f)),
            };
            if (friction is { } f)
            {
                collider.friction = f;
            }

            layerObject.Add(collider);
        }
    }

    private static void BuildObjects(TiledMap map, TiledLayer layer, Scenelet layerObject, Func<string, Scenelet> copyTemplate, MapObjects placed)
    {
        foreach (var source in layer.Objects)
        {
            Scenelet scenelet;
            if (source.Type.Length > 0)
            {
                try
                {
                    scenelet = copyTemplate(source.Type);
                }
                catch (ValueProblem p)
                {
                    throw new ContentException(map.File, $"{source.Place}: type", p.Problem);
                }
            }
            else
            {
                scenelet = new Scenelet();
            }

            var fallback = source.Type.Length > 0 ? source.Type[(source.Type.LastIndexOf('/') + 1)..] : "Object";
            scenelet.Name = source.Name.Length > 0 ? Safe(source.Name) : $"{fallback} {source.Id}";

            var x = source.X;
            var y = source.Y;
            if (!source.IsPoint)
            {
                x += source.Width / 2f;
                y += source.IsTile ? 0f : source.Height;
            }

            scenelet.LocalPosition = new Vector3(x / map.TileWidth, -y / map.TileHeight, scenelet.LocalPosition.Z);
            if (source.Rotation != 0f)
            {
                scenelet.LocalRotation = -source.Rotation * DegreesToRadians;
            }

            if (!source.Visible)
            {
                scenelet.SetActive(false);
            }

            layerObject.AddChild(scenelet);
            placed.Add(source, scenelet);
        }
    }

    private static string UniqueName(HashSet<string> used, string name)
    {
        var safe = Safe(name);
        var unique = safe;
        for (var n = 2; !used.Add(unique); n++)
        {
            unique = $"{safe} {n}";
        }

        return unique;
    }

    /// <summary>Object names cannot hold '/', which separates the names of a path.</summary>
    private static string Safe(string name) => name.Replace('/', '-');
}
