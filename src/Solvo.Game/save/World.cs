namespace Solvo.Game.Save;

/// <summary>One world of the level catalogue. Its level 0 is a placeholder; the real levels are 1, 2, ...</summary>
public sealed class World
{
    /// <summary>The levels; entry 0 is the placeholder that the editor shows as "Select a level".</summary>
    public List<Level> level = new() { new Level() };
}
