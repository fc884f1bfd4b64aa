using System.Numerics;
using Solvo.Game.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoLists;

namespace Solvo.Game.Characters;

/// <summary>
/// The jetpack's thrust: while its control is held it adds upward speed, until the body rises at
/// <see cref="maxVelocityOfJetpack"/>. The powers add it to the character while the jetpack is on and
/// set its fields then.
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

    protected override void OnFirstFrame() => thisRigidBody = Get<PhysicsBody>();

    protected override void OnFrame()
    {
        // A mount carries the thrust only once mounts exist; until then the character alone flies.
        if (thisRigidBody == null || Scenelet.Tag != Tags.Player || !InputControls.GetControl(inputControlJetpack.Index))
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
