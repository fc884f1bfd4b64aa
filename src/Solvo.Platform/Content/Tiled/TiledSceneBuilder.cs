using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Turns a map into objects under the object that names it. That object's position is the map's
/// top-left corner; one tile is one world unit, x right and y up (the editor counts y down). Each layer
/// becomes a child named after it, at the layer's offset (and, in an infinite map, where its cells begin),
/// drawn in map order behind the sprites of the default sorting layer unless its properties
/// <c>sortingLayer</c> and <c>orderInLayer</c> say otherwise, tinted, faded and moved with the camera by its
/// parallax factors as the map says:
/// <list type="bullet">
/// <item>a tile layer draws its tiles (<see cref="TileLayerBuilder"/>); when it is solid (its bool property
/// <c>collision</c>, or for the map's solid layer the lack of it: the layer that the map property
/// <c>solidLayer</c> names, "Ground" when it names none) it also gets colliders (<see cref="TileColliderBuilder"/>);</item>
/// <item>an image layer draws its picture (<see cref="ImageLayerBuilder"/>);</item>
/// <item>an object layer places its objects (<see cref="ObjectLayerBuilder"/>).</item>
/// </list>
/// What the map holds that the game cannot use is a warning in <see cref="TiledMap.Warnings"/>; what cannot
/// be placed at all stops the build with a <see cref="ContentException"/> naming the map and the place.
/// </summary>
internal static class TiledSceneBuilder
{
    /// <summary>The tile layer that is solid without saying so, when the map's <c>solidLayer</c> names none.</summary>
    public const string DefaultSolidLayer = "Ground";
    public const string DefaultPhysicsLayer = "Ground";

    /// <summary>
    /// Builds the map's children under <paramref name="root"/>; <paramref name="copyTemplate"/> makes a copy of a
    /// named template, or gives null when the game has no template of that name.
    /// </summary>
    public static MapObjects Build(TiledMap map, Scenelet root, Func<string, Scenelet?> copyTemplate)
    {
        var build = new MapBuilding(map);
        var placed = new MapObjects();
        var solidLayer = map.Properties.Text("solidLayer", problem => build.Fail("properties", problem)) ?? DefaultSolidLayer;
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < map.Layers.Count; i++)
        {
            var layer = map.Layers[i];
            var layerObject = new Scenelet(UniqueName(used, layer.Name.Length > 0 ? layer.Name : $"Layer {i}"))
            {
                LocalPosition = new Vector3(build.UnitsX(layer.OffsetX) + layer.OriginX, -build.UnitsY(layer.OffsetY) - layer.OriginY, 0f),
            };
            root.AddChild(layerObject);
            var defaultOrder = i - map.Layers.Count;
            switch (layer.Kind)
            {
                case TiledLayerKind.Tiles:
                    TileLayerBuilder.Build(build, layer, layerObject, defaultOrder);
                    if (layer.Properties.Bool("collision", problem => build.Fail(layer.Place, problem)) ?? layer.Name == solidLayer)
                    {
                        TileColliderBuilder.Build(build, layer, layerObject);
                    }

                    break;
                case TiledLayerKind.Image:
                    ImageLayerBuilder.Build(build, layer, layerObject, defaultOrder);
                    break;
                default:
                    ObjectLayerBuilder.Build(build, layer, layerObject, copyTemplate, placed);
                    break;
            }
        }

        return placed;
    }

    /// <summary>Object names cannot hold '/', which separates the names of a path.</summary>
    public static string Safe(string name) => name.Replace('/', '-');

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
}
