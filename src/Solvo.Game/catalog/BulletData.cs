using Solvo.Platform.Scenes;

namespace Solvo.Game.Catalog;

/// <summary>One bullet kind of the weapon catalogue: a plain bullet or a grenade.</summary>
public sealed class BulletData
{
    public enum Type
    {
        NormalBullet = 0,
        Grenade = 1,
    }

    /// <summary>When a grenade's countdown starts.</summary>
    public enum ActivationMode
    {
        /// <summary>At the grenade's first contact.</summary>
        WhenCollides = 0,

        /// <summary>As soon as it is fired.</summary>
        WhenItIsInstantiated = 1,
    }

    /// <summary>Template of the bullet.</summary>
    public Scenelet? bulletScenelet;

    /// <summary>Template of the effect left where the bullet hits.</summary>
    public Scenelet? collisionEffectScenelet;

    public float bulletVelocity;

    /// <summary>Distance after which the bullet disappears.</summary>
    public float maxDistance;

    public Type bulletType;

    /// <summary>Seconds from a grenade's activation to its explosion.</summary>
    public float countdownToActivateGranade;

    /// <summary>Template of what a grenade leaves when it explodes.</summary>
    public Scenelet? explosionOfGrenadeScenelet;

    public ActivationMode activationMode;

    public BulletData()
    {
    }

    public BulletData(
        Scenelet? bulletScenelet,
        Scenelet? collisionEffectScenelet,
        float bulletVelocity,
        float maxDistance,
        Type bulletType,
        float countdownToActivateGranade,
        ActivationMode activationMode,
        Scenelet? explosionOfGrenadeScenelet)
    {
        this.bulletScenelet = bulletScenelet;
        this.collisionEffectScenelet = collisionEffectScenelet;
        this.bulletVelocity = bulletVelocity;
        this.maxDistance = maxDistance;
        this.bulletType = bulletType;
        this.countdownToActivateGranade = countdownToActivateGranade;
        this.activationMode = activationMode;
        this.explosionOfGrenadeScenelet = explosionOfGrenadeScenelet;
    }
}
