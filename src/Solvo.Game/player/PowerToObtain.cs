using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>One power a random pick-up may give, and what it shows when that power is drawn.</summary>
public sealed class PowerToObtain
{
    public PowersEnum power;

    /// <summary>Shown when this power is drawn; none shows nothing.</summary>
    public Scenelet? sceneletToActivate;
}
