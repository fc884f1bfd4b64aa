/*
 * Plays the first level headless with a DebugOverlay fed by KitOverlayParts, stops while the
 * character is rising from a jump, and checks what the overlay then shows. AfterFrame keeps the
 * flags, the character and its velocity up to date in each frame; the marks are gathered by a
 * separate CollectMarks call after the last one. The expected places are read from the running
 * scene, apart from the ground's height.
 */
using System.Diagnostics;
using System.Numerics;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Drawing.Overlay;
using Solvo.Desktop.GameOverlay;
using Solvo.Game.Characters;
using Solvo.Platform.Input;
using Solvo.Platform.Timing;

namespace Solvo.Desktop.Tests.GameOverlay;

/// <summary>The kit's overlay parts on World 1 - Level 1, run headless: the character jumps once.</summary>
public sealed class KitOverlayPartsTests : IDisposable
{
    private const string Level = "World1-Level1";

    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-overlay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheCharactersFlagsFeetAndTheCameraMarkersShowAsItJumps()
    {
        // Using declarations are disposed in reverse order, so the current-stage scope ends before
        // the setup, and the folder is deleted only later, in Dispose.
        using var setup = new GameSetup(Options.Parse(new[] { "--data-dir", _dir }));
        Assert.True(setup.ReadStartScene(Level));
        // The press comes after 60 frames, a second in which the character comes to stand. The
        // loop ends with frame 65, early enough in the jump for it to be still rising.
        var stage = setup.CreateStage(new ScriptedInput().Press(60, "space").Release(62, "space"));
        using var current = stage.MakeCurrent();
        stage.LoadScene(Level);
        var overlay = new DebugOverlay(new KitOverlayParts(), visible: true);
        var listedWhileRising = new List<string>();
        var markedWhileRising = new List<string>();
        for (var frame = 0; frame < 66; frame++)
        {
            var started = Stopwatch.GetTimestamp();
            stage.RunFrame(FrameTiming.FrameSeconds);
            overlay.AfterFrame(stage, started);
        }

        var flags = overlay.Flags;
        for (var i = 0; i < flags.Count; i++)
        {
            if (flags.IsListed(i))
            {
                listedWhileRising.Add(flags.NameAt(i));
            }

            if (flags.IsHighlighted(i))
            {
                markedWhileRising.Add(flags.NameAt(i));
            }
        }

        var hero = stage.FindFirst<Player>()!.Scenelet;
        Assert.Same(hero, overlay.Character);
        Assert.True(overlay.CharacterVelocity.Y > 0f, "the character is rising");
        Assert.Contains("PlayerVelocityYPositive", listedWhileRising);
        // PlayerIsGrounded is false by now, as the check below shows; it is listed only because it
        // has just changed and is still highlighted.
        Assert.Contains("PlayerIsGrounded", listedWhileRising);
        Assert.Contains("PlayerIsGrounded", markedWhileRising);
        Assert.False(PlayerStates.GetPlayerStateValue(SolvoEnumerations.PlayerStatesEnum.PlayerIsGrounded));

        overlay.CollectMarks(stage);
        var marks = overlay.Collector.Marks;
        var jump = hero.Get<PlayerJump>()!;
        var feet = jump.groundChecker!.DrawnPosition;
        Assert.Contains(new OverlayCircle(new Vector2(feet.X, feet.Y), jump.radiusOfGroundChecker, OverlayInk.GroundCheck), marks.Circles);
        // Equal x at both ends means a vertical line and equal y a horizontal one: two of each for
        // the camera markers.
        Assert.Equal(2, marks.Lines.Count(l => l.Ink == OverlayInk.CameraMarker && l.From.X == l.To.X));
        Assert.Equal(2, marks.Lines.Count(l => l.Ink == OverlayInk.CameraMarker && l.From.Y == l.To.Y));
        Assert.Equal(4, marks.Lines.Count(l => l.Ink == OverlayInk.CameraLimit));

        // The ground under the start: a solid outline's top edge at the height the character stood on.
        Assert.Contains(marks.Lines, l => l.Ink == OverlayInk.Solid && l.From.Y == l.To.Y && MathF.Abs(l.From.Y - 4.015f) < 0.05f
            && MathF.Min(l.From.X, l.To.X) <= hero.Position.X && MathF.Max(l.From.X, l.To.X) >= hero.Position.X);
    }
}
