/*
 * Checks that choices saved in the settings reach the hero of a loaded level: which character it
 * is and what it wears. Level writes the choices to a store, builds a stage over it and runs two
 * frames; Worn then reads the picture shown at one attachment point. The clothing has to follow
 * the body's animation, so its picture names are compared with the current frame's name, both
 * standing and running.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Animation;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;

namespace Solvo.Game.Tests.Content;

/// <summary>World 1 - Level 1's hero as the selected character, wearing the hat, glasses and cape chosen for it.</summary>
public sealed class DressedHeroTests
{
    private readonly ScriptedInput _input = new();
    private readonly CapturedLog _log = new();

    /// <summary>
    /// The choices go into the store before the stage is built and the scene loaded, so the hero
    /// finds them when it starts. The two frames let it dress before a test looks.
    /// </summary>
    private Stage Level(int character, int hat, int glasses, int cape)
    {
        var store = new MemorySettingsStore();
        // As a player who has chosen before: the starting clothing was handed out long ago.
        store.SetInt(StartingClothing.InitializedKey, 1);
        store.SetInt(SaveKeys.PlayerSelected, character);
        store.SetInt(SaveKeys.ItemPlaced(0), hat);
        store.SetInt(SaveKeys.ItemPlaced(1), glasses);
        store.SetInt(SaveKeys.ItemPlaced(2), cape);
        var stage = ContentStage.Build(_input, _log, out _, store);
        stage.MakeCurrent();
        Assert.True(stage.LoadScene("World1-Level1"));
        stage.RunFrame(1f / 60f);
        stage.RunFrame(1f / 60f);
        return stage;
    }

    /// <summary>
    /// Single fails both when nothing hangs at the point and when a second piece was added without
    /// removing the first.
    /// </summary>
    private static string Worn(Scenelet hero, string point) =>
        Assert.Single(hero.FindChild(point)!.Children).Get<SpriteView>()!.sprite!.Name;

    [Fact]
    public void The_hero_is_the_selected_character_and_its_clothing_shows_the_frame_of_its_pose()
    {
        var stage = Level(character: 1, hat: 3, glasses: 6, cape: 8);
        var hero = stage.FindFirst<Player>()!.Scenelet;

        Assert.Equal(1, hero.Get<Player>()!.playerIdentification);
        var frame = hero.Get<AnimationMachine>()!.CurrentFrame!;
        Assert.StartsWith("hero2_idle_", frame);
        Assert.StartsWith("hero2/hero2_idle_", hero.Get<SpriteView>()!.sprite!.Name);
        // What follows the sheet's name is the pose: "hero2_idle_0" leaves "_idle_0", so the hat
        // has to show "clothing/hat_straw_idle_0".
        var pose = frame["hero2".Length..];
        Assert.Equal(
            ("clothing/hat_straw" + pose, "clothing/glasses_round" + pose, "clothing/cape_red" + pose),
            (Worn(hero, "Hat"), Worn(hero, "Glasses"), Worn(hero, "Cape")));

        // The key goes down on the next frame and is not released, so the hero is still running
        // when the pose is read again 40 frames later.
        _input.Press(_input.Frame + 1, "right");
        for (var i = 0; i < 40; i++)
        {
            stage.RunFrame(1f / 60f);
        }

        frame = hero.Get<AnimationMachine>()!.CurrentFrame!;
        Assert.StartsWith("hero2_run_", frame);
        Assert.Equal("clothing/hat_straw" + frame["hero2".Length..], Worn(hero, "Hat"));
        Assert.Empty(_log.Texts(Severity.Warning));
        Assert.Empty(_log.Texts(Severity.Error));
    }

    [Fact]
    public void The_first_character_without_clothing_keeps_the_template_as_it_is()
    {
        // Items 0, 1 and 2 are the choices that put nothing on the hat, glasses and cape points.
        var stage = Level(character: 0, hat: 0, glasses: 1, cape: 2);
        var hero = stage.FindFirst<Player>()!.Scenelet;

        Assert.StartsWith("hero/hero_idle_", hero.Get<SpriteView>()!.sprite!.Name);
        Assert.All(new[] { "Hat", "Glasses", "Cape" }, point => Assert.Empty(hero.FindChild(point)!.Children));
    }
}
