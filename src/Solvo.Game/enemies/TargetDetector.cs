using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Mounts;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// A trigger zone that keeps the objects with one of its tags that are inside it, and after every frame picks
/// the nearest of them as <see cref="locatedTarget"/> (the first in the list on equal distances). Enemies
/// follow it, heads and guns aim at it, enemy weapons fire at it. A zone that looks for the character sees it
/// through the mount it rides.
/// </summary>
public sealed class TargetDetector : Component
{
    public List<string> tagsOfTargets = new();

    public Scenelet? locatedTarget;
    public List<Scenelet> objectsInTrigger = new();
    public bool wantToDetectPlayer;

    /// <summary>
    /// Keeps a follower's <paramref name="target"/>: a destroyed one is given up, so that the next one the
    /// <paramref name="detector"/> picks is taken, and none takes the detector's. True while the follower should
    /// follow it: there is a target and, with <paramref name="onlyInZone"/>, the detector still sees one.
    /// </summary>
    public static bool Track(ref Scenelet? target, TargetDetector? detector, bool onlyInZone)
    {
        if (target is { IsDestroyed: true })
        {
            target = null;
        }

        target ??= detector?.locatedTarget;
        return target != null && !(onlyInZone && detector?.locatedTarget == null);
    }

    protected override void OnCreated() => wantToDetectPlayer = tagsOfTargets.Contains(Tags.Player);

    protected override void OnTriggerBegin(Collider other)
    {
        var touching = other.Scenelet;
        if (tagsOfTargets.Contains(touching.Tag))
        {
            AddOnce(touching);
        }

        if (RiderOf(touching) is { } rider)
        {
            AddOnce(rider);
        }
    }

    protected override void OnTriggerEnd(Collider other)
    {
        var touching = other.Scenelet;
        if (tagsOfTargets.Contains(touching.Tag))
        {
            objectsInTrigger.Remove(touching);
        }

        if (RiderOf(touching) is { } rider)
        {
            objectsInTrigger.Remove(rider);
        }
    }

    private void AddOnce(Scenelet target)
    {
        if (!objectsInTrigger.Contains(target))
        {
            objectsInTrigger.Add(target);
        }
    }

    /// <summary>The character seen through the mount it rides: its own colliders rest while it sits.</summary>
    private Scenelet? RiderOf(Scenelet touching)
    {
        if (!wantToDetectPlayer || touching.Tag != Tags.Mount || touching != DismountOfPlayer.currentMount
            || !PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount))
        {
            return null;
        }

        var riders = touching.FindInDescendants<Player>();
        return riders.Count > 0 ? riders[0].Scenelet : null;
    }

    protected override void OnAfterFrame()
    {
        objectsInTrigger.RemoveAll(static entry => entry.IsDestroyed);
        locatedTarget = Nearest();
    }

    private Scenelet? Nearest()
    {
        switch (objectsInTrigger.Count)
        {
            case 0:
                return null;
            case 1:
                return objectsInTrigger[0];
        }

        var here = Flat(Scenelet.Position);
        var nearest = objectsInTrigger[0];
        var nearestDistance = Vector2.DistanceSquared(here, Flat(nearest.Position));
        for (var i = 1; i < objectsInTrigger.Count; i++)
        {
            var distance = Vector2.DistanceSquared(here, Flat(objectsInTrigger[i].Position));
            if (distance < nearestDistance)
            {
                nearest = objectsInTrigger[i];
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);
}
