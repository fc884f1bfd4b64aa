/*
 * Runs hazards, pick-ups and panels built from the demo's templates, so a template whose parts are
 * wired wrongly fails here even if its components work alone. A LevelRig supplies the level, the
 * character with 3 lives and 3 health, and the finish controller. Zone templates are placed with
 * Put and reached by moving the character; the window and panel templates replace the rig's plain
 * ones on the finish controller before the level is finished. The outcome is read from health,
 * lives, state flags, active objects and the sounds recorded by the stage's device.
 */
using System.Numerics;
using Solvo.Game.LevelFlow;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Animation;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoSavedData;
using static Solvo.Game.Tests.Support.Character;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.LevelFlow;

/// <summary>The demo's hazards, pick-ups and panels, copied from their templates into a small level.</summary>
public sealed class LevelTemplateTests
{
    /// <summary>
    /// The copy is moved into position before the step, so its first frame already runs at the
    /// requested place.
    /// </summary>
    private static Scenelet Put(LevelRig level, string template, Vector2 at)
    {
        var copy = DemoTemplates.Place(level.Game, template);
        copy.Position = new Vector3(at, 0);
        level.Game.Step();
        return copy;
    }

    [Fact]
    public void SpikesCostOneHealthPoint()
    {
        var level = new LevelRig();
        Put(level, "Spikes", new Vector2(5, 0.4f));
        level.MoveHeroTo(new Vector2(5, 0));

        // The rig starts the character at 3 health, so one point of damage leaves 2.
        Assert.Equal(2f, LevelRig.Health);
    }

    [Fact]
    public void ThePitCostsALifeEvenDuringImmunity()
    {
        var level = new LevelRig();
        // Immunity is forced on to show that the pit ignores it.
        Stats._immunityTimeActivated = true;
        Put(level, "Pit", new Vector2(0, -10));
        // The character lands 30 units to the side of the pit's centre, so the trigger has to
        // reach that far to catch a fall at either end of a level.
        level.MoveHeroTo(new Vector2(30, -10));

        Assert.Equal(2, LevelRig.Lives);
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseOneLive));
    }

    [Fact]
    public void AHeartHealsAndGoes()
    {
        var level = new LevelRig();
        // Starting at 1, below the full 3, leaves room for the heart's single point to show.
        Stats.SetHealth(1f);
        var heart = Put(level, "Heart", new Vector2(5, 0));
        level.MoveHeroTo(new Vector2(5, 0));
        // The extra step lets the used heart be removed before the check.
        level.Game.Step();

        Assert.Equal(2f, LevelRig.Health);
        Assert.True(heart.IsDestroyed);
    }

    [Fact]
    public void ASavePointRemembersItselfAndRaisesItsFlagForGood()
    {
        var level = new LevelRig();
        // The animation graph is registered before the template is placed, so it can be found when
        // the save point goes live.
        level.Game.Resources.With("Animations/checkpoint", DemoTemplates.Asset<AnimationGraph>("Animations/checkpoint"));
        var savePoint = Put(level, "SavePoint", new Vector2(5, -0.5f));
        level.MoveHeroTo(new Vector2(5, 0));
        level.Game.StepFor(0.3f);
        // The character walks away again, and half a second later the flag must still be in its
        // "on" state.
        level.MoveHeroTo(new Vector2(-5, 0));
        level.Game.StepFor(0.5f);

        Assert.True(SavePoints.ExistSavePoint());
        Assert.Equal("on", savePoint.Get<AnimationMachine>()!.CurrentState?.name);
    }

    [Fact]
    public void TheContinueWindowsButtonsReachTheFinishController()
    {
        var level = new LevelRig();
        // Without a save point the finish would go straight to the panel and the window would not
        // open.
        SavePoints.SetSavePoint(0);
        var window = DemoTemplates.Place(level.Game, "ContinueWindow").FindChild("Window")!;
        // Takes the place of the rig's own continue window, and must be assigned before the finish
        // that opens it.
        level.Finish!.uIConfirmContinue = window;
        level.Finish.FinishTheGame(GameOverManager.Lose, true);
        level.Game.Step(2);
        Assert.True(window.ActiveSelf);

        Assert.True(level.Game.Hub!.SendClick(window.FindChild("Frame/GiveUp")!));
        level.Game.Step();

        Assert.False(window.ActiveSelf);
        // Giving up completes the finish that the continue window was holding open, so the panel
        // now appears.
        Assert.True(level.Finish.finishLevel);
        Assert.True(level.Panel!.ActiveSelf);
        // The click sounds from the window's own source, which stays live while the window goes.
        var sound = (RecordingSoundDevice)level.Game.Stage.Sound;
        Assert.Single(sound.Calls, c => c.Kind == SoundCallKind.Start && c.Clip == "button_click");
    }

    /// <summary>
    /// A win records the level as cleared, so Next can be pressed; after a loss the level is still
    /// uncleared and Next stays disabled.
    /// </summary>
    [Theory]
    [InlineData(true, "WonTitle", "LostTitle", true)]
    [InlineData(false, "LostTitle", "WonTitle", false)]
    public void TheFinishPanelSaysWhetherTheLevelWasClearedAndOffersTheNextLevelOnlyOnceItWas(bool win, string shown, string hidden, bool nextOffered)
    {
        var level = new LevelRig();
        var panel = DemoTemplates.Place(level.Game, "LevelFinishedPanel").FindChild("Panel")!;
        level.Finish!.uIOfLevelFinished = panel;
        // The rig's level starts unlocked, which counts as cleared: make it a level never won.
        Levels.SetLevelCleared(Levels.GetLevelIdentificationOfCurrentScene(), false);
        level.Game.Step();

        level.Finish.FinishTheGame(win ? GameOverManager.Win : GameOverManager.Lose, false);
        level.Game.StepFor(0.3f);

        Assert.True(panel.ActiveSelf);
        Assert.True(panel.FindChild("Frame/" + shown)!.ActiveSelf);
        Assert.False(panel.FindChild("Frame/" + hidden)!.ActiveSelf);
        Assert.Equal(nextOffered, panel.FindChild("Frame/Next")!.Get<PushButton>()!.interactable);
    }

    [Fact]
    public void ReturnOnTheContinueWindowsFocusedButtonContinuesAndClicksOnce()
    {
        var level = new LevelRig();
        SavePoints.SetSavePoint(0);
        var window = DemoTemplates.Place(level.Game, "ContinueWindow").FindChild("Window")!;
        level.Finish!.uIConfirmContinue = window;
        // The button is given this level's controller directly, so that it continues the finish
        // started below.
        window.FindChild("Frame/Continue")!.Get<ButtonToReappearPlayerInSavePoint>()!.finishLevelController = level.Finish;
        level.Finish.FinishTheGame(GameOverManager.Lose, true);
        level.Game.Step(2);
        Assert.True(window.ActiveSelf);

        // Return goes down on the next frame and up on the one after; the three steps cover both.
        // No click is sent, so the key must reach the button through its focus.
        level.Game.Input.Press(level.Game.NextFrame, "return").Release(level.Game.NextFrame + 1, "return");
        level.Game.Step(3);

        Assert.False(window.ActiveSelf);
        // Continuing takes back the loss, so the lose flag is cleared again.
        Assert.False(Flag(PlayerStatesEnum.PlayerLoseLevel));
        var sound = (RecordingSoundDevice)level.Game.Stage.Sound;
        // A single start shows that pressing and releasing the key counts as one click, not two.
        Assert.Single(sound.Calls, c => c.Kind == SoundCallKind.Start && c.Clip == "button_click");
    }
}
