using Solvo.Platform.Scenes;

namespace Solvo.Game.Catalog;

/// <summary>One step of a power's duration upgrade, as the shop's upgrade button lists them.</summary>
public sealed class PowerUpgradingData
{
    /// <summary>Cost in the button's score currency.</summary>
    public int price;

    public string descriptionText = "";

    /// <summary>Seconds added to the power's duration.</summary>
    public float timeToAdd;

    /// <summary>Object shown once this step is reached; optional.</summary>
    public Scenelet? objectToActivate;
}
