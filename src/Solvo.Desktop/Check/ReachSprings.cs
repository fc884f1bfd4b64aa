using System.Numerics;
using Solvo.Game.Platforms;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Check;

/// <summary>
/// The springs of a scene as the reach check counts them: an object that throws what touches it upward
/// (<see cref="AddForceToUp"/>) throws the character that walks into it from the place it stands on, at its
/// upward speed, and the character steers the throw as it steers a jump, with its jump in the air left.
/// </summary>
internal static class ReachSprings
{
    /// <summary>Each spring's path, the place (column, feet height) it stands on and the upward speed it gives.</summary>
    public static List<(string Name, int Column, int Height, float Speed)> Of(IEnumerable<Scenelet> all, Func<Vector3, (float X, float Height)> onGrid)
    {
        var springs = new List<(string, int, int, float)>();
        foreach (var thing in all)
        {
            if (thing.Get<AddForceToUp>() is { jumpForceToAdd: > 0f } spring)
            {
                var (x, height) = onGrid(thing.Position);
                springs.Add((thing.PathName, (int)MathF.Floor(x), (int)MathF.Round(height), spring.jumpForceToAdd));
            }
        }

        return springs;
    }
}
