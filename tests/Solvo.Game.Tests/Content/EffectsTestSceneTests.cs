using System.Numerics;
using Solvo.Game.Objects.Effects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Content;

/// <summary>The effects test scene, from its content files: a walk to the right past each of its effects, into the endless meadow.</summary>
public sealed class EffectsTestSceneTests
{
    private const float Frame = 1f / 60f;

    private static void Run(Stage stage, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            stage.RunFrame(Frame);
        }
    }

    private static int Objects(Stage stage) => stage.Roots.Sum(r => 1 + r.FindInDescendants<Scenelet>(includeInactive: true).Count);

    [Fact]
    public void The_walk_meets_the_sign_the_flashing_spikes_the_slow_field_and_the_portals_and_the_endless_meadow_stays_the_same_size()
    {
        var captured = new CapturedLog();
        var input = new ScriptedInput().Press(10, "right");
        var stage = ContentStage.Build(input, captured, out _);
        using var current = stage.MakeCurrent();
        Assert.True(stage.LoadScene("Effects Test"));
        var hero = stage.FindFirst<PlayerComponent>()!.Scenelet;
        var message = stage.Find("MessageSign")!.FindChild("Message")!;

        Run(stage, 40);
        Assert.True(message.ActiveSelf);
        Assert.StartsWith("Walk right", message.FindInDescendants<Platform.Widgets.Label>().Single().text);

        // Past the spikes: hurt, so they flash while the hero is immune.
        Run(stage, 60);
        Assert.False(message.ActiveSelf);
        var spikes = stage.Find("Spikes1")!.Get<SpriteView>()!;
        Assert.NotEqual(Colour.White, spikes.color);

        Run(stage, 100);
        Assert.InRange(hero.Position.X, 11.5f, 18.5f);
        Assert.Equal(0.4f, stage.Clock.TimeScale);

        // Through the first portal and out beside the second.
        while (hero.Position.X < 23f)
        {
            stage.RunFrame(Frame);
        }

        Run(stage, 10);
        Assert.Equal(1f, stage.Clock.TimeScale);
        Assert.True(hero.Position.X > 38f, $"the hero is at {hero.Position.X}, not beyond the second portal");

        // Into the endless meadow, carried along its top so the run is about the pieces, not the jumps.
        var body = hero.Get<PhysicsBody>()!;
        body.gravityScale = 0f;
        var generator = stage.FindFirst<LevelGenerator>()!;
        Vector3 Ahead() => new(hero.Position.X + 0.15f, 0.3f, hero.Position.Z);
        for (var i = 0; i < 3_000; i++)
        {
            hero.Position = Ahead();
            stage.RunFrame(Frame);
        }

        var settled = Objects(stage);
        var most = 0;
        for (var i = 0; i < 6_000; i++)
        {
            hero.Position = Ahead();
            stage.RunFrame(Frame);
            most = Math.Max(most, Objects(stage));
        }

        Assert.True(hero.Position.X > 1_300f);
        Assert.True(generator.LivePieces >= 4);
        Assert.InRange(most, settled - 40, settled + 40);
        Assert.DoesNotContain(captured.Messages, m => m.Severity >= Severity.Warning);
    }
}
