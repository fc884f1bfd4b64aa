using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>
/// The box around the character's solid shape where its object is now, also right after code moved the object
/// (the engine's body reaches a move only at the next step), so that a ladder can measure the feet and tell
/// whether a kinematic character, which makes no contacts with fixed triggers, is still inside it.
/// </summary>
internal static class CharacterBox
{
    public static bool TryGet(Scenelet character, out Vector2 lower, out Vector2 upper)
    {
        lower = upper = default;
        foreach (var component in character.Components)
        {
            if (component is Collider { isTrigger: false } collider && collider.TryGetWorldBox(out lower, out upper))
            {
                // The box stands where the body was at the last step: shift it by the object's move since.
                var moved = collider.AttachedBody is { } body
                    ? new Vector2(character.Position.X, character.Position.Y) - body.Position
                    : Vector2.Zero;
                lower += moved;
                upper += moved;
                return true;
            }
        }

        return false;
    }

    /// <summary>The height of the character's feet; its object's height when it has no solid shape.</summary>
    public static float Feet(Scenelet character) =>
        TryGet(character, out var lower, out _) ? lower.Y : character.Position.Y;

    /// <summary>Moves the character so that its feet are at <paramref name="feetY"/>, keeping x and z.</summary>
    public static void PlaceFeetAt(Scenelet character, float feetY)
    {
        var position = character.Position;
        character.Position = new Vector3(position.X, position.Y + feetY - Feet(character), position.Z);
    }

    public static bool Overlaps(Scenelet character, Vector2 lower, Vector2 upper) =>
        TryGet(character, out var characterLower, out var characterUpper)
        && characterLower.X < upper.X && characterUpper.X > lower.X
        && characterLower.Y < upper.Y && characterUpper.Y > lower.Y;
}
