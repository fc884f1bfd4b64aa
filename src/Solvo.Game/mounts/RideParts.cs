using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Weapons;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Mounts;

/// <summary>
/// What a ride switches: the mount's own copies of the character's movement, jump, life, weapon, jetpack and
/// animation parts, which work only while it is ridden, and the character's parts and colliders, which rest
/// while it sits. Mounting and dismounting are the same switches the other way round.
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

    /// <summary>Seats the character as a child of the seat, facing the way it faced in the world.</summary>
    public static void Attach(Scenelet rider, Scenelet seat)
    {
        var facing = rider.WorldScale;
        rider.SetParent(seat);
        var parentScale = seat.WorldScale;
        rider.LocalScale = new Vector3(Divide(facing.X, parentScale.X), Divide(facing.Y, parentScale.Y), Divide(facing.Z, parentScale.Z));
    }

    /// <summary>Makes the character a top-level object again, facing the way it faced on the seat.</summary>
    public static void Detach(Scenelet rider)
    {
        var facing = rider.WorldScale;
        rider.SetParent(null);
        rider.LocalScale = facing;
    }

    private static void Switch(Component? part, bool on)
    {
        if (part != null)
        {
            part.Enabled = on;
        }
    }

    private static float Divide(float world, float parent) => parent == 0f ? world : world / parent;
}
