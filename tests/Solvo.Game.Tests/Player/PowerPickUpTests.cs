/*
 * Checks how powers reach a character from the scene: by touching a CallerOfPowers or
 * AleatoryPower zone, or from a PowerByDefault that needs no touch. Most tests build a PoweredHero
 * level, hang a trigger zone overhead, jump into it, then read the running state, owned uses,
 * countdowns, log and the zone itself. Running, Owned and Player.playerPowers are class-wide, so
 * they speak for the level built last. Time moves only when a test steps the game, so every delay
 * has to be covered by an explicit step.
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

public sealed class PowerPickUpTests
{
    // A pick-up zone over the character's head, which it reaches by jumping.
    private static Scenelet PickUp(PoweredHero level, Component pickUp, string name = "PickUp")
    {
        // A height of 3 keeps the zone out of reach of a standing character, so contact happens
        // only when a test asks for a jump.
        var zone = new Scenelet(name) { LocalPosition = new Vector3(0, 3f, 0) };
        zone.Add(new CircleCollider { radius = 0.4f, isTrigger = true });
        zone.Add(pickUp);
        return level.Game.Stage.Add(zone);
    }

    private static void JumpInto(PoweredHero level)
    {
        // Input is scheduled by frame number, so the press must name the frame that runs next. The
        // key is down for one frame, and the half second that follows covers the rise into the
        // zone and short delays after contact.
        var frame = level.Game.NextFrame;
        level.Game.Input.Press(frame, "space").Release(frame + 1, "space");
        level.Game.StepFor(0.5f);
    }

    [Fact]
    public void TouchingAPickUpSwitchesItsPowerOnAddsItsUsesAndRemovesItAfterItsDelay()
    {
        var level = new PoweredHero(uses: 1);
        var zone = PickUp(level, new CallerOfPowers
        {
            power = PowersEnum.ProtectorShield,
            activatePower = true,
            useTimerToDisable = true,
            amountToUpdate = 2,
            destroyWhenItsObtained = true,
            delayToDestroy = 0.2f,
        });
        // Five frames without a jump prove that the zone is not touched from the ground, so the
        // later change comes from the contact.
        level.Game.Step(5);
        Assert.False(Running(PowersEnum.ProtectorShield));

        JumpInto(level);
        Assert.True(Running(PowersEnum.ProtectorShield));
        Assert.True(level.Countdowns[PowersEnum.ProtectorShield].Scenelet.ActiveSelf);
        // One use owned at the start plus the two given makes 3, so switching the power on by
        // touch spends none.
        Assert.Equal(3, Owned(PowersEnum.ProtectorShield));
        // The removal delay of 0.2 s has to run out within the 0.5 s that JumpInto steps, which
        // requires contact in the first 0.3 s.
        Assert.True(zone.IsDestroyed);

        // The timer started at contact, during the jump, so a whole Duration from here is enough
        // to pass its end.
        level.Game.StepFor(Duration);
        Assert.False(Running(PowersEnum.ProtectorShield));
    }

    [Fact]
    public void APickUpKeptAfterUseSwitchesAgainAndAnUnriddenMountDoesNotCount()
    {
        var level = new PoweredHero();
        var zone = PickUp(level, new CallerOfPowers { power = PowersEnum.ScoreDuplicator, activatePower = true });
        var mount = new Scenelet("Horse") { Tag = Tags.Mount, LocalPosition = new Vector3(0, 3f, 0) };
        // Without gravity the riderless mount stays at the zone's own position and overlaps it
        // through all five frames; the power must remain off until the character arrives.
        mount.Add(new PhysicsBody { gravityScale = 0f });
        mount.Add(new CircleCollider { radius = 0.3f });
        level.Game.Stage.Add(mount);
        level.Game.Step(5);
        Assert.False(Running(PowersEnum.ScoreDuplicator));

        JumpInto(level);
        Assert.True(Running(PowersEnum.ScoreDuplicator));
        // The pick-up does not ask to be destroyed, so it outlasts the contact.
        Assert.False(zone.IsDestroyed);
    }

    [Fact]
    public void APickUpNamingNoPowerSaysSoOnceAndDoesNothing()
    {
        var level = new PoweredHero(uses: 1);
        // The value 9 names no power. The amount of -1 would turn the one owned use into 0 if the
        // count were touched, which the loop below would catch.
        PickUp(level, new CallerOfPowers { power = (PowersEnum)9, activatePower = true, amountToUpdate = -1 }, "BrokenPickUp");
        JumpInto(level);
        // A second contact would log a second error if the report were made per touch, and
        // Assert.Single would then fail.
        JumpInto(level);
        var error = Assert.Single(level.Game.Log.Texts(Severity.Error));
        Assert.Contains("CallerOfPowers", error);
        Assert.Contains("BrokenPickUp", error);
        Assert.Contains("power is 9", error);
        foreach (var power in Enum.GetValues<PowersEnum>())
        {
            Assert.False(Running(power));
            Assert.Equal(1, Owned(power));
        }
    }

    [Fact]
    public void APickUpWithoutCharacterPowersSaysSoOnce()
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        // The reference is class-wide and may still point to a component from an earlier level, so
        // it is cleared to make this scene truly without powers.
        Player.playerPowers = null;
        var hero = new Character(game, new Vector2(0, 0.5f));
        // The zone sits at the character's starting point, so they overlap without a jump. Ten
        // frames of contact may yield one warning only.
        var zone = new Scenelet("Lonely") { LocalPosition = new Vector3(0, 0.5f, 0) };
        zone.Add(new CircleCollider { radius = 0.4f, isTrigger = true });
        zone.Add(new CallerOfPowers { power = PowersEnum.Jetpack, activatePower = true });
        game.Stage.Add(zone);
        game.Step(10);
        var warning = Assert.Single(game.Log.Texts(Severity.Warning));
        Assert.Contains("Lonely", warning);
        Assert.Contains("PlayerPowers", warning);
        Assert.False(Character.Flag(PlayerStatesEnum.UsingPowerJetpack));
        Assert.NotNull(hero.Root);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(12)]
    public void ARandomPickUpDrawsFromTheStagesSeededRandomNumbers(int seed)
    {
        var level = new PoweredHero(seed: seed);
        var entries = new[] { PowersEnum.FlyingPower, PowersEnum.ObjectMagnet, PowersEnum.KillerShield, PowersEnum.Jetpack }
            .Select(p => new PowerToObtain { power = p, sceneletToActivate = new Scenelet("Shows" + p) })
            .ToArray();
        // Each entry's scenelet starts inactive, so an active one afterwards can only be the
        // result of the draw.
        foreach (var entry in entries)
        {
            level.Game.Stage.Add(entry.sceneletToActivate!).SetActive(false);
        }

        var zone = PickUp(level, new AleatoryPower
        {
            powers = entries,
            activatePower = true,
            useTimerToDisable = true,
            amountToUpdate = 1,
            disableCollider = true,
        });
        JumpInto(level);

        // Repeats the draw with a generator of the same seed. This matches only while the
        // pick-up's choice is the first number taken from the stage's generator and is drawn over
        // the entry count; another draw before it would shift the result.
        var drawn = new Random(seed).Next(entries.Length);
        for (var i = 0; i < entries.Length; i++)
        {
            Assert.Equal(i == drawn, Running(entries[i].power));
            Assert.Equal(i == drawn, entries[i].sceneletToActivate!.ActiveSelf);
            Assert.Equal(i == drawn ? 1 : 0, Owned(entries[i].power));
        }

        // disableCollider turns off the contact area but leaves the scenelet in the stage.
        Assert.False(zone.Get<CircleCollider>()!.Enabled);
        Assert.False(zone.IsDestroyed);
    }

    [Fact]
    public void EveryPowerOfARandomPickUpComesUpOverManyDraws()
    {
        var level = new PoweredHero(seed: 3);
        var powers = Enum.GetValues<PowersEnum>();
        var pickUp = new AleatoryPower
        {
            powers = powers.Select(p => new PowerToObtain { power = p }).ToArray(),
            activatePower = true,
        };
        var zone = PickUp(level, pickUp);
        var seen = new HashSet<PowersEnum>();
        // The loop stops once all powers have been seen, and 60 rounds bound it if one never comes
        // up. The fixed seed makes the sequence of draws repeatable.
        for (var i = 0; i < 60 && seen.Count < powers.Length; i++)
        {
            JumpInto(level);
            foreach (var power in powers.Where(Running))
            {
                seen.Add(power);
                // Each drawn power is called off so that the next round shows only its own draw,
                // and so that flying does not alter the next jump.
                level.Powers.CallPower(power, false, false, false, 0);
            }

            // The character needs time to fall out of the zone and land before the next press can
            // make a new contact.
            level.Game.StepFor(0.6f);
        }

        Assert.Equal(powers.Length, seen.Count);
        Assert.False(zone.IsDestroyed);
    }

    [Fact]
    public void ARandomPickUpThatRemovesItselfGoesAfterItsDelay()
    {
        var level = new PoweredHero();
        var zone = PickUp(level, new AleatoryPower
        {
            powers = new[] { new PowerToObtain { power = PowersEnum.ProtectorShield } },
            activatePower = true,
            destroyThisObject = true,
            delayToDestroy = 0.3f,
        });
        var frame = level.Game.NextFrame;
        level.Game.Input.Press(frame, "space").Release(frame + 1, "space");
        // Stepping frame by frame stops at the contact itself, which JumpInto would overshoot: its
        // half second could already include the 0.3 s delay. The limit of 60 frames ends the loop
        // if contact never happens.
        for (var i = 0; i < 60 && !Running(PowersEnum.ProtectorShield); i++)
        {
            level.Game.Step();
        }

        Assert.True(Running(PowersEnum.ProtectorShield));
        Assert.False(zone.IsDestroyed);
        level.Game.StepFor(0.35f);
        Assert.True(zone.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARandomPickUpWithNothingUsableToDrawSaysSo(int badEntry)
    {
        var level = new PoweredHero();
        // A badEntry of 0 selects the empty list; 2 is the index of the invalid entry, which the
        // message must name as powers[2]. The two entries before it keep their default power and
        // are not complained of.
        var powers = badEntry == 0
            ? Array.Empty<PowerToObtain>()
            : new[] { new PowerToObtain(), new PowerToObtain(), new PowerToObtain { power = (PowersEnum)(-1) } };
        PickUp(level, new AleatoryPower { powers = powers, activatePower = true }, "Mystery");
        JumpInto(level);
        var error = Assert.Single(level.Game.Log.Texts(Severity.Error));
        Assert.Contains("Mystery", error);
        Assert.Contains(badEntry == 0 ? "powers is empty" : "powers[2].power is -1", error);
        Assert.All(Enum.GetValues<PowersEnum>(), p => Assert.False(Running(p)));
    }

    [Fact]
    public void APowerByDefaultIsOnFromTheStartForTheWholeLevelAndSpendsNothing()
    {
        // With no uses owned, the power can run only if the default neither checks nor spends
        // them.
        var level = new PoweredHero(uses: 0, tune: p => p.jumpForceToFly = 4f);
        var holder = new Scenelet("LevelRules");
        holder.Add(new PowerByDefault { power = PowersEnum.FlyingPower });
        level.Game.Stage.Add(holder);
        level.Game.Step(1);
        Assert.True(Running(PowersEnum.FlyingPower));
        Assert.Equal(4f, level.Hero.Jump.jumpForce);
        Assert.False(PlayerPowers.startTimerToDisablePowerToFly);
        Assert.False(level.Countdowns[PowersEnum.FlyingPower].Scenelet.ActiveSelf);

        // Five times the length of a timed use shows that no timer is running.
        level.Game.StepFor(5 * Duration);
        Assert.True(Running(PowersEnum.FlyingPower));
        Assert.Equal(0, Owned(PowersEnum.FlyingPower));
    }

    [Fact]
    public void APowerByDefaultBeforeTheCharacterInTheSceneStillGivesBackTheCharactersOwnJump()
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(20, 1));
        var holder = new Scenelet("LevelRules");
        holder.Add(new PowerByDefault { power = PowersEnum.FlyingPower });
        // The holder enters the stage before the character does. The jump to be given back must
        // still be the character's own, not default or already altered values.
        game.Stage.Add(holder);
        var hero = new Character(
            game,
            new Vector2(0, 0.5f),
            tuneJump: j => j.activateDoubleJump = true,
            equip: root => root.Add(new PlayerPowers { jumpForceToFly = 2f }));
        game.Step(2);
        Assert.Equal(2f, hero.Jump.jumpForce);
        Assert.False(hero.Jump.activateDoubleJump);

        // Calling the power off restores what was remembered: the normal force instead of 2, and
        // the double jump that flying had switched off.
        Player.playerPowers!.CallPower(PowersEnum.FlyingPower, false, false, false, 0);
        Assert.Equal(Character.JumpForce, hero.Jump.jumpForce);
        Assert.True(hero.Jump.activateDoubleJump);
    }

    [Fact]
    public void APowerByDefaultNamingNoPowerSaysSo()
    {
        var level = new PoweredHero();
        var holder = new Scenelet("LevelRules");
        holder.Add(new PowerByDefault { power = (PowersEnum)42 });
        level.Game.Stage.Add(holder);
        // Two frames pass, so a report repeated each frame would break the single-error check.
        level.Game.Step(2);
        var error = Assert.Single(level.Game.Log.Texts(Severity.Error));
        Assert.Contains("PowerByDefault on 'LevelRules': power is 42", error);
    }
}
