using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>The objects a map placed, in map order, with the map object each came from, and by the map's object ids.</summary>
internal sealed class MapObjects
{
    private readonly Dictionary<int, Scenelet> _byId = new();

    public List<(TiledObject Source, Scenelet Placed)> Placed { get; } = new();

    public void Add(TiledObject source, Scenelet placed)
    {
        Placed.Add((source, placed));
        if (source.Id != 0)
        {
            _byId[source.Id] = placed;
        }
    }

    public Scenelet? ById(int id) => _byId.GetValueOrDefault(id);
}
