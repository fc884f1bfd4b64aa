using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;
using SolvoEnumerations;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Content;

/// <summary>The powers test scene, from its content files: its pick-ups, converter and sounds at work.</summary>
public sealed class PowersTestSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void WalkingOverThePickUpsSwitchesThePowersOnWithTheirSoundsAndConvertsTheSlimes()
    {
        // Right held long enough to walk over the first six pick-ups at the character's running speed.
        var input = new ScriptedInput().Press(10, "right").Release(92, "right");
        using var scene = ContentScene.Load("Powers Test", input);
        var (stage, captured, sound) = (scene.Stage, scene.Log, scene.Sound);
        var slime = stage.Find("Slime1")!;

        for (var i = 0; i < 125; i++)
        {
            stage.RunFrame(Frame);
        }

        // The level start asks for an interstitial, which makes the advertising facade: its one message.
        Assert.Equal(new[] { new LogMessage(Severity.Information, "======SDK init") }, captured.Messages);
        var hero = stage.FindFirst<PlayerComponent>()!;
        Assert.True(hero.Scenelet.Position.X > 9.5f);
        foreach (var flag in new[]
        {
            PlayerStatesEnum.UsingPowerProtectorShield, PlayerStatesEnum.UsingPowerKillerShield, PlayerStatesEnum.UsingPowerObjectMagnet,
            PlayerStatesEnum.UsingPowerScoreDuplicator, PlayerStatesEnum.UsingPowerTrapsConverter, PlayerStatesEnum.UsingPowerToFly,
        })
        {
            Assert.True(PlayerStates.GetPlayerStateValue(flag), flag.ToString());
        }

        Assert.True(stage.Find("Hero")!.FindChild("KillerShield")!.ActiveSelf);
        Assert.False(slime.ActiveSelf);
        Assert.Contains(hero.Get<PlayerPowers>()!.instantiatedReplacementObject, c => c.Position == slime.Position);
        Assert.Equal(6, sound.Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == "power_up"));
    }
}
