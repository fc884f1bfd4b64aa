/*
 * Checks what four powers do to the game while they are on and what they undo when they end: the
 * traps converter, the killer shield, the jetpack and the object magnet. Each test builds a
 * PoweredHero whose tune callback sets the power fields, switches a power on with PickUp, and lets
 * it end by its timer or through CallPower. The jetpack and magnet tests share the builders
 * Jetpacked and Magnetic. Results are read from the scene objects, the powers' own lists, the
 * body's velocity and the log.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.PoweredHero;

namespace Solvo.Game.Tests.Characters;

public sealed class PowerEffectsTests
{
    private static Scenelet Marked(PoweredHero level, string name, string tag, Vector2 at) =>
        level.Game.Stage.Add(new Scenelet(name) { Tag = tag, LocalPosition = new Vector3(at, 0.5f) });

    [Fact]
    public void TheTrapsConverterSwapsTaggedObjectsForReplacementsUntilItsTimerEnds()
    {
        // The rotation of 30 is there to be dropped: replacements must appear at rotation 0 and
        // take only their position from the converted object.
        var replacement = new Scenelet("Flower") { LocalRotation = 30f };
        var level = new PoweredHero(tune: p =>
        {
            p.tagOfObjectsToConvert = new List<string> { "Trap", "Monster" };
            p.replacementObject = replacement;
        });
        var spikes = Marked(level, "Spikes", "Trap", new Vector2(4, 0));
        var slime = Marked(level, "Slime", "Monster", new Vector2(8, 1));
        // Carries a tag outside the list and so must stay active.
        var rock = Marked(level, "Rock", "Untagged", new Vector2(6, 0));

        level.PickUp(PowersEnum.TrapsConverter);
        Assert.False(spikes.ActiveSelf);
        Assert.False(slime.ActiveSelf);
        Assert.True(rock.ActiveSelf);
        // The converted objects are kept in a list because they are only switched off, and are
        // needed again when the power ends.
        Assert.Equal(new[] { spikes, slime }, level.Powers.trapsAndMonstersInGame);
        var placed = level.Powers.instantiatedReplacementObject;
        Assert.Equal(2, placed.Count);
        Assert.Equal(spikes.Position, placed[0].Position);
        Assert.Equal(slime.Position, placed[1].Position);
        Assert.All(placed, p => Assert.Equal(0f, p.Rotation));

        // On again while on: what is converted stays converted once.
        level.PickUp(PowersEnum.TrapsConverter);
        Assert.Equal(2, level.Powers.instantiatedReplacementObject.Count);

        // The extra tenth of a second takes the clock safely beyond the end of the timer.
        level.Game.StepFor(Duration + 0.1f);
        Assert.True(spikes.ActiveSelf);
        Assert.True(slime.ActiveSelf);
        Assert.All(placed, p => Assert.True(p.IsDestroyed));
        Assert.Empty(level.Powers.trapsAndMonstersInGame);
        Assert.Empty(level.Powers.instantiatedReplacementObject);
    }

    [Fact]
    public void TheTrapsConverterWithTagsThatMatchNothingConvertsNothing()
    {
        var level = new PoweredHero(tune: p =>
        {
            p.tagOfObjectsToConvert = new List<string> { "Trap", "Monster" };
            p.replacementObject = new Scenelet("Flower");
        });
        var rock = Marked(level, "Rock", "Rock", new Vector2(6, 0));
        level.PickUp(PowersEnum.TrapsConverter);
        // Finding nothing to convert does not stop the power itself from running.
        Assert.True(Running(PowersEnum.TrapsConverter));
        Assert.True(rock.ActiveSelf);
        Assert.Empty(level.Powers.trapsAndMonstersInGame);
        Assert.Empty(level.Powers.instantiatedReplacementObject);
    }

    [Fact]
    public void AConvertedObjectDestroyedMeanwhileIsLeftOutWhenTheyComeBack()
    {
        var level = new PoweredHero(tune: p =>
        {
            p.tagOfObjectsToConvert = new List<string> { "Trap" };
            p.replacementObject = new Scenelet("Flower");
        });
        var spikes = Marked(level, "Spikes", "Trap", new Vector2(4, 0));
        level.PickUp(PowersEnum.TrapsConverter);
        // Destroys both the converted object and its replacement, so the end of the power meets a
        // dead entry in each of its lists and must get past both without logging an error.
        level.Game.Stage.Destroy(spikes);
        level.Game.Stage.Destroy(level.Powers.instantiatedReplacementObject[0]);
        level.Game.StepFor(Duration + 0.1f);
        Assert.False(Running(PowersEnum.TrapsConverter));
        Assert.Equal(0, level.Game.Log.Count(Severity.Error));
    }

    [Fact]
    public void TheKillerShieldIsShownWhileItsPowerIsOn()
    {
        var shield = new Scenelet("KillerShield");
        var level = new PoweredHero(tune: p => p.killerShieldToActivate = shield);
        // The shield can only be attached now, since the hero comes into being with the level. It
        // is then switched off, so the check below sees the power turn it on.
        level.Hero.Root.AddChild(shield);
        shield.SetActive(false);

        // Without the timer the power stays on until the explicit CallPower, so no frames need to
        // pass.
        level.PickUp(PowersEnum.KillerShield, timer: false);
        Assert.True(shield.ActiveSelf);
        level.Powers.CallPower(PowersEnum.KillerShield, false, false, false, 0);
        Assert.False(shield.ActiveSelf);
    }

    [Fact]
    public void AKillerShieldWithoutItsObjectIsReportedOnceAndStillProtects()
    {
        var level = new PoweredHero();
        level.PickUp(PowersEnum.KillerShield);
        level.Game.StepFor(Duration + 0.1f);
        // The second pickup follows a full run of the first, so a warning given per activation
        // would appear twice and fail the Single below.
        level.PickUp(PowersEnum.KillerShield);
        var warning = Assert.Single(level.Game.Log.Texts(Severity.Warning));
        Assert.Contains("killerShieldToActivate", warning);
        Assert.True(Running(PowersEnum.KillerShield));
    }

    /// <summary>
    /// Gravity is zero, so any change in vertical speed comes from the jetpack and a speed without
    /// thrust stays as it is. The jetpack shares the jump control, which is why disabling the jump
    /// matters.
    /// </summary>
    private static PoweredHero Jetpacked(bool disableJump = true)
    {
        var level = new PoweredHero(tune: p =>
        {
            p.inputControlJetpack = Controls.Jump;
            p.maxVelocityOfJetpack = 5f;
            p.velocityToReachMaxVel = 0.75f;
            p.disableJumpWithJetpack = disableJump;
        });
        level.Hero.Body.gravityScale = 0f;
        return level;
    }

    [Fact]
    public void TheJetpackThrustsWhileItsControlIsHeldUpToItsMaximumSpeed()
    {
        var level = Jetpacked();
        level.PickUp(PowersEnum.Jetpack, timer: false);
        // The power works by adding a JetpackPower component to the hero and handing it the tuned
        // values.
        var jetpack = Assert.Single(level.Hero.Root.Components.OfType<JetpackPower>());
        Assert.Equal(Controls.Jump, jetpack.inputControlJetpack.Index);
        Assert.Equal(5f, jetpack.maxVelocityOfJetpack);
        Assert.Equal(0.75f, jetpack.velocity);
        Assert.False(level.Hero.Jump.Enabled);

        level.Game.Input.Press(level.Game.NextFrame, "space");
        level.Game.Step(1);
        // The push for one frame is 0.75 * 100 / 60 = 1.25.
        Assert.Equal(0.75f * GameStage.Frame * 100f, level.Hero.Velocity.Y, 3);

        // 1.25 a frame up to 5 (one more push may pass it), and then no more.
        level.Game.Step(20);
        var top = level.Hero.Velocity.Y;
        // Four pushes of 1.25 make 5. If rounding leaves the sum just under 5, a fifth push is
        // still allowed and gives 6.25, so both results are accepted.
        Assert.InRange(top, 5f - 1e-3f, 6.25f + 1e-3f);
        level.Game.Step(10);
        Assert.Equal(top, level.Hero.Velocity.Y, 4);

        level.Game.Input.Release(level.Game.NextFrame, "space");
        // With the key released, a speed of 2 must stay: the jetpack neither pushes nor brakes.
        level.Hero.Body.Velocity = new Vector2(0, 2f);
        level.Game.Step(5);
        Assert.Equal(2f, level.Hero.Velocity.Y, 3);
    }

    [Fact]
    public void AboveItsMaximumSpeedTheJetpackAddsNothing()
    {
        var level = Jetpacked();
        level.PickUp(PowersEnum.Jetpack, timer: false);
        // The speed of 5.5 already lies above the maximum of 5. It must not be raised, and it must
        // not be cut back to the maximum either.
        level.Hero.Body.Velocity = new Vector2(1f, 5.5f);
        level.Game.Input.Press(level.Game.NextFrame, "space");
        level.Game.Step(10);
        Assert.Equal(5.5f, level.Hero.Velocity.Y, 3);
    }

    [Fact]
    public void TheJetpackComesOffWithItsPowerAndGivesJumpingBack()
    {
        var level = Jetpacked();
        level.PickUp(PowersEnum.Jetpack);
        // A second pickup while the power is on must reuse the component; two of them would double
        // the thrust.
        level.PickUp(PowersEnum.Jetpack);
        Assert.Single(level.Hero.Root.Components.OfType<JetpackPower>());

        level.Game.StepFor(Duration + 0.1f);
        Assert.Empty(level.Hero.Root.Components.OfType<JetpackPower>());
        Assert.True(level.Hero.Jump.Enabled);
    }

    [Fact]
    public void WithJumpingKeptTheJetpackLeavesTheJumpOn()
    {
        var level = Jetpacked(disableJump: false);
        level.PickUp(PowersEnum.Jetpack, timer: false);
        Assert.True(level.Hero.Jump.Enabled);
    }

    /// <summary>
    /// The trigger circle of radius 3 is a child of the hero and marks the magnet's reach. The step
    /// at the end lets the magnet component start and take its settings before the test goes on.
    /// </summary>
    private static (PoweredHero Level, ObjectMangnetPower Magnet) Magnetic(float velocity = 6f)
    {
        var level = new PoweredHero(tune: p =>
        {
            p.tagsToAttract = new List<string> { "Coin" };
            p.velocityToAttract = velocity;
        });
        var zone = new Scenelet("Magnet");
        zone.Add(new CircleCollider { radius = 3f, isTrigger = true });
        var magnet = zone.Add<ObjectMangnetPower>();
        level.Hero.Root.AddChild(zone);
        level.Game.Step(1);
        return (level, magnet);
    }

    private static Scenelet Coin(PoweredHero level, Vector2 at, string tag = "Coin")
    {
        // The depth of 0.25 lets a test see whether the pull changes z.
        var coin = new Scenelet("Coin") { Tag = tag, LocalPosition = new Vector3(at, 0.25f) };
        coin.Add(new CircleCollider { radius = 0.2f, isTrigger = true });
        return level.Game.Stage.Add(coin);
    }

    [Fact]
    public void TheMagnetTakesItsTagsAndSpeedFromTheCharactersPowers()
    {
        var (_, magnet) = Magnetic(velocity: 7f);
        Assert.Equal(7f, magnet.velocity);
        // The tag list is static, so it is read from the type and not from this magnet.
        Assert.Equal(new[] { "Coin" }, ObjectMangnetPower.tagsToAtract);
    }

    [Fact]
    public void WhileTheMagnetIsOnItPullsTaggedObjectsAtItsSpeedAndRemovesThemOnArrival()
    {
        var (level, magnet) = Magnetic();
        var coin = Coin(level, new Vector2(2, 0.5f));
        var gem = Coin(level, new Vector2(-2, 0.5f), tag: "Gem");
        // The coin already lies in the zone for five frames with the power off, so the pickup
        // below must catch an object that is inside, not only one that enters.
        level.Game.Step(5);
        Assert.Empty(magnet.objsToAttract);

        level.PickUp(PowersEnum.ObjectMagnet, timer: false);
        // What the magnet holds is collected in a physics step, so one is needed before the list
        // is read.
        level.Game.StepPhysics(1);
        Assert.Equal(new[] { coin }, magnet.objsToAttract);
        var before = Vector2.Distance(Flat(coin.Position), Flat(magnet.Scenelet.Position));
        level.Game.Step(3);
        var after = Vector2.Distance(Flat(coin.Position), Flat(magnet.Scenelet.Position));
        // Three frames at speed 6 are 3 * 6 / 60 = 0.3 units closer, measured in the plane only.
        Assert.Equal(3 * 6f * GameStage.Frame, before - after, 3);
        Assert.Equal(0.25f, coin.Position.Z);

        // Half a second at speed 6 covers 3 units, more than the coin still has to go.
        level.Game.StepFor(0.5f);
        Assert.True(coin.IsDestroyed);
        Assert.Empty(magnet.objsToAttract);
        Assert.False(gem.IsDestroyed);
        Assert.Equal(new Vector3(-2, 0.5f, 0.25f), gem.Position);
    }

    [Fact]
    public void WhatTheMagnetHoldsKeepsComingAfterThePowerEnds()
    {
        var (level, magnet) = Magnetic(velocity: 2f);
        var held = Coin(level, new Vector2(2.5f, 0.5f));
        level.PickUp(PowersEnum.ObjectMagnet, timer: false);
        level.Game.StepPhysics(1);
        level.Powers.CallPower(PowersEnum.ObjectMagnet, false, false, false, 0);
        // Placed after the power went off, so it must not be picked up although it lies within
        // reach.
        var late = Coin(level, new Vector2(-1, 0.5f));
        // Two seconds at speed 2 cover 4 units, enough to bring in anything from within the radius
        // of 3.
        level.Game.StepFor(2f);
        Assert.True(held.IsDestroyed);
        Assert.False(late.IsDestroyed);
        Assert.Empty(magnet.objsToAttract);
    }

    [Fact]
    public void AMagnetWithoutCharacterPowersSaysSoAndPullsNothing()
    {
        var game = new GameStage();
        // The reference is static, so it is cleared by hand to make sure the magnet finds no
        // powers.
        Player.playerPowers = null;
        var zone = new Scenelet("LoneMagnet");
        zone.Add(new CircleCollider { radius = 3f, isTrigger = true });
        zone.Add<ObjectMangnetPower>();
        game.Stage.Add(zone);
        game.Step(2);
        // Two frames give a single warning, which names both the magnet's object and what it
        // lacks.
        var warning = Assert.Single(game.Log.Texts(Severity.Warning));
        Assert.Contains("LoneMagnet", warning);
        Assert.Contains("PlayerPowers", warning);
    }

    /// <summary>
    /// Drops z, so that the fixed difference in depth between coin and magnet does not enter the
    /// distance.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
