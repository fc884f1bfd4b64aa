using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Objects.Water;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Check;

/// <summary>
/// The ways up and across that a scene's ladders, pools and parkour walls open, for the reach check, each as the
/// standing places it joins (reaching one reaches all) and the tiles the character passes on it (coins there are
/// taken). A ladder joins the places at its foot and its top; a pool every place in it and on its banks up to a
/// tile above its surface (a swimmer rises by jumping again and again); two parkour walls facing each other no
/// more than <see cref="WidestChimney"/> tiles apart join the places between them and on their tops up to the
/// lower wall's top (wall jumps from one to the other). A lone parkour wall is not counted as a way up.
/// </summary>
internal sealed class ClimbingWays
{
    /// <summary>Tiles between two facing parkour walls that wall jumps still cross.</summary>
    public const float WidestChimney = 4f;

    private ClimbingWays(List<ClimbingWay> ways, List<string> counted)
    {
        Ways = ways;
        Counted = counted;
    }

    public IReadOnlyList<ClimbingWay> Ways { get; }

    /// <summary>The objects the ways come from, by path, so that the check does not name them as left out.</summary>
    public IReadOnlyList<string> Counted { get; }

    /// <param name="toGrid">From a world position to (x, height) on the grid: tiles from its left and its bottom edge.</param>
    public static ClimbingWays Find(IEnumerable<Scenelet> objects, Func<Vector2, Vector2> toGrid, ReachSearch search)
    {
        var ways = new List<ClimbingWay>();
        var counted = new List<string>();
        var walls = new List<(Vector2 Lower, Vector2 Upper, string Path)>();
        foreach (var thing in objects)
        {
            if (thing.Get<Ladders>() != null && Box(thing, trigger: true, toGrid) is { } ladder)
            {
                ways.Add(Ladder(ladder.Lower, ladder.Upper, search));
                counted.Add(thing.PathName);
            }
            else if (thing.Get<InsideWaterEffect>() != null && Box(thing, trigger: true, toGrid) is { } water)
            {
                ways.Add(Pool(water.Lower, water.Upper, search));
                counted.Add(thing.PathName);
            }
            else if (thing.Get<ParkourWall>() != null && Box(thing, trigger: false, toGrid) is { } wall)
            {
                walls.Add((wall.Lower, wall.Upper, thing.PathName));
            }
        }

        foreach (var left in walls)
        {
            foreach (var right in walls)
            {
                var gap = right.Lower.X - left.Upper.X;
                var top = MathF.Min(left.Upper.Y, right.Upper.Y);
                var foot = MathF.Max(left.Lower.Y, right.Lower.Y);
                if (gap > 0f && gap <= WidestChimney && top > foot)
                {
                    ways.Add(Chimney(left.Lower.X, right.Upper.X, left.Upper.X, right.Lower.X, top, search));
                    counted.Add(left.Path);
                    counted.Add(right.Path);
                }
            }
        }

        return new ClimbingWays(ways, counted.Distinct().ToList());
    }

    private static ClimbingWay Ladder(Vector2 lower, Vector2 upper, ReachSearch search)
    {
        var middle = (lower.X + upper.X) / 2f;
        var places = Places(search, (int)MathF.Floor(middle) - 1, (int)MathF.Floor(middle) + 1, lower.Y - 0.5f, upper.Y + 0.5f)
            .Where(p => MathF.Abs(p.Column + 0.5f - middle) <= 1f)
            .ToList();
        return new ClimbingWay(places, Columns(lower.X, upper.X), lower.Y, upper.Y);
    }

    private static ClimbingWay Pool(Vector2 lower, Vector2 upper, ReachSearch search)
    {
        var (first, last) = Columns(lower.X, upper.X);
        var places = Places(search, first - 1, last + 1, lower.Y - 0.5f, upper.Y + 1f).ToList();
        return new ClimbingWay(places, (first, last), lower.Y, upper.Y);
    }

    private static ClimbingWay Chimney(float outerLeft, float outerRight, float innerLeft, float innerRight, float top, ReachSearch search)
    {
        var (first, last) = Columns(outerLeft, outerRight);
        var places = Places(search, first, last, 0f, top + 0.5f).ToList();
        return new ClimbingWay(places, Columns(innerLeft, innerRight), 0f, top);
    }

    private static IEnumerable<(int Column, int Height)> Places(ReachSearch search, int firstColumn, int lastColumn, float lowest, float highest)
    {
        for (var column = firstColumn; column <= lastColumn; column++)
        {
            for (var height = Math.Max(1, (int)MathF.Ceiling(lowest)); height <= highest; height++)
            {
                if (search.CanStand(column, height))
                {
                    yield return (column, height);
                }
            }
        }
    }

    private static (int First, int Last) Columns(float left, float right) =>
        ((int)MathF.Floor(left + 1e-3f), (int)MathF.Floor(right - 1e-3f));

    /// <summary>The box of the object's first collider of the kind asked for, on the grid.</summary>
    private static (Vector2 Lower, Vector2 Upper)? Box(Scenelet thing, bool trigger, Func<Vector2, Vector2> toGrid)
    {
        foreach (var component in thing.Components)
        {
            if (component is RectCollider collider && collider.isTrigger == trigger)
            {
                var (lower, upper) = ColliderBox.Of(thing, collider, thing.Position);
                return (toGrid(lower), toGrid(upper));
            }
        }

        return null;
    }
}
