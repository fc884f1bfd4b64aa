/*
 * Plays the World1-Level1 content frame by frame and judges the touch controls by how far the
 * hero's position changes. A test queues its touches by frame number in a ScriptedInput, loads the
 * level with it, then runs frames and compares positions. The level has to be loaded before
 * touches on a control are queued, because the control's centre is read from the loaded stage.
 */
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using System.Numerics;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Content;

/// <summary>The first level of the demo played with touches: its on-screen stick and buttons, and a swipe up.</summary>
public sealed class WorldOneLevelOneTouchTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Stays null until Level has run, so Dispose also copes with a load that threw.
    /// </summary>
    private CurrentStageScope? _current;

    public void Dispose() => _current?.Dispose();

    /// <summary>
    /// Keeps the scene's scope in the field, so it is released even when an assertion fails. The
    /// field holds one scope, so call this once per test.
    /// </summary>
    private (Stage Stage, Scenelet Hero, CapturedLog Log) Level(ScriptedInput input)
    {
        var scene = ContentScene.Load("World1-Level1", input);
        _current = scene.Scope;
        var (stage, captured) = (scene.Stage, scene.Log);
        return (stage, stage.FindFirst<PlayerComponent>()!.Scenelet, captured);
    }

    private static Vector2 Centre(Stage stage, string control) => stage.Find("MobileControls")!.FindChild(control)!.Get<WidgetRect>()!.Area.Center;

    private static void Run(Stage stage, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            stage.RunFrame(Frame);
        }
    }

    [Fact]
    public void HoldingTheStickToTheRightRunsTheCharacterRightAndLettingGoStopsIt()
    {
        var input = new ScriptedInput();
        var (stage, hero, log) = Level(input);
        var stick = Centre(stage, "Joystick");
        input.TouchAt(30, TouchPhase.Began, stick).TouchAt(32, TouchPhase.Moved, stick + new Vector2(40, 0)).TouchAt(90, TouchPhase.Ended, stick + new Vector2(40, 0));
        Run(stage, 30);
        var start = hero.Position.X;
        Run(stage, 60);
        // Covers the 60 frames from touch to lift. With x at 2 on the touch, 6 on the lift and 6.8
        // at the end, ran is 4 and coasted is 0.8.
        var ran = hero.Position.X - start;
        Run(stage, 90);
        var coasted = hero.Position.X - start - ran;

        Assert.True(ran > 3f, $"ran {ran} units in a second");
        Assert.True(coasted < 1.5f, $"still moved {coasted} units after the stick was let go");
        Assert.DoesNotContain(log.Messages, m => m.Severity == Severity.Error);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("swipe")]
    public void TheJumpButtonOrASwipeUpOnTheFreeScreenJumps(string how)
    {
        var input = new ScriptedInput();
        var (stage, hero, _) = Level(input);
        if (how == "button")
        {
            var jump = Centre(stage, "JumpButton");
            // A finger's tap lasts about a tenth of a second; the jump is cut short when it lifts.
            input.TouchAt(40, TouchPhase.Began, jump).TouchAt(46, TouchPhase.Ended, jump);
        }
        else
        {
            // Rises 40 and drifts 2 sideways within two frames.
            input.TouchAt(40, TouchPhase.Began, new Vector2(320, 200)).TouchAt(41, TouchPhase.Moved, new Vector2(322, 240)).TouchAt(42, TouchPhase.Ended, new Vector2(322, 240));
        }

        Run(stage, 40);
        var ground = hero.Position.Y;
        var highest = ground;
        for (var i = 0; i < 40; i++)
        {
            stage.RunFrame(Frame);
            // Sampled after each frame, since the hero may have landed again by the last one.
            highest = Math.Max(highest, hero.Position.Y);
        }

        Assert.True(highest > ground + 1f, $"rose only from {ground} to {highest}");
    }
}
