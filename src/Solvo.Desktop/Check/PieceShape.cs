using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Check;

/// <summary>
/// What the reach check needs of one piece a level generator lays: its solid boxes (the non-trigger box
/// colliders on it and on the objects under it, and the boxes around its non-trigger polygons: a ground
/// with a corner cut off stands as the box it was cut from), the boxes of what hurts the character (the triggers of
/// objects with a <see cref="PlayerLifeReductor"/>) and its coins, all in tiles from the piece's origin,
/// where the generator lays it, x right and y up. Inactive objects are left out, as the game leaves them.
/// </summary>
internal sealed record PieceShape(
    string Name,
    IReadOnlyList<(float Left, float Bottom, float Right, float Top)> Solids,
    IReadOnlyList<(float Left, float Bottom, float Right, float Top)> Hurts,
    IReadOnlyList<(string Name, Vector2 At)> Coins)
{
    public static PieceShape Of(Scenelet piece)
    {
        var solids = new List<(float, float, float, float)>();
        var hurts = new List<(float, float, float, float)>();
        var coins = new List<(string, Vector2)>();
        void Walk(Scenelet s)
        {
            if (!s.ActiveSelf)
            {
                return;
            }

            var at = s.Position - piece.Position;
            var hurtful = s.Get<PlayerLifeReductor>() != null;
            foreach (var box in s.Components.OfType<RectCollider>())
            {
                if (!box.isTrigger)
                {
                    solids.Add(Box(s, box, at));
                }
                else if (hurtful)
                {
                    hurts.Add(Box(s, box, at));
                }
            }

            foreach (var polygon in s.Components.OfType<PolygonCollider>().Where(p => !p.isTrigger && p.points.Count > 0))
            {
                solids.Add(Around(s, polygon, at));
            }

            if (s != piece && (s.Tag.Equals("Coin", StringComparison.OrdinalIgnoreCase) || s.Name.StartsWith("Coin", StringComparison.OrdinalIgnoreCase)))
            {
                coins.Add((s.Name, new Vector2(at.X, at.Y)));
            }

            foreach (var child in s.Children)
            {
                Walk(child);
            }
        }

        Walk(piece);
        return new PieceShape(piece.Name, solids, hurts, coins);
    }

    private static (float, float, float, float) Around(Scenelet s, PolygonCollider polygon, Vector3 at)
    {
        var scale = new Vector2(s.WorldScale.X, s.WorldScale.Y);
        var points = polygon.points.Select(p => new Vector2(at.X, at.Y) + (p + polygon.offset) * scale).ToList();
        return (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    private static (float, float, float, float) Box(Scenelet s, RectCollider box, Vector3 at)
    {
        var (lower, upper) = ColliderBox.Of(s, box, at);
        return (lower.X, lower.Y, upper.X, upper.Y);
    }
}
