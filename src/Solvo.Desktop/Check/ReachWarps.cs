using System.Numerics;
using Solvo.Game.Objects.Effects;
using Solvo.Game.Objects.Keyed;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Check;

/// <summary>
/// What carries the character across the level without running or jumping, as the reach check counts it:
/// a <see cref="Portal"/> (walked into) and a teleporter pad (<see cref="TeleportWithKey_OnTrigger"/>, the
/// key pressed on it) each a one-way warp from the places its trigger covers to where its target sets the
/// character down; and a chute that drops a box at a press of its button (<see cref="InstantiateWithKey_OnTrigger"/>)
/// a stack of boxes under its mouth, one a press: from the button the top of every stack up to the mouth.
/// Boxes count a tile high each; the chute's boxes are taken to stack straight, never to slide off.
/// </summary>
internal static class ReachWarps
{
    /// <summary>The warps of the scene: from the places where a warp starts to the place it ends, with the warp's object path.</summary>
    public static List<(string Name, List<(int Column, int Height)> From, (int Column, int Height) To)> Of(
        IEnumerable<Scenelet> all, Func<Vector3, (float X, float Height)> onGrid, ReachSearch search)
    {
        var warps = new List<(string, List<(int, int)>, (int, int))>();
        foreach (var s in all)
        {
            var target = s.Get<Portal>()?.positionToReapear ?? s.Get<TeleportWithKey_OnTrigger>()?.positionToTeleport;
            if (target == null || Covered(s, onGrid, search) is not { Count: > 0 } from)
            {
                continue;
            }

            var (x, height) = onGrid(target.Position);
            if (search.Drop(x, height) is { } to)
            {
                warps.Add((s.PathName, from, to));
            }
        }

        return warps;
    }

    /// <summary>Each chute's stops as a ride: the places at its button, then the top of one box, two, and on up to its mouth.</summary>
    public static List<(string Name, List<List<(int Column, int Height)>> Stops)> Chutes(
        IEnumerable<Scenelet> all, Func<Vector3, (float X, float Height)> onGrid, ReachSearch search)
    {
        var chutes = new List<(string, List<List<(int, int)>>)>();
        foreach (var s in all)
        {
            if (s.Get<InstantiateWithKey_OnTrigger>() is not { positionToInstantiate: { } mouth, sceneletToInstantiate: not null }
                || Covered(s, onGrid, search) is not { Count: > 0 } button)
            {
                continue;
            }

            var (x, height) = onGrid(mouth.Position);
            if (search.Drop(x, height) is not { } floor)
            {
                continue;
            }

            var stops = new List<List<(int, int)>> { button };
            for (var top = floor.Height + 1; top <= (int)MathF.Floor(height); top++)
            {
                stops.Add([(floor.Column, top)]);
            }

            if (stops.Count >= 2)
            {
                chutes.Add((s.PathName, stops));
            }
        }

        return chutes;
    }

    /// <summary>The standing places under an object's trigger: the columns its box spans, at the height it stands on.</summary>
    private static List<(int Column, int Height)> Covered(Scenelet s, Func<Vector3, (float X, float Height)> onGrid, ReachSearch search)
    {
        var places = new List<(int, int)>();
        if (s.Get<RectCollider>() is not { } box)
        {
            return places;
        }

        var (x, height) = onGrid(s.Position);
        var halfWidth = MathF.Abs(box.size.X * s.WorldScale.X) / 2f;
        var middle = x + box.offset.X * s.WorldScale.X;
        for (var column = (int)MathF.Floor(middle - halfWidth); column <= (int)MathF.Floor(middle + halfWidth); column++)
        {
            if (search.Drop(column + 0.5f, height + 0.5f) is { } place)
            {
                places.Add(place);
            }
        }

        return places.Distinct().ToList();
    }
}
