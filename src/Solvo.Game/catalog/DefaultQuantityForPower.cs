namespace Solvo.Game.Catalog;

/// <summary>Uses of each power owned before anything was saved; one field per power.</summary>
public sealed class DefaultQuantityForPower
{
    public int powerToFly;
    public int coinMagnet;
    public int coinsDuplicator;
    public int protectorShield;
    public int trapsConverter;
    public int killerShield;
    public int jetpack;
}
