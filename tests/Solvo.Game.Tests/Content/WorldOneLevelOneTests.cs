using Solvo.Game.Characters;
using Solvo.Game.Objects;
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

namespace Solvo.Game.Tests.Content;

/// <summary>The first level of the demo, from its content files, played headless.</summary>
public sealed class WorldOneLevelOneTests
{
    private const string Scene = "World1-Level1";
    private const float Frame = 1f / 60f;

    private sealed class Level
    {
        public Level(ScriptedInput input)
        {
            var folder = ContentFolder.Locate();
            var log = new DevLog();
            log.AddSink(Log);
            var loader = new ContentLoader(folder, log, new ComponentTypes(typeof(PlayerJump).Assembly));
            var sprites = new SpriteLibrary(folder.Root, log);
            RenderingContent.AddReaders(loader, sprites);
            Sound = RecordingSoundDevice.ForContentFolder(folder.Root);
            Stage = new Stage(loader.Services(input: input, sound: Sound, sprites: sprites)) { ThrowHookFailures = true };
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
        Assert.InRange(map.FindChild("Ground")!.Components.OfType<RectCollider>().Count(), 10, 150);
        Assert.InRange(map.FindChild("Objects")!.Children.Count(c => c.Tag == "Coin"), 60, 200);
        Assert.Equal("Player", level.Hero.Tag);
        Assert.Equal(new[] { "Music/meadow" }, level.Sound.PlayingClips);
        Assert.DoesNotContain(level.Log.Messages, m => m.Severity != Severity.Information);
    }

    [Fact]
    public void RunningRightAndDoubleJumpingReachesTheGoalWithoutFallingThroughAnything()
    {
        // Right held all the way; a jump every 0.7 s and the second jump a quarter of a second later.
        var input = new ScriptedInput().Press(0, "right");
        for (var frame = 30L; frame < 60 * 90; frame += 42)
        {
            input.Press(frame, "space").Release(frame + 2, "space");
            input.Press(frame + 15, "space").Release(frame + 17, "space");
        }

        var level = new Level(input);
        var states = new HashSet<string>();
        var lowest = float.MaxValue;
        var frames = 0;
        var viewEdges = (Left: float.MaxValue, Right: float.MinValue);
        while (level.Hero.Position.X < level.Goal.Position.X && frames < 60 * 90)
        {
            level.Stage.RunFrame(Frame);
            frames++;
            lowest = Math.Min(lowest, level.Hero.Position.Y);
            states.Add(level.Hero.Get<AnimationMachine>()!.CurrentState!.name);
            var x = level.Camera.Scenelet.Position.X;
            viewEdges = (Math.Min(viewEdges.Left, x - level.Camera.HalfWidth), Math.Max(viewEdges.Right, x + level.Camera.HalfWidth));
        }

        Assert.True(level.Hero.Position.X >= level.Goal.Position.X, $"stuck at {level.Hero.Position} after {frames} frames");
        // The pits have floors at y = 1; nothing lets the character sink below them.
        Assert.True(lowest > 0.9f, $"fell to {lowest}");
        // Between one and three minutes for a player: at least a minute with the whole run held down.
        Assert.InRange(frames / 60f, 45f, 90f);
        Assert.Superset(new HashSet<string> { "idle", "run", "jump", "fall" }, states);
        Assert.True(viewEdges.Left >= 0f && viewEdges.Right <= 300f, $"the view showed {viewEdges}");
        foreach (var clip in new[] { "jump", "double_jump", "land", "step" })
        {
            Assert.Contains(level.Sound.Calls, c => c.Kind == SoundCallKind.Start && c.Clip == clip);
        }
    }
}
