/*
 * Plays one scripted ride in the mounts scene and checks it at three moments: mounted, carried
 * along, and dismounted. The key script is fixed before the stage runs, so the frame counts passed
 * to Run have to stay in step with the frames named in it.
 */
using Solvo.Game.Characters;
using Solvo.Game.Mounts;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using SolvoEnumerations;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Content;

/// <summary>The mounts test scene, from its content files: the hero jumps onto the bird, rides it and gets off.</summary>
public sealed class MountsTestSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheHeroJumpsOntoTheBirdRidesItAndGetsOffWithC()
    {
        var captured = new CapturedLog();
        // The run-up starts at frame 10 and the jump at 48; right is let go at 64, so the hero
        // comes down on the bird. Frames 110 to 140 ride it to the right, and C at 160 gets off.
        var input = new ScriptedInput()
            .Press(10, "right").Press(48, "space").Release(58, "space").Release(64, "right")
            .Press(110, "right").Release(140, "right")
            .Press(160, "c").Release(162, "c");
        var stage = ContentStage.Build(input, captured, out _);
        using var current = stage.MakeCurrent();
        Assert.True(stage.LoadScene("Mounts Test"));
        var bird = stage.Find("Bird")!;
        var panel = bird.Get<MountLifeManager>()!.mountUI!;

        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                stage.RunFrame(Frame);
            }
        }

        Run(100);
        var hero = PlayerComponent.instance!;
        Assert.True(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount));
        Assert.Same(bird, DismountOfPlayer.currentMount);
        Assert.True(panel.ActiveSelf);

        // Now at frame 150, after the ride and before C is pressed. The hero must have moved with
        // the bird, 0.1 to its left.
        Run(50);
        Assert.True(bird.Position.X > 6f);
        Assert.Equal(bird.Position.X - 0.1f, hero.Position.X, 2);

        // Frame 170, ten frames after C: the hero has no parent again, so the bird no longer
        // carries it.
        Run(20);
        Assert.False(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount));
        Assert.Null(hero.Parent);
        Assert.False(panel.ActiveSelf);
        Assert.DoesNotContain(captured.Messages, m => m.Severity != Severity.Information);
    }
}
