/*
 * Plays the first level without a window and checks what its map, objects, sounds and screens do
 * together. The nested Level builds the stage, loads the scene and keeps the hero, the camera and
 * the goal at hand. One test replays a recorded key script from start to goal; most others move
 * the hero straight to a place and run enough frames for it to act. Scores, lives and player
 * states are read through static classes, so a Level has to be made before they are asked.
 */
using SolvoEnumerations;
using Solvo.Game.Characters;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Animation;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;
using PlayerComponent = Solvo.Game.Characters.Player;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.Content;

/// <summary>The first level of the demo, from its content files, played headless.</summary>
public sealed class WorldOneLevelOneTests
{
    private const string Scene = "World1-Level1";
    private const float Frame = 1f / 60f;

    private sealed class Level
    {
        /// <summary>
        /// Loading comes after the stage is current. Hero, Camera and Goal are looked up once and
        /// belong to this first scene, so they are of no use after another scene has taken its
        /// place. No frame has run yet when the constructor returns.
        /// </summary>
        public Level(ScriptedInput input, Solvo.Platform.Settings.ISettingsStore? settings = null)
        {
            Stage = ContentStage.Build(input, Log, out var sound, settings);
            Sound = sound;
            // NEXT reads the next level on a worker thread: it goes live at the end of a frame, not whenever the read ends.
            Stage.WaitsForSceneReads = true;
            _current = Stage.MakeCurrent();
            Assert.True(Stage.LoadScene(Scene));
            Hero = Stage.FindFirst<PlayerComponent>()!.Scenelet;
            Camera = Stage.FindFirst<ViewCamera>()!;
            Goal = Stage.Find("Level")!.FindChild("Objects/Goal")!;
        }

        private readonly CurrentStageScope _current;

        public CapturedLog Log { get; } = new();

        public RecordingSoundDevice Sound { get; }

        public Stage Stage { get; }

        public Scenelet Hero { get; }

        public ViewCamera Camera { get; }

        public Scenelet Goal { get; }
    }

    [Fact]
    public void TheLevelIsBuiltFromItsMapWithFewGroundColliders()
    {
        var level = new Level(new ScriptedInput());
        level.Stage.RunFrame(Frame);

        var map = level.Stage.Find("Level")!;
        Assert.Equal("Ground", map.FindChild("Ground")!.Layer);
        // The map has far more ground tiles than this. The upper limit fails if each tile gets its
        // own collider, the lower one if the ground is hardly built at all.
        Assert.InRange(map.FindChild("Ground")!.Components.OfType<RectCollider>().Count(), 10, 150);
        Assert.InRange(map.FindChild("Objects")!.Children.Count(c => c.Tag == "Coin"), 60, 300);
        Assert.Equal("Player", level.Hero.Tag);
        Assert.Equal(new[] { "Music/meadow" }, level.Sound.PlayingClips);
        Assert.DoesNotContain(level.Log.Messages, m => m.Severity != Severity.Information);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void ACoinChimesThroughTheLevelsEffectsAndNotWhileTheSoundIsSwitchedOff(int soundSwitch, int chimes)
    {
        // The switch has to be stored before the level is made, as its sound sources take their
        // settings from there.
        var settings = new Solvo.Platform.Settings.MemorySettingsStore();
        settings.SetInt(Solvo.Game.Save.SaveKeys.AudioButtonValuePrefix + "Sound", soundSwitch);
        var level = new Level(new ScriptedInput(), settings);
        level.Stage.RunFrame(Frame);
        // Score 0 counts the coins; the pattern also passes over objects without a score
        // component, for which Get gives null.
        var coin = level.Stage.Find("Level")!.FindChild("Objects")!.Children.First(c => c.Get<Solvo.Game.LevelFlow.ScoreIncreaser_OnTrigger>() is { indexOfScoreSelected: 0 });
        // The position is that of the feet, so half a unit below the coin puts the body over it.
        level.Hero.Position = new System.Numerics.Vector3(coin.Position.X, coin.Position.Y - 0.5f, level.Hero.Position.Z);
        for (var i = 0; i < 10; i++)
        {
            level.Stage.RunFrame(Frame);
        }

        // The coin counts whether or not it is heard; only the chime depends on the switch.
        Assert.Equal(1f, SolvoSavedData.Scores.Score.GetScoreOfLevel(0));
        Assert.Equal(chimes, level.Sound.Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == "coin"));
    }

    [Theory]
    [InlineData(0f, "BEST --")]
    [InlineData(83.4f, "BEST 83.4s")]
    public void TheHeadUpDisplaysBestTimeShowsADashUntilTheLevelHasABest(float savedBest, string shown)
    {
        var level = new Level(new ScriptedInput());
        // A best of 0 stands for none, so nothing is saved and the dash must appear.
        if (savedBest > 0f)
        {
            SolvoSavedData.Scores.Score.SetBestScoreOfLevel(3, "World 1 - Level 1", savedBest);
            // The level is already loaded when the best is saved, so the display is told to read
            // its scores again on the next frame.
            Solvo.Game.LevelFlow.ShowScore.refreshScores = true;
        }

        level.Stage.RunFrame(Frame);

        Assert.Equal(shown, level.Stage.Find("HUD")!.FindChild("BestTime")!.Get<Solvo.Platform.Widgets.Label>()!.text);
    }

    [Fact]
    public void TheRecordedWinningRunReachesTheGoalWithoutFallingThroughAnything()
    {
        // Right held all the way; every jump pressed where the layout needs it (tests/runs/World1-Level1.win.txt).
        var input = WinningRun();
        var level = new Level(input);
        var states = new HashSet<string>();
        var lowest = float.MaxValue;
        var frames = 0;
        // Starts with the limits swapped, so the first frame sets both edges.
        var viewEdges = (Left: float.MaxValue, Right: float.MinValue);
        // Ends with the win, or after 6,000 frames, 100 seconds, so that a hero who gets stuck
        // fails the test instead of hanging it.
        while (!PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerWinLevel) && frames < 60 * 100)
        {
            level.Stage.RunFrame(Frame);
            frames++;
            lowest = Math.Min(lowest, level.Hero.Position.Y);
            states.Add(level.Hero.Get<AnimationMachine>()!.CurrentState!.name);
            var x = level.Camera.Scenelet.Position.X;
            // The camera's position is the middle of the view. At x = 20 with a half width of 10
            // it shows 10 to 30; the widest reach over the whole run is kept.
            viewEdges = (Math.Min(viewEdges.Left, x - level.Camera.HalfWidth), Math.Max(viewEdges.Right, x + level.Camera.HalfWidth));
        }

        // The goal's zone begins half a tile before the flag, where the win stops the character.
        Assert.True(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerWinLevel), $"stuck at {level.Hero.Position} after {frames} frames");
        // Up to one unit before the flag and half a unit past it.
        Assert.InRange(level.Hero.Position.X, level.Goal.Position.X - 1f, level.Goal.Position.X + 0.5f);
        // The small gaps have floors at y = 2 and the run jumps every pit open to the bottom: nothing lets
        // the character sink lower.
        Assert.True(lowest > 1.9f, $"fell to {lowest}");
        // Between one and three minutes for a player: over a minute even with the whole run held down.
        Assert.InRange(frames / 60f, 70f, 95f);
        // The four states must all have occurred; others may occur as well.
        Assert.Superset(new HashSet<string> { "idle", "run", "jump", "fall" }, states);
        // The level spans x = 0 to 600, and the camera must not show anything beyond either end.
        Assert.True(viewEdges.Left >= 0f && viewEdges.Right <= 600f, $"the view showed {viewEdges}");
        foreach (var clip in new[] { "jump", "double_jump", "land", "step" })
        {
            Assert.Contains(level.Sound.Calls, c => c.Kind == SoundCallKind.Start && c.Clip == clip);
        }

        // Every coin and gem taken chimed once, and none chimed without being taken.
        int Chimes(string clip) => level.Sound.Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == clip);
        // The number of coins depends on the path of the run, so the range is wide; what has to
        // match exactly is the count and the chimes.
        var coins = (int)SolvoSavedData.Scores.Score.GetScoreOfLevel(0);
        Assert.InRange(coins, 20, 300);
        Assert.Equal(coins, Chimes("coin"));
        Assert.Equal((int)SolvoSavedData.Scores.Score.GetScoreOfLevel(1), Chimes("gem"));
        Assert.DoesNotContain(level.Log.Messages, m => m.Severity == Severity.Error);
    }

    [Fact]
    public void AJumpFromBelowPassesUpThroughAPlankAndLandsOnIt()
    {
        // The first plank of the climb: its top at y = 7, three tiles over the meadow.
        var input = new ScriptedInput().Press(20, "space").Release(50, "space");
        var level = new Level(input);
        level.Stage.RunFrame(Frame);
        // Moved after the first frame, so it stands under the plank well before the jump at frame
        // 20. Holding the key for 30 frames gives the height needed.
        level.Hero.Position = new System.Numerics.Vector3(220f, 4.1f, level.Hero.Position.Z);
        var highest = 0f;
        for (var i = 0; i < 120; i++)
        {
            level.Stage.RunFrame(Frame);
            highest = Math.Max(highest, level.Hero.Position.Y);
        }

        // Rising above 7 proves the plank did not stop the hero from below. Ending close to 7 and
        // grounded proves it held him on the way down.
        Assert.True(highest > 7f, $"rose only to {highest}");
        Assert.InRange(level.Hero.Position.Y, 6.95f, 7.1f);
        Assert.True(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded));
    }

    /// <summary>
    /// Each row runs in a level of its own, so the rows do not affect each other. The first word
    /// selects the checks in the test below and may come up more than once.
    /// </summary>
    public static TheoryData<string, float, float> PlacesInTheLevel => new()
    {
        // What the character meets when it is put down at a place of the level (x, y of its feet).
        { "spikes", 158.5f, 4.3f },
        { "pit", 139.5f, 3f },
        { "heart", 249.5f, 16.1f },
        { "magnet", 236.5f, 16.1f },
        { "save point", 176f, 4.1f },
        // The bed of spikes under the second half's planks, and the heart past it.
        { "spikes", 395.5f, 4.3f },
        { "heart", 408.5f, 4.1f },
        { "goal", 590.6f, 4.1f },
    };

    [Theory]
    [MemberData(nameof(PlacesInTheLevel))]
    public void WhatTheCharacterMeetsInTheLevelDoesWhatItShows(string what, float x, float y)
    {
        var level = new Level(new ScriptedInput());
        level.Stage.RunFrame(Frame);
        // At full health a heart would have nothing to give back, so one point is taken first: 2
        // must become 3.
        if (what == "heart")
        {
            Stats.SetHealth(2f, ignoreImmunityTime: true);
        }

        level.Hero.Position = new System.Numerics.Vector3(x, y, level.Hero.Position.Z);
        // 150 frames, 2.5 seconds, are enough for the fall out of the pit and for the finish panel
        // to open.
        for (var i = 0; i < 150; i++)
        {
            level.Stage.RunFrame(Frame);
        }

        bool Flag(PlayerStatesEnum flag) => PlayerStates.GetPlayerStateValue(flag);
        // A new name in PlacesInTheLevel needs a case here, or only the log is checked for it.
        switch (what)
        {
            case "spikes":
                // One point of health is gone and no life. The hero stays on the spikes for the
                // whole wait, so this also shows that they do not hurt him on every frame.
                Assert.Equal(2f, Stats.GetHealth());
                Assert.Equal(3, Stats.GetTotalLives());
                break;
            case "pit":
                // A fall below the level costs a life; before the save point there is no continuing.
                Assert.Equal(2, Stats.GetTotalLives());
                Assert.True(Flag(PlayerStatesEnum.PlayerLoseLevel));
                Assert.True(level.Stage.Find("LevelFinished")!.FindChild("Panel")!.ActiveSelf);
                break;
            case "heart":
                Assert.Equal(3f, Stats.GetHealth());
                break;
            case "magnet":
                // The power must be on, shown in the head-up display and heard.
                Assert.True(Flag(PlayerStatesEnum.UsingPowerObjectMagnet));
                Assert.True(level.Stage.Find("HUD")!.FindChild("Magnet")!.ActiveSelf);
                Assert.Contains(level.Sound.Calls, c => c.Kind == SoundCallKind.Start && c.Clip == "power_up");
                break;
            case "save point":
                // Past the save point a fall offers to continue from it.
                level.Hero.Position = new System.Numerics.Vector3(181f, 3f, level.Hero.Position.Z);
                // The first wait saved the point; this second one, two seconds, covers the fall.
                for (var i = 0; i < 120; i++)
                {
                    level.Stage.RunFrame(Frame);
                }

                Assert.Equal(2, Stats.GetTotalLives());
                // The same fall that ends the level in the pit case opens the continue window
                // here, and only one of the two may be open.
                Assert.True(level.Stage.Find("ContinueWindow")!.FindChild("Window")!.ActiveSelf);
                Assert.False(level.Stage.Find("LevelFinished")!.FindChild("Panel")!.ActiveSelf);
                break;
            case "goal":
                Assert.True(Flag(PlayerStatesEnum.PlayerWinLevel));
                Assert.True(level.Stage.Find("LevelFinished")!.FindChild("Panel")!.ActiveSelf);
                break;
        }

        Assert.DoesNotContain(level.Log.Messages, m => m.Severity == Severity.Error);
    }

    [Fact]
    public void NextAfterTheWinGoesToLevelTwoOrWhileItsSceneIsMissingSaysSoOnceAndTheLevelStaysAsItIs()
    {
        var level = new Level(new ScriptedInput());
        level.Stage.RunFrame(Frame);
        // Put down at the goal, the hero wins at once, and the 120 frames let the finish panel
        // open.
        level.Hero.Position = new System.Numerics.Vector3(590.6f, 4.1f, level.Hero.Position.Z);
        for (var i = 0; i < 120; i++)
        {
            level.Stage.RunFrame(Frame);
        }

        var panel = level.Stage.Find("LevelFinished")!.FindChild("Panel")!;
        var next = panel.FindChild("Frame/Next")!;
        Assert.True(next.Get<Solvo.Platform.Widgets.PushButton>()!.interactable);
        // The click goes through the pointer hub, as a player's would, and true means that the
        // button took it.
        Assert.True(level.Stage.FindFirst<Solvo.Platform.Widgets.Pointerhub>()!.SendClick(next));
        // The next scene is read on a worker thread and goes live at the end of a frame; the
        // frames after the click give it the chance to do so.
        for (var i = 0; i < 30; i++)
        {
            level.Stage.RunFrame(Frame);
        }

        Assert.Single(level.Sound.Calls, c => c.Kind == SoundCallKind.Start && c.Clip == "button_click");
        Assert.True(SolvoSavedData.Levels.IsLevelCleared("World 1 - Level 1"));
        // Which outcome is right depends on whether level two exists in the content folder. If it
        // does, the panel belongs to the scene that was left, so the checks below do not apply.
        if (File.Exists(Path.Combine(ContentFolder.Locate().Root, "Scenes", "World1-Level2.json")))
        {
            Assert.Equal("World1-Level2", level.Stage.ActiveSceneName);
            return;
        }

        Assert.Equal(Scene, level.Stage.ActiveSceneName);
        // Comparing the whole list also fails if the message is written a second time.
        Assert.Equal(new[] { "The scene 'World1-Level2' does not exist." }, level.Log.Texts(Severity.Error));
        Assert.True(panel.ActiveSelf);
        Assert.False(panel.IsDestroyed);
    }

    /// <summary>The input script of the winning run: "frame press|release key" lines, comments after '#'.</summary>
    private static ScriptedInput WinningRun()
    {
        var input = new ScriptedInput();
        foreach (var line in File.ReadLines(RunFile("World1-Level1.win.txt")))
        {
            // "120 press space # first pit" gives the words 120, press and space. A line that is
            // blank or holds only a comment gives none and is skipped.
            var words = line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var frame = long.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture);
            // Any second word other than "press" is taken as a release. The discard is there
            // because a conditional expression cannot stand alone as a statement.
            _ = words[1] == "press" ? input.Press(frame, words[2]) : input.Release(frame, words[2]);
        }

        return input;
    }

    private static string RunFile(string name)
    {
        // The tests run from a build output folder somewhere below the repository, so each parent
        // is tried in turn, up to the root of the drive.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "runs", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // The message names the starting folder, which tells whether the tests were run from
        // outside the repository.
        throw new FileNotFoundException($"tests/runs/{name} is not in a folder above {AppContext.BaseDirectory}.");
    }
}
