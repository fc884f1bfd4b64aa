using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Platforms;

/// <summary>A spring: any body that starts touching it is thrown up at <see cref="jumpForceToAdd"/>, whatever its vertical speed was.</summary>
public sealed class AddForceToUp : Component
{
    /// <summary>The upward speed given, in units per second.</summary>
    public float jumpForceToAdd = 20f;

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherBody is { bodyType: BodyKind.Dynamic } body)
        {
            body.Velocity = new Vector2(body.Velocity.X, jumpForceToAdd);
        }
    }
}
