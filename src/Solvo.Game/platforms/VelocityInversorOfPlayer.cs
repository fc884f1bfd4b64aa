using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Platforms;

/// <summary>A direction block: each time the character (or the mount it rides) bumps it, the character's running speed changes sign, so it runs the other way.</summary>
public sealed class VelocityInversorOfPlayer : Component
{
    public ActivatorOfAction activatorOfAction;

    public enum ActivatorOfAction
    {
        CollisionEnter = 0,
        TriggerEnter = 1,
    }

    /// <summary>Negates the running speed of <paramref name="playerMovement"/>.</summary>
    public void InvertVelocity(PlayerHorizontalMovement playerMovement) => playerMovement.velocity = -playerMovement.velocity;

    protected override void OnContactBegin(Contact contact)
    {
        if (activatorOfAction == ActivatorOfAction.CollisionEnter)
        {
            Touched(contact.Other);
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (activatorOfAction == ActivatorOfAction.TriggerEnter)
        {
            Touched(other);
        }
    }

    private void Touched(Collider other)
    {
        var tag = other.Scenelet.Tag;
        var counts = tag == Tags.Player || (tag == Tags.Mount && PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount));
        var movement = other.AttachedBody?.Get<PlayerHorizontalMovement>() ?? other.Scenelet.Get<PlayerHorizontalMovement>();
        if (counts && movement != null)
        {
            InvertVelocity(movement);
        }
    }
}
