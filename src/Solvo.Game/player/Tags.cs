namespace Solvo.Game.Characters;

/// <summary>The tags by which components recognise the character and mounts in contacts.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Mount = "Mount";

    /// <summary>The physics layer of walkable ground, for the character's and enemies' ground tests.</summary>
    public const string GroundLayer = "Ground";
}
