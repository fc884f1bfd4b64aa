using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Weapons;

/// <summary>Moves an object under a new parent without changing where, how turned and how large it appears in the world.</summary>
internal static class WorldPlacement
{
    /// <param name="parent">The new parent; null makes the object a top-level one.</param>
    public static void Adopt(Scenelet child, Scenelet? parent)
    {
        var worldScale = child.WorldScale;
        child.SetParent(parent, keepWorldPosition: true);
        var parentScale = parent?.WorldScale ?? Vector3.One;
        child.LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
