using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Mounts;

/// <summary>
/// The mount's body speaks for the character while it is ridden: every frame it publishes the moving, rising
/// and falling flags from the mount's velocity, as the character's own body does on foot.
/// </summary>
public sealed class Mount : Component
{
    /// <summary>Horizontal speeds at or past this (either way) count as moving; a mount's gait is looser than the character's.</summary>
    public const float MovingThreshold = 0.05f;

    public PhysicsBody? thisRigidBody;

    protected override void OnCreated()
    {
        thisRigidBody = Get<PhysicsBody>();
        if (thisRigidBody == null)
        {
            Stage?.Log.Error($"Mount on '{Scenelet.PathName}' has no PhysicsBody beside it, so {nameof(thisRigidBody)} is empty and a ride on it publishes no movement.");
        }
    }

    protected override void OnFrame()
    {
        if (thisRigidBody == null || !PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount)
            || DismountOfPlayer.currentMount != Scenelet)
        {
            return;
        }

        var velocity = thisRigidBody.Velocity;
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsMovingInXAxis, velocity.X >= MovingThreshold || velocity.X <= -MovingThreshold);
        if (velocity.Y > 0f)
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYPositive, true);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYNegative, false);
        }
        else
        {
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYNegative, velocity.Y < 0f);
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerVelocityYPositive, false);
        }
    }
}
