/*
 * Checks two components whose result depends on the surroundings: KeepAcrossScenes, on which scene
 * is loaded, and ShowObjectDependingOnPlatform, on the running platform's name. For the first,
 * MusicScenes supplies a music object with nearly every scene, Start opens "Menu", and the tests
 * load further scenes and count the live copies with Music. A step follows a load before counting,
 * so that the components can act on the new scene. The platform tests need no scene source and set
 * the platform's name before the chooser joins the stage.
 */
using Solvo.Game.Objects.Effects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Effects;

public sealed class SceneEffectsTests
{
    /// <summary>Every scene but "Credits" brings its own copy of the music object, each under its own name.</summary>
    private sealed class MusicScenes(Func<KeepAcrossScenes> keeper) : ISceneSource
    {
        public bool Exists(string sceneName) => true;

        public IReadOnlyList<Scenelet> Build(string sceneName)
        {
            if (sceneName == "Credits")
            {
                return Array.Empty<Scenelet>();
            }

            var music = new Scenelet("Music") { Tag = sceneName };
            // The factory runs anew for each build, so every copy has a component of its own, as
            // it would if each scene were built separately.
            music.Add(keeper());
            return new[] { music };
        }
    }

    /// <summary>
    /// Destroyed objects are left out, so a copy that has removed itself does not count even if it
    /// is still among the roots.
    /// </summary>
    private static List<Scenelet> Music(GameStage game) =>
        game.Stage.Roots.Where(r => r.Name == "Music" && !r.IsDestroyed).ToList();

    private static GameStage Start(Func<KeepAcrossScenes> keeper)
    {
        var game = new GameStage(scenes: new MusicScenes(keeper), sceneName: "Menu");
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(KeepAcrossScenes.HowToDestroyDuplicated.DestroyDuplicateByName)]
    [InlineData(KeepAcrossScenes.HowToDestroyDuplicated.DestroyDuplicateByType)]
    public void A_kept_object_lives_on_through_its_scenes_its_later_copies_remove_themselves_and_it_goes_in_a_scene_not_listed(KeepAcrossScenes.HowToDestroyDuplicated duplicates)
    {
        // Menu and Level are both listed and whatToDo keeps its default, which here means living
        // on through the listed scenes.
        var game = Start(() => new KeepAcrossScenes { howToDestroyDuplicated = duplicates, scenes = { "Menu", "Level" } });
        var first = Assert.Single(Music(game));

        Assert.True(game.Stage.LoadScene("Level"));
        game.Step();
        // Assert.Same matters: a count of one would also fit the wrong outcome, where Level's copy
        // stays and the first object goes.
        Assert.Same(first, Assert.Single(Music(game)));

        // Credits brings no music of its own, so an empty result means that the kept object itself
        // was removed.
        Assert.True(game.Stage.LoadScene("Credits"));
        game.Step();
        Assert.Empty(Music(game));
    }

    [Fact]
    public void Without_duplicate_removal_every_scene_adds_a_copy_and_destroy_in_the_next_scenes_removes_all_in_a_listed_one()
    {
        // Level is not listed, so the copies from Menu and Level both live, giving two. Credits is
        // listed and adds none, so both must go there.
        var game = Start(() => new KeepAcrossScenes
        {
            howToDestroyDuplicated = KeepAcrossScenes.HowToDestroyDuplicated.None,
            whatToDo = KeepAcrossScenes.SelectionOptions.DestroyInTheNextScenes,
            scenes = { "Credits" },
        });
        game.Stage.LoadScene("Level");
        game.Step();
        Assert.Equal(2, Music(game).Count);

        game.Stage.LoadScene("Credits");
        game.Step();
        Assert.Empty(Music(game));
    }

    [Fact]
    public void Keeping_for_an_empty_list_of_scenes_destroys_the_object_at_once()
    {
        // With no scenes listed, even the opening Menu is not one to stay in, so the object is
        // gone after the single step in Start.
        var game = Start(() => new KeepAcrossScenes());
        Assert.Empty(Music(game));
    }

    /// <summary>
    /// The test's list is always phone and tablet, so "phone" is in it and "desktop" is not. In the
    /// second and fourth rows the condition fails and the target must stay as it was.
    /// </summary>
    public static TheoryData<string, ShowObjectDependingOnPlatform.Condition, ShowObjectDependingOnPlatform.WhatToDo, bool, bool> Platforms => new()
    {
        // running platform, condition, what to do, target active, target destroyed (the target starts hidden for Enable)
        { "phone", ShowObjectDependingOnPlatform.Condition.IfIsInTheList, ShowObjectDependingOnPlatform.WhatToDo.Disable, false, false },
        { "desktop", ShowObjectDependingOnPlatform.Condition.IfIsInTheList, ShowObjectDependingOnPlatform.WhatToDo.Disable, true, false },
        { "desktop", ShowObjectDependingOnPlatform.Condition.IfIsNotInTheList, ShowObjectDependingOnPlatform.WhatToDo.Destroy, true, true },
        { "phone", ShowObjectDependingOnPlatform.Condition.IfIsNotInTheList, ShowObjectDependingOnPlatform.WhatToDo.Destroy, true, false },
        { "phone", ShowObjectDependingOnPlatform.Condition.IfIsInTheList, ShowObjectDependingOnPlatform.WhatToDo.Enable, true, false },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void An_object_is_shown_hidden_or_removed_by_the_running_platform(string running, ShowObjectDependingOnPlatform.Condition condition, ShowObjectDependingOnPlatform.WhatToDo whatToDo, bool active, bool destroyed)
    {
        var game = new GameStage();
        game.Stage.Platform.Identity = running;
        var joystick = game.Stage.Add(new Scenelet("Joystick"));
        if (whatToDo == ShowObjectDependingOnPlatform.WhatToDo.Enable)
        {
            // Hidden beforehand, so that finding it active later can be put down to the component.
            joystick.SetActive(false);
        }

        var chooser = new Scenelet("Chooser");
        chooser.Add(new ShowObjectDependingOnPlatform { sceneletTarget = joystick, platformToShow = { "phone", "tablet" }, condition = condition, whatToDo = whatToDo });
        game.Stage.Add(chooser);
        game.Step();

        Assert.Equal(destroyed, joystick.IsDestroyed);
        // A destroyed target's active state is not compared, so the "active" value in the third
        // row has no effect.
        if (!destroyed)
        {
            Assert.Equal(active, joystick.ActiveSelf);
        }
    }

    [Fact]
    public void A_platform_chooser_without_a_target_says_so_naming_its_object()
    {
        var game = new GameStage();
        game.Stage.Add(new Scenelet("Chooser")).Add(new ShowObjectDependingOnPlatform());
        game.Step();
        // The platform list is empty here too, but one error is expected, and it is about the
        // target.
        var error = Assert.Single(game.Log.Texts(Severity.Error));
        Assert.Contains("'Chooser'", error);
        Assert.Contains("sceneletTarget", error);
    }
}
