using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>A time pick-up: the character, or any mount, touching it adds time to the scene's countdown.</summary>
public sealed class GameTimeDown_Increaser : Component
{
    public enum ActionToActive
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
    }

    public ActionToActive actionToActive;
    public float timeToIncrease;
    public bool destroyItWhenItIsObtained;
    public float delayToDestroy;
    public GameTimeDown? gameTime;

    protected override void OnCreated()
    {
        gameTime = Stage!.FindFirst<GameTimeDown>();
        if (gameTime == null)
        {
            Stage.Log.Warning($"GameTimeDown_Increaser on '{Scenelet.PathName}': the field 'gameTime' found no GameTimeDown in the scene; it adds no time.");
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (actionToActive == ActionToActive.TriggerEnter)
        {
            Give(other.Scenelet);
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (actionToActive == ActionToActive.CollisionEnter)
        {
            Give(contact.Other.Scenelet);
        }
    }

    private void Give(Scenelet other)
    {
        // A mount brings time with or without its rider.
        if (other.Tag != Tags.Player && other.Tag != Tags.Mount)
        {
            return;
        }

        // Time added after the clock ran out is kept, but does not start it again.
        if (gameTime is { IsDestroyed: false } clock)
        {
            clock.timeOfCounter += timeToIncrease;
        }

        if (destroyItWhenItIsObtained)
        {
            Stage!.Destroy(Scenelet, delayToDestroy);
        }
    }
}
