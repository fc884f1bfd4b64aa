using Solvo.Platform.Scenes;

namespace Solvo.Game.Weapons;

/// <summary>Removes a short effect (a muzzle flash, a hit spark, an explosion) a set time after it appeared.</summary>
public sealed class EffectLifetime : Component
{
    /// <summary>Seconds of game time the effect stays.</summary>
    public float seconds = 0.5f;

    // One delayed removal asked for at creation: the effect costs nothing per frame while it shows.
    protected override void OnCreated() => Stage!.Destroy(Scenelet, seconds);
}
