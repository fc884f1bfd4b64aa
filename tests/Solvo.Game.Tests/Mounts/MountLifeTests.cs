/*
 * Checks how damage, death and the rider's state pass between a mount and the character on it, and
 * what a mount does while nobody rides it. Most tests build a MountRig, seat the character with
 * Ride, and then either move the bird into a trigger zone or call ReduceFixedHealthToMount on a
 * hazard kept out of reach. Results are read from the rig's parts and from static player stats and
 * flags. The rig's constructor resets the saved data and the immunity flag, so a test must create
 * its rig before it reads or sets any of them.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.Mounts;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using static Solvo.Game.Tests.Mounts.MountRig;
using static Solvo.Game.Tests.Support.Character;
using Activator = Solvo.Game.Characters.PlayerLifeReductor.ActivatorOfAction;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.Mounts;

public sealed class MountLifeTests
{
    /// <summary>
    /// The tune callback runs before the zone joins the stage, so its settings are in place before
    /// anything can touch the hazard.
    /// </summary>
    private static PlayerLifeReductor Hazard(MountRig rig, Activator when, float damage, Vector2 at, Action<PlayerLifeReductor>? tune = null)
    {
        var zone = new Scenelet("Hazard") { LocalPosition = new Vector3(at, 0) };
        zone.Add(new RectCollider { size = new Vector2(1, 1), isTrigger = true });
        var hazard = zone.Add(new PlayerLifeReductor { actionActivator = when, healthToReduce = damage });
        tune?.Invoke(hazard);
        rig.Game.Stage.Add(zone);
        return hazard;
    }

    // The rig's level has no finish controller, which its life manager reports; the rest is the mounts'.
    private static IEnumerable<string> MountErrors(MountRig rig) =>
        rig.Game.Log.Texts(Severity.Error).Where(text => !text.Contains("GameOverManager"));

    /// <summary>Rides the bird into a hazard placed ahead of it at its height.</summary>
    private static void RideInto(MountRig rig, Vector2 hazardAt)
    {
        // The bird is put straight into the zone with its centre at 0.5, half its height of 1, so
        // it stands on the ground, whose top is at 0. Two physics steps let the trigger notice it.
        // No rider is needed, so this also moves an empty mount.
        rig.Bird.Root.Position = new Vector3(hazardAt.X, 0.5f, 0);
        rig.Game.StepPhysics(2);
    }

    /// <summary>
    /// Mount and rider both start at 3 and the hit is 1. Ridden, the mount drops to 2, or the rider
    /// does if the damage is sent on; an empty mount loses nothing. Immunity starts in both ridden
    /// cases, whichever of the two was hurt.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2f, 3f)]
    [InlineData(true, true, 3f, 2f)]
    [InlineData(false, false, 3f, 3f)]
    public void TheRiddenMountTakesTheHitUnlessItIsSentToTheRider(bool ridden, bool sendToPlayer, float mountHealth, float riderHealth)
    {
        var rig = new MountRig();
        if (ridden)
        {
            rig.Ride();
        }

        Hazard(rig, Activator.TriggerEnter, 1f, new Vector2(10, 0.5f), h => h.sendDamagesToThePlayer = sendToPlayer);
        RideInto(rig, new Vector2(10, 0.5f));

        Assert.Equal(mountHealth, rig.Bird.Life.health);
        Assert.Equal(riderHealth, Health);
        Assert.Equal(ridden, Stats._immunityTimeActivated);
    }

    [Fact]
    public void WhileRiddenTheMountRunsTheImmunity()
    {
        var rig = new MountRig();
        rig.Ride();
        Hazard(rig, Activator.TriggerEnter, 1f, new Vector2(10, 0.5f));
        RideInto(rig, new Vector2(10, 0.5f));
        Assert.True(Flag(PlayerStatesEnum.PlayerIsInImmunityTime));
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseHealthPoint));

        // The rider's own life manager is disabled during a ride, so the countdown has to come
        // from the mount. The extra 0.1 s is slack past its 1 s of immunity.
        rig.Game.StepFor(MountImmunity + 0.1f);
        Assert.False(Stats._immunityTimeActivated);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsInImmunityTime));
    }

    /// <summary>
    /// A hit of 1 takes the mount from 1 to 0. With countHealth0 off, 0 is already death, so one
    /// hit is enough; with it on, the mount survives at 0 and the second hit kills it.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AMountThatRunsOutPutsTheRiderDownAndGoes(bool countHealth0, int hitsToDie)
    {
        var rig = new MountRig(tuneLife: life => { life.health = 1f; life.countHealth0 = countHealth0; });
        rig.Ride();
        // At x = 30 the zone is far from the bird at 4, so only the direct calls hurt it. Ignoring
        // immunity lets the second hit land straight after the first.
        var hazard = Hazard(rig, Activator.TriggerEnter, 1f, new Vector2(30, 0), h => h.ignoreImmunityTime = true);
        var mountAt = rig.Bird.Root.Position;
        for (var hit = 1; hit < hitsToDie; hit++)
        {
            hazard.ReduceFixedHealthToMount(rig.Bird.Life);
            Assert.True(Riding);
        }

        hazard.ReduceFixedHealthToMount(rig.Bird.Life);

        Assert.False(Riding);
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseOneLive));
        Assert.Null(rig.Hero.Root.Parent);
        Assert.False(rig.Hero.Body.IsKinematic);
        Assert.True(rig.Hero.Movement.Enabled && rig.Life.Enabled);
        Assert.Equal(mountAt.X, rig.Hero.Root.Position.X, 3);
        // The rider is left where the seat was: 0.5 + 1.5 - 0.5 = 1.5 for a mount standing on the
        // ground.
        Assert.Equal(mountAt.Y + SeatHeight - 0.5f, rig.Hero.Root.Position.Y, 3);

        rig.Game.Step();
        // The seat goes first, while the mount's root stays for its 0.5 s timeToDestroyWhenDie.
        // The character has no parent by then, so it is not destroyed along with the root.
        Assert.True(rig.Bird.Seat.IsDestroyed);
        Assert.False(rig.Bird.Root.IsDestroyed);
        rig.Game.StepFor(0.6f);
        Assert.True(rig.Bird.Root.IsDestroyed);
        Assert.False(rig.Hero.Root.IsDestroyed);
    }

    [Fact]
    public void SteadyDamageDrainsTheRiddenMountAndItDiesOnce()
    {
        var rig = new MountRig(tuneLife: life => life.health = 1f);
        rig.Ride();
        Hazard(rig, Activator.TriggerStay, 2f, new Vector2(10, 0.5f));
        RideInto(rig, new Vector2(10, 0.5f));
        Assert.True(Flag(PlayerStatesEnum.PlayerIsInConstantReductionOfLife));

        rig.Game.StepFor(0.6f);
        Assert.False(Riding);
        Assert.True(rig.Bird.Life.IsDead);
        // The mount's death costs the rider none of its 3 lives.
        Assert.Equal(3, Stats.GetTotalLives());
        Assert.Empty(MountErrors(rig));
    }

    [Fact]
    public void ARiderOutOfHealthIsPutDownBeforeItLosesTheLife()
    {
        var rig = new MountRig();
        rig.Ride();
        // The hit is sent to the rider and takes all its health, so it loses one of 3 lives and
        // starts the next with 3 health again. It must be off the mount by then, or it would stay
        // a child of the seat.
        Hazard(rig, Activator.TriggerEnter, 1f, new Vector2(10, 0.5f), h => { h.sendDamagesToThePlayer = true; h.reduceAllHealth = true; });
        RideInto(rig, new Vector2(10, 0.5f));

        Assert.False(Riding);
        Assert.Null(rig.Hero.Root.Parent);
        Assert.Equal(2, Stats.GetTotalLives());
        Assert.Equal(3f, Health);
    }

    [Fact]
    public void TheAnimationCopyFollowsTheFlagsOnlyOnTheRiddenMount()
    {
        var rig = new MountRig();
        var other = rig.BuildMount("OtherBird", new Vector2(20, 0.5f), RideTheMount.HowToRide.WhenEnterInTrigger);
        rig.Game.Step(2);
        // The flag is raised by hand while nobody rides, so a mount that copied the shared flags
        // regardless would show it here.
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsMovingInXAxis, true);
        rig.Game.StepFor(0.2f);
        Assert.False(rig.Bird.Machine.GetBool("moving"));

        rig.Ride();
        rig.Game.Input.Press(rig.Game.NextFrame, "right");
        rig.Game.StepFor(0.2f);
        Assert.True(rig.Bird.Machine.GetBool("moving"));
        Assert.False(other.Machine.GetBool("moving"));
    }

    [Fact]
    public void AnEnemyZoneSeesTheRiderThroughTheRiddenMountOnly()
    {
        var rig = new MountRig();
        // An empty mount in the zone must not count as a target. Once ridden, the bird is what
        // touches the zone, since the seated character's collider is off, yet the detector must
        // report the character's root.
        var zone = new Scenelet("Eyes") { LocalPosition = new Vector3(20, 0.5f, 0) };
        zone.Add(new RectCollider { size = new Vector2(2, 2), isTrigger = true });
        var eyes = zone.Add(new TargetDetector { tagsOfTargets = new List<string> { Tags.Player } });
        rig.Game.Stage.Add(zone);
        rig.Game.Step();

        RideInto(rig, new Vector2(20, 0.5f));
        rig.Game.Step();
        Assert.Null(eyes.locatedTarget);

        // Ride puts the character down at MountX, so the bird has to be back there before it can
        // be mounted.
        RideInto(rig, new Vector2(MountX, 0.5f));
        rig.Ride();
        RideInto(rig, new Vector2(20, 0.5f));
        rig.Game.Step();
        Assert.Same(rig.Hero.Root, eyes.locatedTarget);

        RideInto(rig, new Vector2(40, 0.5f));
        rig.Game.Step();
        Assert.Null(eyes.locatedTarget);
    }

    [Fact]
    public void AMountWithoutASeatIsReportedOnceAndTheLevelPlaysOn()
    {
        // Only the life manager's reference to the seat is missing; the seat itself still takes
        // the rider. One hit kills this mount, and the error must come once although a full second
        // of frames follows.
        var rig = new MountRig(seatReferenced: false, tuneLife: life => life.health = 1f);
        rig.Ride();
        var hazard = Hazard(rig, Activator.TriggerEnter, 1f, new Vector2(30, 0));
        hazard.ReduceFixedHealthToMount(rig.Bird.Life);
        rig.Game.StepFor(1f);

        var error = Assert.Single(MountErrors(rig));
        Assert.Contains("'Bird'", error);
        Assert.Contains(nameof(MountLifeManager.rideTheMount), error);
        Assert.False(Riding);
        Assert.True(rig.Bird.Root.IsDestroyed);
    }

    [Fact]
    public void ASeatOutsideAMountIsReportedAndNeverSeats()
    {
        var rig = new MountRig();
        // This seat has no mount above it. The character is moved right into its trigger, so
        // staying unseated is not a matter of distance.
        var lone = new Scenelet("LoneSeat") { LocalPosition = new Vector3(-10, 0.5f, 0) };
        lone.Add(new RectCollider { size = new Vector2(1, 1), isTrigger = true });
        lone.Add(new RideTheMount { howToRide = RideTheMount.HowToRide.WhenEnterInTrigger });
        rig.Game.Stage.Add(lone);
        rig.MoveHeroTo(new Vector2(-10, 0.5f));

        var error = Assert.Single(MountErrors(rig));
        Assert.Contains("'LoneSeat'", error);
        Assert.Contains(nameof(RideTheMount.mountParent), error);
        Assert.False(Riding);
    }

    [Fact]
    public void TheJetpackOfAMountThrustsOnlyWhileItIsRidden()
    {
        // Crouch is also the seat's riding control, but this rig seats at a touch, so holding
        // "down" beside the bird does not mount it.
        var rig = new MountRig(equipMount: mount => mount.Add(new JetpackPower { inputControlJetpack = new SolvoLists.ListOfInputControls { Index = Controls.Crouch } }));
        rig.Game.Input.Press(rig.Game.NextFrame, "down");
        rig.Game.StepFor(0.2f);
        Assert.InRange(rig.Bird.Body.Velocity.Y, -0.5f, 0.5f);

        // The key is let go before the ride so that the second half starts with a new press.
        rig.Game.Input.Release(rig.Game.NextFrame, "down");
        rig.Game.Step();
        rig.Ride();
        rig.Game.Input.Press(rig.Game.NextFrame, "down");
        rig.Game.StepFor(0.2f);
        Assert.True(rig.Bird.Body.Velocity.Y > 1f);
    }
}
