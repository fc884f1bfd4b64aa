namespace Solvo.Game.Catalog;

/// <summary>Seconds each power lasts before any upgrade is bought; one field per power.</summary>
public sealed class DefaultTimeForPower
{
    public float powerToFly;
    public float coinMagnet;
    public float coinsDuplicator;
    public float protectorShield;
    public float trapsConverter;
    public float killerShield;
    public float jetpack;
}
