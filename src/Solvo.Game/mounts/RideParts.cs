using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Weapons;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Mounts;

/// <summary>
/// What a ride switches: the mount's own copies of the character's movement, jump, life, weapon, jetpack and
/// animation parts, which work only while it is ridden, and the character's parts and colliders, which rest
/// while it sits. Mounting and dismounting are the same switches the other way round; the character is seated
/// and set down with <see cref="WorldPlacement.Adopt"/>, so it keeps facing the way it faced.
/// </summary>
internal static class RideParts
{
    public static void SwitchMount(Scenelet mount, bool ridden)
    {
        Switch(mount.Get<PlayerJump>(), ridden);
        Switch(mount.Get<PlayerHorizontalMovement>(), ridden);
        Switch(mount.Get<MountLifeManager>(), ridden);
        Switch(mount.Get<UseWeapon>(), ridden);
        Switch(mount.Get<JetpackPower>(), ridden);
        Switch(mount.Get<AnimatorManagerOfPlayer>(), ridden);
    }

    /// <param name="onFoot">True gives the character its movement, life and colliders back; false rests them for the ride.</param>
    /// <param name="weaponToo">The seat rests the character's own weapon as well.</param>
    public static void SwitchRider(Scenelet rider, bool onFoot, bool weaponToo)
    {
        if (rider.Get<PhysicsBody>() is { } body)
        {
            if (!onFoot)
            {
                body.Velocity = Vector2.Zero;
            }

            body.IsKinematic = !onFoot;
        }

        Switch(rider.Get<PlayerHorizontalMovement>(), onFoot);
        Switch(rider.Get<PlayerJump>(), onFoot);
        Switch(rider.Get<PlayerLifeManager>(), onFoot);
        var colliders = new List<Collider>();
        rider.GetAll(colliders);
        foreach (var collider in colliders)
        {
            collider.Enabled = onFoot;
        }

        if (weaponToo)
        {
            Switch(rider.Get<UseWeapon>(), onFoot);
        }
    }

    private static void Switch(Component? part, bool on)
    {
        if (part != null)
        {
            part.Enabled = on;
        }
    }
}
