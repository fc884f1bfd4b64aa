using System.Numerics;
using Solvo.Game.Input;
using Solvo.Game.Mounts;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoLists;

namespace Solvo.Game.Characters;

/// <summary>
/// The jetpack's thrust: while its control is held it adds upward speed, until the body rises at
/// <see cref="maxVelocityOfJetpack"/>. The powers add it to the character while the jetpack is on and
/// set its fields then. A mount may carry one of its own, which thrusts only while it is ridden.
/// </summary>
public sealed class JetpackPower : Component
{
    public const float DefaultMaxVelocityOfJetpack = 5f;
    public const float DefaultVelocity = 0.75f;

    // Thrust is given per second of game time, in hundredths of the strength.
    private const float ThrustPerSecond = 100f;

    /// <summary>The thrust control.</summary>
    public ListOfInputControls inputControlJetpack = new();

    /// <summary>Vertical speed up to which thrust is applied.</summary>
    public float maxVelocityOfJetpack = DefaultMaxVelocityOfJetpack;

    /// <summary>Thrust strength.</summary>
    public float velocity = DefaultVelocity;

    public PhysicsBody? thisRigidBody;

    /// <summary>The character flies itself, or the mount it rides flies it.</summary>
    private bool CarriesTheRider() =>
        Scenelet.Tag == Tags.Player
        || (Scenelet.Tag == Tags.Mount && PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount)
            && DismountOfPlayer.currentMount == Scenelet);

    protected override void OnFirstFrame() => thisRigidBody = Get<PhysicsBody>();

    protected override void OnFrame()
    {
        if (thisRigidBody == null || !CarriesTheRider() || !InputControls.GetControl(inputControlJetpack.Index))
        {
            return;
        }

        var current = thisRigidBody.Velocity;
        if (current.Y <= maxVelocityOfJetpack)
        {
            thisRigidBody.Velocity = new Vector2(current.X, current.Y + (velocity * Clock.FrameDelta * ThrustPerSecond));
        }
    }
}
