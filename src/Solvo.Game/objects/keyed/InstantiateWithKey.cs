namespace Solvo.Game.Objects.Keyed;

/// <summary>A spawner that answers its control anywhere in the level.</summary>
public sealed class InstantiateWithKey : KeySpawner
{
    protected override bool Operates => true;
}
