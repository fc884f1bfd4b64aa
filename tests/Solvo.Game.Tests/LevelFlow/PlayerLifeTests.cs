/*
 * Drives the player's health, lives and immunity rules on a LevelRig stage and checks the outcome
 * in the saved stats, the player state flags and the scene. Tests reach the rules in two ways:
 * they move the hero onto or off a trigger zone, or they write Stats directly and call
 * RefreshLife, which applies the running-out rules and redraws the counters. Stats and the flags
 * are static, so each test builds its own rig before it relies on them. Expected figures start
 * from 3 health and 3 lives unless a test sets others.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using SolvoEnumerations;
using static Solvo.Game.Tests.LevelFlow.LevelRig;
using static Solvo.Game.Tests.Support.Character;
using Activator = Solvo.Game.Characters.PlayerLifeReductor.ActivatorOfAction;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class PlayerLifeTests
{
    [Fact]
    public void AHazardHitsOnceThenImmunityHoldsUntilItsTimeIsOver()
    {
        var level = new LevelRig();
        level.Hazard(Activator.TriggerEnter, 1f, new Vector2(5, 0));
        level.MoveHeroTo(new Vector2(5, 0));

        // 3 - 1 = 2: the hit takes its amount once, raises the hit flag and starts the immunity.
        Assert.Equal(2f, Health);
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseHealthPoint));
        Assert.True(Flag(PlayerStatesEnum.PlayerIsInImmunityTime));

        // Leaving and coming back produces a second enter event. The immunity from the first hit
        // must absorb it, so health stays at 2.
        level.MoveHeroTo(Vector2.Zero);
        level.MoveHeroTo(new Vector2(5, 0));
        Assert.Equal(2f, Health);

        // 1.1 seconds outlasts the rig's immunity time, so the next entry hurts again: 2 - 1 = 1.
        level.Game.StepFor(1.1f);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsInImmunityTime));
        level.MoveHeroTo(Vector2.Zero);
        level.MoveHeroTo(new Vector2(5, 0));
        Assert.Equal(1f, Health);
    }

    [Fact]
    public void AHitJustBeforeTheLastSceneEndedLeavesNoImmunityInTheNext()
    {
        // The class-wide immunity as a hit in the scene before left it, still running when this one loads.
        var level = new LevelRig(beforeFinish: _ => Stats._immunityTimeActivated = true);
        level.Hazard(Activator.TriggerEnter, 1f, new Vector2(5, 0));
        level.MoveHeroTo(new Vector2(5, 0));

        // 2 proves that loading the level dropped the leftover immunity. Had it survived, this hit
        // would have been absorbed and health would still be 3.
        Assert.Equal(2f, Health);
    }

    [Fact]
    public void AnExitHazardStillHitsDuringImmunityWithoutTakingHealth()
    {
        var level = new LevelRig();
        var exitHazard = level.Hazard(Activator.TriggerExit, 1f, new Vector2(5, 0));
        // Set by hand before the hero enters, so the immunity is already running when the second
        // move leaves the zone and triggers the hit.
        Stats._immunityTimeActivated = true;
        level.MoveHeroTo(new Vector2(5, 0));
        level.MoveHeroTo(Vector2.Zero);

        // The flag reports that a hit took place, not that health fell: here it is raised while
        // health stays at 3.
        Assert.Equal(3f, Health);
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseHealthPoint));
    }

    /// <summary>
    /// Row by row: no shield but immune, so nothing is lost; shield on, so the hit is blocked;
    /// shield on but ignored, so 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f)]
    [InlineData(true, false, 3f)]
    [InlineData(true, true, 2f)]
    public void ShieldsStopHitsUnlessIgnored(bool shieldOn, bool ignoreShields, float healthAfter)
    {
        var level = new LevelRig();
        var hazard = level.Hazard(Activator.TriggerEnter, 1f, new Vector2(5, 0), h => h.ignoreShields = ignoreShields);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.UsingPowerProtectorShield, shieldOn);
        // The row without a shield needs another reason to keep 3 health, so immunity stands in
        // for it.
        if (!shieldOn)
        {
            Stats._immunityTimeActivated = true;
        }

        hazard.ReduceFixedHealthToPlayer();

        Assert.Equal(healthAfter, Health);
        // Immunity is on in the first row because it was set above, off in the second because a
        // blocked hit starts none, and on in the third because the hit landed.
        Assert.Equal(!shieldOn || ignoreShields, Stats._immunityTimeActivated);
    }

    [Fact]
    public void SteadyDamageRunsWhileInsideAndCannotFinishThePlayerDuringImmunity()
    {
        var level = new LevelRig();
        level.Hazard(Activator.TriggerStay, 1f, new Vector2(5, 0));
        level.MoveHeroTo(new Vector2(5, 0));
        Assert.True(Flag(PlayerStatesEnum.PlayerIsInConstantReductionOfLife));
        // Steady damage is an amount per second: 3 - 1 * 1 is about 2, with 0.1 either way for the
        // length of a frame.
        level.Game.StepFor(1f);
        Assert.InRange(Health, 1.9f, 2.1f);

        Stats._immunityTimeActivated = true;
        // Long enough that the immunity cannot run out during the 3 seconds below.
        level.Life.immunityTime = 100f;
        // Unchecked, 3 seconds at 1 per second would take health from about 2 to about -1 and cost
        // a life.
        level.Game.StepFor(3f);
        Assert.True(Health > 0f);
        Assert.Equal(3, Lives);

        level.MoveHeroTo(Vector2.Zero);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsInConstantReductionOfLife));
    }

    /// <summary>
    /// By default zero health already costs a life. With countHealth0 on, zero is still playable
    /// and only a value below it, here -1, costs one.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(true, -1f, true)]
    public void HealthAtZeroCostsALifeUnlessZeroCounts(bool countHealth0, float health, bool losesALife)
    {
        var level = new LevelRig(l => l.countHealth0 = countHealth0);
        Stats.SetHealth(health);
        level.Life.RefreshLife();

        Assert.Equal(losesALife ? 2 : 3, Lives);
        Assert.Equal(losesALife, Flag(PlayerStatesEnum.PlayerLoseOneLive));
        // A lost life refills health to 3; otherwise RefreshLife leaves the value that was set.
        Assert.Equal(losesALife ? 3f : health, Health);
    }

    [Fact]
    public void TheLastLifeRunsOnlyTheLivesSwitchesAndRefillsTheLives()
    {
        // Both switches for running out of health are on and the one for running out of lives is
        // off, so a surviving cleared level shows which group was applied.
        var level = new LevelRig(l =>
        {
            l.killPlayerWhenHealth0 = true;
            l.deleteAllLevelsClearedWhenHealth0 = true;
            l.deleteAllLevelsClearedWhenLives0 = false;
        });
        Stats.SetTotalLives(1);
        SolvoSavedData.Levels.SetLevelCleared("World 1 - Level 2", true);
        // reduceAllHealth overrides the amount of 1, so a single hit empties all 3 health and uses
        // up the only life.
        var hazard = level.Hazard(Activator.TriggerEnter, 1f, new Vector2(5, 0), h => h.reduceAllHealth = true);
        hazard.ReduceFixedHealthToPlayer();

        Assert.True(Flag(PlayerStatesEnum.PlayerLoseOneLive));
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseAllLives));
        // Lives are back at 3 by now, so PlayerLoseAllLives is what still tells that they ran out.
        Assert.Equal(3, Lives);
        Assert.Equal(3f, Health);
        Assert.True(SolvoSavedData.Levels.IsLevelCleared("World 1 - Level 2"));
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseLevel));
        Assert.True(level.Finish!.finishLevel);
    }

    [Fact]
    public void ZeroLivesPlaysOnWhenZeroCountsAndTheNextLossEndsThem()
    {
        // With countLive0 on, 0 lives is still playable, and the first refresh must not end the
        // game.
        var level = new LevelRig(l => l.countLive0 = true);
        Stats.SetTotalLives(0);
        level.Life.RefreshLife();
        Assert.False(Flag(PlayerStatesEnum.PlayerLoseAllLives));

        // This loss goes from 0 to below zero, which ends the lives and refills them to 3.
        Stats.SetHealth(0f);
        level.Life.RefreshLife();
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseAllLives));
        Assert.Equal(3, Lives);
    }

    [Fact]
    public void LosingALifeWithTheWipesClearsTheWorldAndTheSavePoint()
    {
        var level = new LevelRig(l =>
        {
            l.deleteAllLevelsClearedOfCurrentWorldWhenHealth0 = true;
            l.deleteSavePointsOfCurrentLevelWhenHealth0 = true;
            l.killPlayerWhenHealth0 = true;
        });
        // Both records must exist beforehand, or the wipes would have nothing to remove and the
        // checks below would pass without them.
        SolvoSavedData.Levels.SetLevelCleared("World 1 - Level 2", true);
        SolvoSavedData.SavePoints.SetSavePoint(0);
        Stats.SetHealth(0f);
        level.Life.RefreshLife();

        Assert.False(SolvoSavedData.Levels.IsLevelCleared("World 1 - Level 2"));
        Assert.False(SolvoSavedData.SavePoints.ExistSavePoint());
        // With the save point wiped there is nowhere to continue from, so no continue window is
        // offered and the panel shows after the next frame.
        Assert.False(level.Life.showContinueIfHealth0);
        Assert.False(level.ContinueWindow!.ActiveSelf);
        level.Game.Step();
        Assert.True(level.Panel!.ActiveSelf);
    }

    [Fact]
    public void AHeartHealsOnlyBelowFullAndMayGoPastIt()
    {
        var level = new LevelRig();
        Stats.SetHealth(2.5f);
        level.Zone(new PlayerLifeIncrease_OnEnter { howManyIncrease = 2f, destroyItWhenGetIt = true }, new Vector2(5, 0), "Heart");
        var second = level.Zone(new PlayerLifeIncrease_OnEnter { howManyIncrease = 2f }, new Vector2(-5, 0), "Heart2");
        level.MoveHeroTo(new Vector2(5, 0));
        // 2.5 + 2 = 4.5: being below 3 decides whether a heart heals, but the result is not capped
        // at 3.
        Assert.Equal(4.5f, Health);
        Assert.Null(level.Game.Stage.Find("Heart"));

        // Health is already past full, so the second heart gives nothing.
        level.MoveHeroTo(new Vector2(-5, 0));
        Assert.Equal(4.5f, Health);
        second.whatIncrease = PlayerLifeIncrease_OnEnter.WhatIncrease.Lives;
        // Lives are whole numbers and the fraction is cut, not rounded: 1.9 adds 1, giving 4.
        second.howManyIncrease = 1.9f;
        second.Increase();
        Assert.Equal(4, Lives);
    }

    [Fact]
    public void AHealingZoneHealsPerSecondUpToFull()
    {
        var level = new LevelRig();
        Stats.SetHealth(1f);
        level.Zone(new PlayerLifeIncrease_OnStay { howManyIncrease = 1f }, new Vector2(5, 0));
        level.MoveHeroTo(new Vector2(5, 0));
        level.Game.StepFor(1f);
        Assert.InRange(Health, 1.9f, 2.2f);
        level.Game.StepFor(3f);
        // Four seconds at 1 per second would reach 5, so healing stops at full; the 0.05 allows
        // for the last frame's overshoot.
        Assert.InRange(Health, 3f, 3.05f);
    }

    /// <summary>
    /// Health is rounded up to whole icons: 2.5 gives 3 and 0.5 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 1)]
    public void TheCounterShowsOneIconPerStartedUnitOfHealth(float health, int icons)
    {
        var level = new LevelRig(l =>
        {
            l.useHealthCounter = true;
            l.healthCounterParent = new Solvo.Platform.Scenes.Scenelet("Hearts");
            l.healthIconForLifeCounter = new Solvo.Platform.Scenes.Scenelet("Icon");
        });
        level.Game.Stage.Add(level.Life.healthCounterParent!);
        Stats.SetHealth(health);
        level.Life.RefreshLife();
        level.Game.Step();

        Assert.Equal(icons, level.Life.healthCounterParent!.Children.Count);
    }

    [Fact]
    public void TheCounterKeepsItsIconsAndMakesOrTakesOnlyTheDifference()
    {
        var hearts = new Solvo.Platform.Scenes.Scenelet("Hearts");
        var level = new LevelRig(l =>
        {
            l.useHealthCounter = true;
            l.healthCounterParent = hearts;
            l.healthIconForLifeCounter = new Solvo.Platform.Scenes.Scenelet("Icon");
        });
        level.Game.Stage.Add(hearts);
        // An icon someone put in the container by hand is not one of the counter's: it goes at the first refresh.
        var stray = new Solvo.Platform.Scenes.Scenelet("Stray");
        hearts.AddChild(stray);
        Stats.SetHealth(3f);
        level.Life.RefreshLife();
        level.Game.Step();
        // A copy, because Children changes with later refreshes and these first icons are compared
        // against it.
        var first = hearts.Children.ToList();
        Assert.Equal(3, first.Count);
        Assert.True(stray.IsDestroyed);

        // The same health, and a fraction less that still starts the third unit: the very same icons.
        level.Life.RefreshLife();
        Stats.SetHealth(2.5f);
        level.Life.RefreshLife();
        level.Game.Step();
        Assert.Equal(first, hearts.Children);
        Assert.All(first, icon => Assert.False(icon.IsDestroyed));

        // One unit less takes the last icon only; healing adds one after the two kept.
        Stats.SetHealth(2f);
        level.Life.RefreshLife();
        level.Game.Step();
        Assert.Equal(first.Take(2), hearts.Children);
        Assert.True(first[2].IsDestroyed);

        Stats.SetHealth(3f);
        level.Life.RefreshLife();
        level.Game.Step();
        Assert.Equal(3, hearts.Children.Count);
        // The first two icons survive both changes; only the third is new.
        Assert.Equal(first.Take(2), hearts.Children.Take(2));
    }

    [Fact]
    public void TheLivesTextAndTheBarFollowTheValues()
    {
        var label = new Solvo.Platform.Widgets.Label();
        var bar = new Solvo.Platform.Widgets.Picture();
        var level = new LevelRig(l =>
        {
            l.showTotalLives = true;
            l.totalLivesText = label;
            l.formatTotalLives = "00";
            l.useHealthFilling = true;
            l.healthFillerImage = bar;
        });
        Stats.SetHealth(1.5f);
        level.Life.RefreshLife();

        // The text is a space followed by the lives in the "00" format.
        Assert.Equal(" 03", label.text);
        // The bar shows the share of full health: 1.5 / 3 = 0.5.
        Assert.Equal(0.5f, bar.fillAmount, 3);

        // Running out redraws with the values the rules left: one life fewer, full health.
        Stats.SetHealth(0f);
        // Zero health costs a life within this call, so the redraw must come after the rules: 3 -
        // 1 = 2 lives and 3 / 3 = 1.
        level.Life.RefreshLife();
        Assert.Equal(" 02", label.text);
        Assert.Equal(1f, bar.fillAmount, 3);
    }

    [Fact]
    public void NoLivesAtAllIsReported()
    {
        // The check runs while the rig is being built, so no frame or hit is needed.
        var level = new LevelRig(l => l.defaultTotalLives = 0);
        Assert.Contains(level.Game.Log.Messages, m => m.Text == PlayerLifeManager.NoLivesMessage);
    }
}
