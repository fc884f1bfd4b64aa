using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Reload;

/// <summary>Where the character (the object with the <see cref="Player"/> component) is and how fast it moves, to put it back after a reload.</summary>
public readonly record struct CharacterPlace(Vector3 Position, Vector2 Velocity)
{
    /// <summary>The character's place, or null when the scene has none, or when it survives scene loads and so stays anyway.</summary>
    public static CharacterPlace? Take(Stage stage)
    {
        var player = stage.FindFirst<Player>();
        if (player == null || Root(player).SurvivesSceneLoads)
        {
            return null;
        }

        return new CharacterPlace(player.Scenelet.Position, player.Scenelet.Get<PhysicsBody>()?.Velocity ?? Vector2.Zero);
    }

    /// <summary>Moves the new scene's character here; false when the new scene has none.</summary>
    public bool PutBack(Stage stage)
    {
        var player = stage.FindFirst<Player>();
        if (player == null)
        {
            return false;
        }

        player.Scenelet.Position = Position;
        if (player.Scenelet.Get<PhysicsBody>() is { } body)
        {
            body.Velocity = Velocity;
        }

        return true;
    }

    private static Scenelet Root(Player player)
    {
        var root = player.Scenelet;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        return root;
    }
}
