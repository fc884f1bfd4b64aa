/*
 * Plays out contacts and clicks on a GameStage and judges the sound components by the calls its
 * RecordingSoundDevice has kept. The contact tests build a source, a zone carrying the component
 * and a tagged toucher, step the game once, then move the toucher in and out with Visit. The
 * button tests click through the stage's Hub or the PushButton itself. Starts turns the recorded
 * calls into a count, which runs on through a whole test, so a second assertion in the same test
 * sees the earlier starts too.
 */
using System.Numerics;
using Solvo.Game.Audio;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Audio;

public sealed class SoundTriggerTests
{
    /// <summary>
    /// Zones stand at Spot and touchers wait at Away, 22 units apart on x. With colliders of 1 and
    /// 0.5 units the two are far from touching until Visit moves the toucher.
    /// </summary>
    private static readonly Vector2 Spot = new(2f, 0f);
    private static readonly Vector2 Away = new(-20f, 0f);

    private readonly GameStage _game = new();

    /// <summary>
    /// The cast holds only while the stage is built with the recording device; any other device
    /// makes each test that counts sounds fail here with an InvalidCastException.
    /// </summary>
    private RecordingSoundDevice Sound => (RecordingSoundDevice)_game.Stage.Sound;

    /// <summary>
    /// Counts start calls alone, so a stop or other recorded call for the same clip does not change
    /// the result. The clip name must match exactly, including case.
    /// </summary>
    private int Starts(string clip) => Sound.Calls.Count(c => c.Kind == SoundCallKind.Start && c.Clip == clip);

    /// <summary>
    /// The name goes on the holder object, not on the source, because the look-up by name in
    /// objectWithAudioSource searches for the object.
    /// </summary>
    private SoundSource Source(string name = "Effects")
    {
        var holder = new Scenelet(name);
        var source = holder.Add(new SoundSource());
        _game.Stage.Add(holder);
        return source;
    }

    /// <summary>
    /// Gravity is off so that the toucher stays where a test puts it instead of falling between
    /// steps. It begins at Away, so nothing is in contact before the first visit.
    /// </summary>
    private Scenelet Toucher(string tag)
    {
        var toucher = new Scenelet("Toucher") { Tag = tag, LocalPosition = new Vector3(Away, 0) };
        toucher.Add(new PhysicsBody { gravityScale = 0f });
        toucher.Add(new RectCollider { size = new Vector2(0.5f, 0.5f) });
        _game.Stage.Add(toucher);
        return toucher;
    }

    private Scenelet Zone(Component trigger, bool solid)
    {
        var zone = new Scenelet("Zone") { LocalPosition = new Vector3(Spot, 0) };
        // A solid zone gets a static body and an ordinary collider, for SoundOnCollision;
        // otherwise the collider is a trigger without a body, for SoundOnTrigger. The solid flag
        // must therefore fit the component passed in.
        if (solid)
        {
            zone.Add(new PhysicsBody { bodyType = BodyKind.Static });
        }

        zone.Add(new RectCollider { size = new Vector2(1f, 1f), isTrigger = !solid });
        zone.Add(trigger);
        _game.Stage.Add(zone);
        return zone;
    }

    /// <summary>
    /// Makes one complete contact: in, several steps, out, two more steps. The steps inside would
    /// expose a component that plays on each step of contact, and the steps outside end the
    /// contact, without which the next visit would not count as a new one.
    /// </summary>
    private void Visit(Scenelet toucher, int stepsInside = 5)
    {
        toucher.LocalPosition = new Vector3(Spot, 0);
        _game.StepPhysics(stepsInside);
        toucher.LocalPosition = new Vector3(Away, 0);
        _game.StepPhysics(2);
    }

    /// <summary>
    /// Two starts mean one for each of the two visits. The Mount row shows that matching one entry
    /// of several is enough, and the empty lists show that no listed tag means nothing plays, not
    /// that every tag does.
    /// </summary>
    public static TheoryData<bool, string[], string, int> TagCases => new()
    {
        // solid, listed tags, toucher's tag, starts after two visits
        { false, new[] { "Player" }, "Player", 2 },
        { false, new[] { "Mount", "Player" }, "Mount", 2 },
        { false, new[] { "Player" }, "Enemy", 0 },
        { false, Array.Empty<string>(), "Player", 0 },
        { true, new[] { "Player" }, "Player", 2 },
        { true, new[] { "Player" }, "Enemy", 0 },
        { true, Array.Empty<string>(), "Player", 0 },
    };

    [Theory]
    [MemberData(nameof(TagCases))]
    public void A_listed_tag_plays_the_clip_once_per_first_moment_of_contact_and_any_other_plays_nothing(bool solid, string[] tags, string tag, int starts)
    {
        var source = Source();
        Component trigger = solid
            ? new SoundOnCollision { audioSource = source, clipToPlay = "coin", tagsThatCanActivateTheClip = tags.ToList() }
            : new SoundOnTrigger { audioSource = source, clipToPlay = "coin", tagsThatCanActivateTheClip = tags.ToList() };
        Zone(trigger, solid);
        var toucher = Toucher(tag);
        // One step passes with the toucher still away, so that the first visit begins from a state
        // without contact.
        _game.Step();

        Visit(toucher);
        Visit(toucher);

        Assert.Equal(starts, Starts("coin"));
    }

    [Fact]
    public void A_source_found_by_name_plays_on_after_its_pick_up_is_gone()
    {
        var source = Source("Effects");
        // The braces after tagsThatCanActivateTheClip add to the list the component already made;
        // they do not assign a new one, so the component must create that list itself.
        var zone = Zone(new SoundOnTrigger { findAudioSourceWithName = true, objectWithAudioSource = "Effects", clipToPlay = "gem", tagsThatCanActivateTheClip = { "Player" } }, solid: false);
        var toucher = Toucher("Player");
        _game.Step();

        toucher.LocalPosition = new Vector3(Spot, 0);
        // The contact has to start the clip before the zone is destroyed. The step after Destroy
        // then gives the game the chance to cut the sound off if it hung on the zone.
        _game.StepPhysics(1);
        _game.Stage.Destroy(zone);
        _game.Step();

        Assert.Equal(1, Starts("gem"));
        // The start count alone would also pass for a clip that was cut short; this shows it is
        // still playing.
        Assert.Contains("gem", Sound.PlayingClips);
        Assert.False(source.IsDestroyed);
        Assert.Equal(0, _game.Log.Count(Severity.Error));
    }

    public static TheoryData<bool, string> BrokenLookups => new()
    {
        // does an object of that name exist (without a source), the words the error must hold
        { false, "there is no object named 'Speaker'" },
        { true, "has no sound source; please add a SoundSource" },
    };

    [Theory]
    [MemberData(nameof(BrokenLookups))]
    public void A_look_up_that_finds_no_source_says_so_once_naming_the_component_and_the_object_and_plays_nothing(bool objectExists, string words)
    {
        // With the object present the look-up gets one stage further and fails on the missing
        // SoundSource instead of on the name, hence the different message.
        if (objectExists)
        {
            _game.Stage.Add(new Scenelet("Speaker"));
        }

        Zone(new SoundOnCollision { findAudioSourceWithName = true, objectWithAudioSource = "Speaker", clipToPlay = "spring", tagsThatCanActivateTheClip = { "Player" } }, solid: true);
        var toucher = Toucher("Player");
        _game.Step();
        Visit(toucher);
        Visit(toucher);

        // Two visits but a single error: the failed look-up must not be reported again at the
        // second contact.
        var error = Assert.Single(_game.Log.Texts(Severity.Error));
        Assert.Contains("SoundOnCollision", error);
        Assert.Contains("Speaker", error);
        Assert.Contains(words, error);
        Assert.Equal(0, Starts("spring"));
    }

    [Fact]
    public void A_switched_off_source_plays_nothing_and_plays_again_once_switched_on()
    {
        var source = Source();
        Zone(new SoundOnTrigger { audioSource = source, clipToPlay = "coin", tagsThatCanActivateTheClip = { "Player" } }, solid: false);
        var toucher = Toucher("Player");
        _game.Step();

        source.Enabled = false;
        Visit(toucher);
        Assert.Equal(0, Starts("coin"));

        source.Enabled = true;
        Visit(toucher);
        // One start, not two: the contact made while the source was off is dropped, not saved up
        // and played once the source is on again.
        Assert.Equal(1, Starts("coin"));
    }

    /// <summary>
    /// Steps the game once after adding the button, so that callers can click it straight away.
    /// There is no PushButton on it; the sound component has to receive the click by itself.
    /// </summary>
    private Scenelet Button(SoundOnPressButton sound)
    {
        var button = new Scenelet("Button");
        button.Add(new WidgetRect { size = new Vector2(10, 10) });
        button.Add(sound);
        _game.Stage.Add(button);
        _game.Step();
        return button;
    }

    [Fact]
    public void A_button_plays_its_clip_at_every_click_through_the_source_it_was_given()
    {
        var source = Source();
        var button = Button(new SoundOnPressButton { audioSource = source, clipToPlay = "button_click" });

        for (var i = 0; i < 3; i++)
        {
            // The returned true shows that the click found a receiver on the button, so a wrong
            // count below can be put down to the sound and not to a lost click.
            Assert.True(_game.Hub!.SendClick(button));
            _game.Step();
        }

        Assert.Equal(3, Starts("button_click"));
    }

    [Fact]
    public void A_button_that_finds_any_source_looks_once_at_its_first_click_even_when_the_scene_has_none()
    {
        var button = Button(new SoundOnPressButton { findAnyAudioSource = true, clipToPlay = "button_click" });

        // The order matters: the first click must come while the scene has no source. The source
        // added afterwards is there for the second click, which still stays silent because the
        // component does not look again.
        _game.Hub!.SendClick(button);
        Source();
        _game.Step();
        _game.Hub!.SendClick(button);
        _game.Step();

        var error = Assert.Single(_game.Log.Texts(Severity.Error));
        Assert.Contains("SoundOnPressButton", error);
        Assert.Equal(0, Starts("button_click"));
        // The flag is true although no source was found, so it records that the look-up has been
        // made, not that it succeeded.
        Assert.True(button.Get<SoundOnPressButton>()!.wasAsigned);
    }

    [Fact]
    public void A_button_that_finds_any_source_plays_through_the_one_the_scene_has()
    {
        Source();
        var button = Button(new SoundOnPressButton { findAnyAudioSource = true, clipToPlay = "button_click" });

        // Two clicks with no step between them must both be heard, giving two starts; the look-up
        // made at the first serves the second.
        _game.Hub!.SendClick(button);
        _game.Hub!.SendClick(button);
        _game.Step();

        Assert.Equal(2, Starts("button_click"));
        Assert.Equal(0, _game.Log.Count(Severity.Error));
    }

    [Fact]
    public void On_a_push_button_the_clip_plays_once_per_tap_or_return_and_never_while_it_is_greyed()
    {
        var source = Source();
        var button = new Scenelet("Button");
        button.Add(new WidgetRect { size = new Vector2(10, 10) });
        var push = button.Add(new PushButton());
        button.Add(new SoundOnPressButton { audioSource = source, clipToPlay = "button_click" });
        _game.Stage.Add(button);
        _game.Step();

        // One click through the hub and one direct Click give one start each. A third start would
        // mean that the sound component had answered both the raw click and the button's own
        // press.
        _game.Hub!.SendClick(button);
        push.Click();
        Assert.Equal(2, Starts("button_click"));

        // Both routes are tried again while the button is greyed, and the running count has to
        // stay at 2.
        push.interactable = false;
        _game.Hub!.SendClick(button);
        push.Click();
        Assert.Equal(2, Starts("button_click"));
    }
}
