using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Objects.Keyed;
using Solvo.Game.Platforms;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Check;

/// <summary>
/// The lifts of a scene as the reach check counts them: a platform that carries what stands on it
/// (<see cref="MovingPlatform"/>) moved by a <see cref="PathFollower"/> is a ride between the places it
/// stops at, its way points; so is one that a key moves (<see cref="MoveObjectWithKey_OnTrigger"/>), between
/// where it stands and its second place, the character pressing the key on board. Where it stops, its top
/// spans a few columns at one height; a character that walks onto it there gets to every other stop.
/// Boarding it on the way, by a jump, is not counted.
/// </summary>
internal static class ReachRides
{
    /// <summary>Each ride's stops, each stop the standing places its top covers, with the ride's object path.</summary>
    public static List<(string Name, List<List<(int Column, int Height)>> Stops)> Of(IEnumerable<Scenelet> all, Func<Vector3, (float X, float Height)> onGrid)
    {
        var rides = new List<(string, List<List<(int, int)>>)>();
        foreach (var follower in all.SelectMany(s => s.Components.OfType<PathFollower>()))
        {
            var places = follower.points.Where(p => p.wayPointPosition != null).Select(p => p.wayPointPosition!.Position);
            AddRide(rides, follower.objectToMove, places, onGrid);
        }

        foreach (var keyed in all.SelectMany(s => s.Components.OfType<MoveObjectWithKey_OnTrigger>()))
        {
            if (keyed.objectToMove is { } lift && keyed.newPosition is { } second)
            {
                AddRide(rides, lift, [lift.Position, second.Position], onGrid);
            }
        }

        return rides;
    }

    private static void AddRide(List<(string, List<List<(int, int)>>)> rides, Scenelet? lift, IEnumerable<Vector3> stopsAt, Func<Vector3, (float X, float Height)> onGrid)
    {
        if (lift == null || lift.Get<MovingPlatform>() == null || lift.Get<RectCollider>() is not { } top)
        {
            return;
        }

        var scale = lift.WorldScale;
        var halfWidth = MathF.Abs(top.size.X * scale.X) / 2f;
        var rise = (top.offset.Y + top.size.Y / 2f) * scale.Y;
        var stops = new List<List<(int, int)>>();
        foreach (var at in stopsAt)
        {
            var (x, height) = onGrid(at + new Vector3(0f, rise, 0f));
            var feet = (int)MathF.Round(height);
            var places = new List<(int, int)>();
            for (var column = (int)MathF.Floor(x - halfWidth + 0.5f); column <= (int)MathF.Floor(x + halfWidth - 0.5f); column++)
            {
                places.Add((column, feet));
            }

            stops.Add(places);
        }

        if (stops.Count >= 2)
        {
            rides.Add((lift.PathName, stops));
        }
    }
}
