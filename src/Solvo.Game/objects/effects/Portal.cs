using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// Sends what enters it (objects with a listed tag) to another place, keeping its x or y when asked. The
/// object that moves is the one that carries the body, so a character arrives whole, and is drawn there
/// at once rather than sliding across the level.
/// </summary>
public sealed class Portal : Component
{
    public Scenelet? positionToReapear;
    public List<string> tagsThatUsePortal = new();
    public bool keepPositionX;
    public bool keepPositionY;

    protected override void OnCreated()
    {
        if (positionToReapear == null)
        {
            Stage!.Log.Error($"Portal on '{Scenelet.PathName}' has no positionToReapear; it sends nothing anywhere.");
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (positionToReapear is not { IsDestroyed: false } exit || !tagsThatUsePortal.Contains(other.Scenelet.Tag))
        {
            return;
        }

        var traveller = other.AttachedBody?.Scenelet ?? other.Scenelet;
        var from = traveller.Position;
        var to = exit.Position;
        traveller.Position = new Vector3(keepPositionX ? from.X : to.X, keepPositionY ? from.Y : to.Y, from.Z);
    }
}
