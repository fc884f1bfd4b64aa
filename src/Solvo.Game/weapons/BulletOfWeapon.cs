using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Weapons;

/// <summary>
/// A fired bullet or thrown grenade. It flies until it has covered its maximum distance (then it goes at once,
/// without an effect) or touches an object with one of its destruction tags (then it leaves its hit effect and
/// goes after <see cref="delayToDestroy"/>). A grenade's fuse burns once, lit on the first frame or at the first
/// solid contact, and the grenade is replaced by its explosion. The damage is done by the life reductors the
/// bullet and explosion templates carry.
/// </summary>
public sealed class BulletOfWeapon : Component
{
    public enum ColliderType
    {
        /// <summary>React to solid contacts.</summary>
        Collision = 0,

        /// <summary>React to trigger overlaps.</summary>
        Trigger = 1,
    }

    public ColliderType colliderType;

    /// <summary>Contacts with objects of these tags end the bullet.</summary>
    public List<string> tagsToActivateDestructionOfThisObject = new();

    /// <summary>Seconds between a tagged contact and the removal of the bullet.</summary>
    public float delayToDestroy;

    /// <summary>Effect left where the bullet ends by a contact; none leaves nothing.</summary>
    public Scenelet? collisionEffectScenelet;

    /// <summary>The way the bullet was fired; left mirrors the hit effect.</summary>
    public DirectionsXAxisEnum weaponDirection;

    /// <summary>Distance after which the bullet is removed.</summary>
    public float maxDistance;

    public BulletData.Type bulletType;

    /// <summary>Seconds the grenade's fuse burns.</summary>
    public float countdownToActivaterenade;

    public BulletData.ActivationMode activationMode;

    /// <summary>What replaces the grenade when its fuse has burnt.</summary>
    public Scenelet? explosionOfGrenadeScenelet;

    /// <summary>The fuse is burning; it is lit only once.</summary>
    public bool grenadeIsActivated;

    /// <summary>Where the bullet was made.</summary>
    public Vector2 startPosition;

    private bool IsGrenade => bulletType == BulletData.Type.Grenade;

    /// <summary>Takes the values of the bullet's kind and of the shot; called right after the bullet is made, before its first frame.</summary>
    public void SetBulletData(
        Scenelet? collisionEffect,
        DirectionsXAxisEnum weaponDirection,
        float maxDistance,
        BulletData.Type bulletType,
        float countdown,
        BulletData.ActivationMode activationMode,
        Scenelet? explosionOfGrenade)
    {
        collisionEffectScenelet = collisionEffect;
        this.weaponDirection = weaponDirection;
        this.maxDistance = maxDistance;
        this.bulletType = bulletType;
        countdownToActivaterenade = countdown;
        this.activationMode = activationMode;
        explosionOfGrenadeScenelet = explosionOfGrenade;
    }

    /// <summary>Ends the bullet when <paramref name="destroy"/> is true: the hit effect, then the removal after the delay.</summary>
    public void ActionsWhenCollides(bool destroy)
    {
        if (!destroy)
        {
            return;
        }

        if (collisionEffectScenelet != null)
        {
            var effect = Stage!.Instantiate(collisionEffectScenelet, Scenelet.Position);
            effect.Rotation = Scenelet.Rotation;
            if (weaponDirection == DirectionsXAxisEnum.Left)
            {
                var scale = effect.LocalScale;
                effect.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
            }
        }

        Stage!.Destroy(Scenelet, delayToDestroy);
    }

    /// <summary>The fuse: burns <see cref="countdownToActivaterenade"/> seconds, then the explosion takes the grenade's place.</summary>
    public IEnumerator<Wait> CountDownToActivateGrenade()
    {
        yield return Wait.ForSeconds(countdownToActivaterenade);
        if (explosionOfGrenadeScenelet != null)
        {
            Stage!.Instantiate(explosionOfGrenadeScenelet, Scenelet.Position);
        }

        Stage!.Destroy(Scenelet);
    }

    protected override void OnCreated()
    {
        var position = Scenelet.Position;
        startPosition = new Vector2(position.X, position.Y);
    }

    protected override void OnFirstFrame()
    {
        if (IsGrenade && activationMode == BulletData.ActivationMode.WhenItIsInstantiated)
        {
            LightFuse();
        }
    }

    protected override void OnFrame()
    {
        var position = Scenelet.Position;
        if (Vector2.Distance(startPosition, new Vector2(position.X, position.Y)) >= maxDistance)
        {
            Stage!.Destroy(Scenelet);
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (colliderType != ColliderType.Collision)
        {
            return;
        }

        ActionsWhenCollides(HasDestructionTag(contact.Other));
        if (IsGrenade && activationMode == BulletData.ActivationMode.WhenCollides)
        {
            LightFuse();
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (colliderType == ColliderType.Trigger && HasDestructionTag(other))
        {
            ActionsWhenCollides(true);
        }
    }

    private bool HasDestructionTag(Collider other) => tagsToActivateDestructionOfThisObject.Contains(other.Scenelet.Tag);

    private void LightFuse()
    {
        if (grenadeIsActivated)
        {
            return;
        }

        grenadeIsActivated = true;
        StartSequence(CountDownToActivateGrenade());
    }
}
