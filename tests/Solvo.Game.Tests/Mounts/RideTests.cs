/*
 * Follows a ride from getting on to getting off, for each way a seat can take the character: at a
 * touch, by a jump on top, or by a control. Getting on makes the character a kinematic child of
 * the seat and switches its components off and the mount's on; getting off reverses this and
 * starts a cool-down. The tests drive a MountRig with keys, direct moves and physics steps, then
 * check the Enabled flags, parents and positions, along with the static fields of
 * DismountOfPlayer. In this rig "return" dismounts and "down" is the seat's control.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Mounts;
using Solvo.Game.Tests.Support;
using SolvoEnumerations;
using static Solvo.Game.Tests.Mounts.MountRig;
using static Solvo.Game.Tests.Support.Character;
using HowToRide = Solvo.Game.Mounts.RideTheMount.HowToRide;

namespace Solvo.Game.Tests.Mounts;

public sealed class RideTests
{
    [Fact]
    public void TheMountTakesTheRidersPlaceAndItsControls()
    {
        var rig = new MountRig();
        // An attack state is switched on beforehand to show that mounting clears it.
        PlayerStates.SetAttackCategoryStateValue(0, true);
        rig.Ride();

        var hero = rig.Hero;
        Assert.Same(rig.Bird.Seat.Scenelet, hero.Root.Parent);
        Assert.Same(rig.Bird.Root, DismountOfPlayer.currentMount);
        Assert.Same(rig.Bird.Seat.Scenelet, DismountOfPlayer.playerPositionInMountObj);
        Assert.True(hero.Body.IsKinematic);
        // Character and mount answer to the same keys, so only one side may have its movement and
        // jump enabled at a time.
        Assert.False(hero.Movement.Enabled || hero.Jump.Enabled || rig.Life.Enabled);
        Assert.False(hero.Root.Get<Solvo.Platform.Physics.RectCollider>()!.Enabled);
        Assert.True(rig.Bird.Movement.Enabled && rig.Bird.Jump.Enabled && rig.Bird.Life.Enabled);
        Assert.False(PlayerStates.GetAttackCategoryStateValue(0));

        // The controls move the mount, and the character sits on it.
        rig.Game.Input.Press(rig.Game.NextFrame, "right");
        rig.Game.StepFor(0.5f);
        Assert.InRange(rig.Bird.Body.Velocity.X, MountSpeed - 0.01f, MountSpeed + 0.01f);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsMovingInXAxis));
        Assert.Equal(Vector2.Zero, hero.Velocity);
        var seat = rig.Bird.Seat.Scenelet.Position;
        Assert.Equal(seat.X, hero.Root.Position.X, 3);
        Assert.Equal(seat.Y, hero.Root.Position.Y, 3);
        // Half a second at speed 8 covers about 4 units; asking for 2 leaves room for getting up
        // to speed.
        Assert.True(seat.X > MountX + 2f);

        rig.Game.Input.Release(rig.Game.NextFrame, "right");
        rig.Press("space");
        rig.Game.StepPhysics(2);
        Assert.True(rig.Bird.Body.Velocity.Y > 0f);
        Assert.True(Flag(PlayerStatesEnum.PlayerVelocityYPositive));
        // At rest the character sits at SeatHeight, 1.5, so being above 1.6 shows that the jump
        // carried it up with the mount.
        Assert.True(rig.Hero.Root.Position.Y > SeatHeight + 0.1f);
    }

    [Fact]
    public void TheDismountControlGivesTheCharacterBackAndACoolDownKeepsItOff()
    {
        var rig = new MountRig();
        rig.Ride();
        rig.Press("return");

        var hero = rig.Hero;
        Assert.False(Riding);
        Assert.Null(hero.Root.Parent);
        Assert.Null(DismountOfPlayer.currentMount);
        Assert.False(hero.Body.IsKinematic);
        Assert.True(hero.Movement.Enabled && hero.Jump.Enabled && rig.Life.Enabled);
        Assert.True(hero.Root.Get<Solvo.Platform.Physics.RectCollider>()!.Enabled);
        Assert.False(rig.Bird.Movement.Enabled || rig.Bird.Jump.Enabled || rig.Bird.Life.Enabled);
        // Press runs just two frames, so this is read early in the 0.5 s cool-down, while seats
        // are still refused.
        Assert.False(DismountOfPlayer.ridingActivated);
        Assert.Equal(MountX, hero.Root.Position.X, 2);

        // Still inside the seat's trigger: neither the cool-down nor its end seats the character again.
        rig.Game.StepFor(CoolDown + 0.2f);
        Assert.True(DismountOfPlayer.ridingActivated);
        Assert.False(Riding);

        // A new touch does.
        rig.MoveHeroTo(new Vector2(-3, 0.5f));
        rig.MoveHeroTo(new Vector2(MountX, 2f));
        Assert.True(Riding);
    }

    [Fact]
    public void ATouchDuringTheCoolDownDoesNotSeatTheCharacter()
    {
        // No waiting comes between the dismount and the second touch, so that touch falls inside
        // the cool-down.
        var rig = new MountRig();
        rig.Ride();
        rig.Press("return");
        rig.MoveHeroTo(new Vector2(-3, 0.5f));
        rig.MoveHeroTo(new Vector2(MountX, 2f));

        Assert.False(Riding);
    }

    /// <summary>
    /// The cases put the upper limit between 0.05 and 0.1, with 0.1 itself refused. Exactly 0 is
    /// refused too: that is the vertical speed of a character standing or walking on flat ground.
    /// </summary>
    [Theory]
    [InlineData(-2f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(3f, false)]
    public void JumpOnTopSeatsOnlyACharacterComingDown(float verticalSpeed, bool rides)
    {
        var rig = new MountRig(HowToRide.JumpOnTop);
        // Without gravity the given speed is the one judged at the touch; with it, the 0 case
        // would turn into a fall and mount.
        rig.Hero.Body.gravityScale = 0f;
        // The seat's trigger spans heights 0 to 2 and the bird's body ends at 1, so here the
        // character's feet are in the trigger but clear of the body.
        rig.Hero.Root.Position = new Vector3(MountX, 2.2f, 0);
        rig.Hero.Body.Velocity = new Vector2(0, verticalSpeed);
        rig.Game.StepPhysics(1);

        Assert.Equal(rides, Riding);
    }

    [Fact]
    public void WalkingIntoAJumpOnTopSeatOnFlatGroundDoesNotMount()
    {
        var rig = new MountRig(HowToRide.JumpOnTop);
        // The seat's trigger is 1.4 wide and the body 1.2, so the walking character meets the
        // trigger before the body stops it.
        rig.Game.Input.Press(rig.Game.NextFrame, "right");
        rig.Game.StepFor(1f);

        Assert.False(Riding);
        // It pushes the mount along instead, and the seat's trigger has been touching it all the while.
        Assert.InRange(rig.Bird.Root.Position.X - rig.Hero.Root.Position.X, 0.95f, 1.05f);
    }

    [Fact]
    public void PressingInputSeatsOnlyWithTheControlWhileInside()
    {
        var rig = new MountRig(HowToRide.PressingInput);
        // The first press comes while the character is still at x = 0, outside the trigger, so the
        // control alone must not mount.
        rig.Press("down");
        Assert.False(Riding);

        rig.MoveHeroTo(new Vector2(MountX, 2f));
        Assert.True(rig.Bird.Seat.isInTrigger);
        Assert.False(Riding);
        rig.Press("down");
        Assert.True(Riding);
    }

    [Fact]
    public void ACharacterFacingLeftTurnsWithAMountFacingRight()
    {
        var rig = new MountRig();
        rig.Press("left");
        Assert.True(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
        Assert.True(rig.Hero.Root.WorldScale.X < 0f);

        rig.Ride();

        // World scale is read because a seated character's facing combines its own scale with the
        // mount's.
        Assert.True(rig.Hero.Root.WorldScale.X > 0f);
        Assert.True(Flag(PlayerStatesEnum.PlayerDirectionIsRight));
        Assert.False(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));

        // The mount turns left with its rider; off it, the character still faces the way the flags say.
        rig.Press("left");
        Assert.True(rig.Hero.Root.WorldScale.X < 0f);
        rig.Press("return");
        // With no parent left, the character's own scale has to carry the turn that came from the
        // mount.
        Assert.True(rig.Hero.Root.LocalScale.X < 0f);
        Assert.True(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
    }
}
