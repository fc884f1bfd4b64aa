using System.Text.Json;
using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Check;

/// <summary>
/// What the reach check needs of a built scene: the character (the object with a PlayerJump), the object
/// that holds the map and the map's file, the goal (an object whose name or tag says goal or flag), the
/// coins, and what the check does not count though it moves the character (moving platforms, ladders,
/// water), by name.
/// </summary>
internal sealed class ReachScene
{
    private static readonly string[] GoalWords = ["goal", "flag"];
    private static readonly string[] IgnoredWords = ["ladder", "water", "movingplatform", "moving platform", "platformmover", "conveyor", "spring", "portal", "teleport"];

    public required Scenelet Character { get; init; }

    public required Scenelet MapObject { get; init; }

    public required string MapFile { get; init; }

    public required Scenelet? Goal { get; init; }

    public required IReadOnlyList<Scenelet> Coins { get; init; }

    public required IReadOnlyList<string> Ignored { get; init; }

    /// <summary>The parts of the scene, or null with <paramref name="problem"/> saying which is missing.</summary>
    public static ReachScene? Find(JsonElement sceneFile, IReadOnlyList<Scenelet> roots, out string problem)
    {
        problem = "";
        var all = roots.SelectMany(Everything).ToList();
        var character = all.FirstOrDefault(s => s.Get<PlayerJump>() != null);
        if (character == null)
        {
            problem = "the scene has no character: no object has a PlayerJump";
            return null;
        }

        var maps = MapPaths(sceneFile).ToList();
        if (maps.Count == 0 || FindPath(roots, maps[0].Path) is not { } mapObject)
        {
            problem = "the scene has no map: no object has a \"map\"";
            return null;
        }

        bool Says(Scenelet s, string[] words) => words.Any(w =>
            s.Name.Contains(w, StringComparison.OrdinalIgnoreCase) || s.Tag.Contains(w, StringComparison.OrdinalIgnoreCase));
        var ignored = all
            .Where(s => Says(s, IgnoredWords) || s.Components.Any(c => IgnoredWords.Any(w => c.GetType().Name.Contains(w.Replace(" ", ""), StringComparison.OrdinalIgnoreCase))))
            .Select(s => s.PathName)
            .ToList();
        return new ReachScene
        {
            Character = character,
            MapObject = mapObject,
            MapFile = maps[0].File,
            Goal = all.FirstOrDefault(s => s != character && InWorld(s) && Says(s, GoalWords)),
            Coins = all.Where(s => InWorld(s)
                && (s.Tag.Equals("Coin", StringComparison.OrdinalIgnoreCase) || s.Name.StartsWith("Coin", StringComparison.OrdinalIgnoreCase))).ToList(),
            Ignored = ignored,
        };
    }

    /// <summary>Not a widget: the head-up display's coin counter is no coin to reach.</summary>
    private static bool InWorld(Scenelet s) => s.Get<WidgetRect>() == null;

    /// <summary>An object and every object below it.</summary>
    public static IEnumerable<Scenelet> Everything(Scenelet root) => root.Children.SelectMany(Everything).Prepend(root);

    private static Scenelet? FindPath(IReadOnlyList<Scenelet> roots, string path)
    {
        var names = path.Split('/');
        var top = roots.FirstOrDefault(r => r.Name == names[0]);
        return names.Length == 1 || top == null ? top : top.FindChild(string.Join('/', names[1..]));
    }

    /// <summary>The object paths of a scene file's objects with a "map", and the map each names.</summary>
    private static IEnumerable<(string Path, string File)> MapPaths(JsonElement sceneFile)
    {
        if (sceneFile.ValueKind != JsonValueKind.Object || !sceneFile.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            return [];
        }

        var found = new List<(string, string)>();
        void Walk(JsonElement list, string parent)
        {
            foreach (var item in list.EnumerateArray().Where(i => i.ValueKind == JsonValueKind.Object))
            {
                var name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()!
                    : item.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
                var path = parent.Length == 0 ? name : $"{parent}/{name}";
                if (item.TryGetProperty("map", out var map) && map.ValueKind == JsonValueKind.String && ContentFolder.IsSafePath(map.GetString()!))
                {
                    found.Add((path, map.GetString()!));
                }

                if (item.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
                {
                    Walk(children, path);
                }
            }
        }

        Walk(objects, "");
        return found;
    }
}
