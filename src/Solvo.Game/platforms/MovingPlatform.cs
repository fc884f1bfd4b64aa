using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Platforms;

/// <summary>
/// Carries what stands on it: a body that lands on top becomes a child of the platform while the contact
/// lasts, so every move of the platform moves it in the same frame (its body follows at the next step,
/// and its own motion is still drawn between steps). Only bodies on top ride; one that touches the side
/// or the underside is left alone, so a platform never drags a body into a wall or the floor.
/// </summary>
public sealed class MovingPlatform : Component
{
    /// <summary>The lowest upward share of the contact normal that counts as standing on the platform.</summary>
    public const float StandingNormal = 0.5f;

    /// <summary>The rotation each touching object had when it first touched, kept while it rides.</summary>
    public Dictionary<Scenelet, float> originalRotationsOfObjects = new();

    /// <summary>Keep touching objects at the rotation they had when they first touched.</summary>
    public bool keepOriginalRotations = true;

    private readonly List<Scenelet> _riders = new();

    protected override void OnCreated() => Scenelet.CarriesBodies = true;

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherBody is not { bodyType: BodyKind.Dynamic } body || contact.Normal.Y < StandingNormal)
        {
            return;
        }

        var rider = body.Scenelet;
        if (rider.Parent == Scenelet || IsAncestorOfPlatform(rider))
        {
            return;
        }

        originalRotationsOfObjects.TryAdd(rider, rider.Rotation);
        rider.SetParent(Scenelet);
        _riders.Add(rider);
    }

    protected override void OnContactStay(Contact contact)
    {
        if (keepOriginalRotations && contact.OtherBody is { } body && originalRotationsOfObjects.TryGetValue(body.Scenelet, out var rotation)
            && body.Scenelet.Rotation != rotation)
        {
            body.Scenelet.Rotation = rotation;
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.OtherBody is { } body && _riders.Contains(body.Scenelet))
        {
            Release(body.Scenelet);
        }
    }

    // A platform switched off or destroyed lets its riders go first, so they are not destroyed with it.
    protected override void OnDisabled()
    {
        for (var i = _riders.Count - 1; i >= 0; i--)
        {
            Release(_riders[i]);
        }
    }

    private void Release(Scenelet rider)
    {
        _riders.Remove(rider);
        if (!rider.IsDestroyed && rider.Parent == Scenelet)
        {
            rider.SetParent(null);
        }

        if (originalRotationsOfObjects.Remove(rider, out var rotation) && !rider.IsDestroyed)
        {
            rider.Rotation = rotation;
        }
    }

    private bool IsAncestorOfPlatform(Scenelet candidate)
    {
        for (var p = Scenelet.Parent; p != null; p = p.Parent)
        {
            if (p == candidate)
            {
                return true;
            }
        }

        return false;
    }
}
