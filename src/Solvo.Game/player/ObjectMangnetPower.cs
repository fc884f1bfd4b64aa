using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>
/// A trigger zone that, while the object magnet is on, takes hold of every object with one of the
/// magnet's tags that stays in it, and pulls what it holds toward its own position, removing each one
/// that arrives. What it already holds keeps coming after the power ends.
/// </summary>
public sealed class ObjectMangnetPower : Component
{
    /// <summary>Closer than this to the magnet, a pulled object has arrived and is removed.</summary>
    public const float ArrivalDistance = 0.05f;

    /// <summary>Tags of what magnets pull; taken from the character's powers by the first magnet of a level.</summary>
    public static List<string>? tagsToAtract;

    /// <summary>Speed, in units per second, of what it pulls; the character's powers set it.</summary>
    public float velocity;

    public List<Scenelet> objsToAttract = new();

    private bool _reportedNoPowers;

    protected override void OnFirstFrame()
    {
        if (Player.playerPowers is not { } powers)
        {
            _reportedNoPowers = true;
            Stage!.Log.Warning($"ObjectMangnetPower on '{Scenelet.PathName}' finds no PlayerPowers on the character: it pulls nothing.");
            return;
        }

        tagsToAtract ??= powers.tagsToAttract;
        velocity = powers.velocityToAttract;
    }

    protected override void OnTriggerBegin(Collider other) => TakeHold(other);

    protected override void OnTriggerStay(Collider other) => TakeHold(other);

    private void TakeHold(Collider other)
    {
        if (!PlayerPowers.objectMangetActivated || _reportedNoPowers || tagsToAtract == null)
        {
            return;
        }

        var target = other.Scenelet;
        if (tagsToAtract.Contains(target.Tag) && !objsToAttract.Contains(target))
        {
            objsToAttract.Add(target);
        }
    }

    protected override void OnFrame()
    {
        var magnet = Flat(Scenelet.Position);
        var step = velocity * Clock.FrameDelta;
        for (var i = objsToAttract.Count - 1; i >= 0; i--)
        {
            var target = objsToAttract[i];
            if (target.IsDestroyed)
            {
                objsToAttract.RemoveAt(i);
                continue;
            }

            // Pulled across the plane only: the object keeps its drawing depth.
            var position = Flat(target.Position);
            var toMagnet = magnet - position;
            var distance = toMagnet.Length();
            var moved = distance <= step ? magnet : position + (toMagnet / distance * step);
            target.Position = new Vector3(moved, target.Position.Z);
            if (Vector2.Distance(moved, magnet) < ArrivalDistance)
            {
                Stage!.Destroy(target);
                objsToAttract.RemoveAt(i);
            }
        }
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);
}
