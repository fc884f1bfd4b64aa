/*
 * Checks three scene components in a running game stage: ObjectInstantiator, which copies a list
 * of templates on a timer; ShowMessage, which shows and hides a text bubble; and
 * SwitchOfComponent, which disables or destroys a target. A test builds the component on a zone
 * with the shared rig, moves tagged bodies in and out of it, steps the game and then reads scene
 * state or the log. The component has to be in the stage before a body enters or time runs. xUnit
 * makes a new instance for each test case, so the rig, its stage and its log start fresh.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Objects.Effects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Objects.Effects;

public sealed class SpawnAndSwitchTests
{
    private readonly EffectRig _rig = new();

    /// <summary>
    /// Counts live root objects by exact name. The spawner test never adds its templates to the
    /// stage, so a count of 1 there means one copy, and a copy has to keep its template's name to
    /// be found.
    /// </summary>
    private int Count(string name) => _rig.Game.Stage.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    [Fact]
    public void A_spawner_of_one_group_copies_the_list_one_per_interval_at_its_place_then_stops_after_the_pause()
    {
        var place = _rig.Placed("Nest", new Vector3(5f, 3f, 0f));
        var bee = new Scenelet("Bee") { LocalRotation = 0.5f };
        var wasp = new Scenelet("Wasp");
        var spawner = _rig.Zone(new ObjectInstantiator
        {
            instantiateWhenGameStart = true,
            whereInstantiate = place,
            objToInstantiate = { bee, wasp },
            timeToInstantiate = 0.5f,
            timeToNextGroup = 1f,
            maxGroups = 1,
        }).Get<ObjectInstantiator>()!;

        // Just over one 0.5 s interval: the first entry is copied and the second is not due until
        // about 1 s. The extra 0.05 s keeps the check clear of the frame in which the timer runs
        // out.
        _rig.Game.StepFor(0.55f);
        Assert.Equal(1, Count("Bee"));
        Assert.Equal(0, Count("Wasp"));
        var copy = _rig.Game.Stage.Roots.Single(r => r.Name == "Bee");
        // The position comes from whereInstantiate, while the rotation of 0.5 is the template's
        // own.
        Assert.Equal(place.Position, copy.Position);
        Assert.Equal(0.5f, copy.Rotation);

        _rig.Game.StepFor(0.5f);
        Assert.Equal(1, Count("Wasp"));
        // At about 1.05 s both entries are out, which ends the list and starts the 1 s pause of
        // timeToNextGroup.
        Assert.True(spawner.inTimerToNextGroup);

        _rig.Game.StepFor(1.1f);
        Assert.Equal(1, spawner.groupsInstantiated);
        // With maxGroups at 1 the spawner must be finished here; 3 s would be time enough for
        // another pause and two more copies.
        _rig.Game.StepFor(3f);
        Assert.Equal(1, Count("Bee"));
        Assert.Equal(1, Count("Wasp"));
    }

    [Fact]
    public void A_spawner_waits_for_a_listed_tag_and_one_without_its_template_says_so_once()
    {
        // The collection initializer adds one null entry, so the list has length 1 and the fault
        // sits at index 0, which the error text must name.
        var spawner = _rig.Zone(new ObjectInstantiator
        {
            whereInstantiate = _rig.Placed("Nest"),
            tagsToActivate = { Tags.Player },
            objToInstantiate = { null },
            timeToInstantiate = 0.1f,
            maxGroups = 3,
        }).Get<ObjectInstantiator>()!;

        _rig.Game.StepFor(1f);
        Assert.False(spawner.startToInstantiate);
        _rig.Enter(_rig.Toucher(Tags.Player));
        Assert.True(spawner.startToInstantiate);
        _rig.Game.StepFor(3f);

        // Three seconds hold about thirty intervals of 0.1 s, so Assert.Single fails if the
        // missing template is reported at each one.
        var error = Assert.Single(_rig.Game.Log.Texts(Severity.Error));
        Assert.Contains("'Zone'", error);
        Assert.Contains("objToInstantiate[0]", error);
    }

    /// <summary>
    /// Pins how the modes differ once contact ends: TriggerEnter, TriggerStay and CollisionStay
    /// hide the bubble again, CollisionEnter leaves it shown, and the two exit modes show it only
    /// then.
    /// </summary>
    public static TheoryData<ShowMessage.ActivatorOfAction, bool, bool, bool> Modes => new()
    {
        // mode, shown after entering, shown while inside a while later, shown after leaving
        { ShowMessage.ActivatorOfAction.TriggerEnter, true, true, false },
        { ShowMessage.ActivatorOfAction.TriggerStay, true, true, false },
        { ShowMessage.ActivatorOfAction.TriggerExit, false, false, true },
        { ShowMessage.ActivatorOfAction.CollisionEnter, true, true, true },
        { ShowMessage.ActivatorOfAction.CollisionStay, true, true, false },
        { ShowMessage.ActivatorOfAction.CollisionExit, false, false, true },
    };

    /// <summary>
    /// Builds a sign with its bubble hidden beforehand, so a bubble that is active later was shown
    /// by the sign. The flag passed to Zone is true for the Collision modes only, because they wait
    /// for a blocking contact and not for a trigger overlap.
    /// </summary>
    private (ShowMessage Sign, Scenelet Bubble, Label Text) Sign(ShowMessage.ActivatorOfAction mode, bool forAMoment = false)
    {
        var bubble = _rig.Placed("Bubble");
        var text = bubble.Add(new Label());
        bubble.SetActive(false);
        var solid = mode is ShowMessage.ActivatorOfAction.CollisionEnter or ShowMessage.ActivatorOfAction.CollisionExit or ShowMessage.ActivatorOfAction.CollisionStay;
        var sign = _rig.Zone(new ShowMessage
        {
            howToShowMessage = mode,
            objectToEnable = bubble,
            textToChange = text,
            textToShow = "Jump twice!",
            showForAMoment = forAMoment,
            timeToDisable = 1f,
        }, solid).Get<ShowMessage>()!;
        return (sign, bubble, text);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_sign_shows_and_hides_its_message_at_the_contacts_its_mode_names(ShowMessage.ActivatorOfAction mode, bool afterEntering, bool inside, bool afterLeaving)
    {
        var (_, bubble, text) = Sign(mode);
        var hero = _rig.Toucher(Tags.Player);

        // A single step keeps the check close to the first contact, so a sign that reacts late
        // fails here.
        _rig.Enter(hero, steps: 1);
        Assert.Equal(afterEntering, bubble.ActiveSelf);
        _rig.Game.StepFor(1f);
        // Puts the character back on the spot, so the check is made during contact even if the
        // second of play has moved the body.
        hero.LocalPosition = new Vector3(EffectRig.Spot, 0);
        _rig.Game.StepPhysics(1);
        Assert.Equal(inside, bubble.ActiveSelf);
        _rig.Leave(hero);
        Assert.Equal(afterLeaving, bubble.ActiveSelf);
        // An exit mode shows its message only after leaving, so the text is read at the end, when
        // either kind of mode has had its moment.
        if (afterEntering || afterLeaving)
        {
            Assert.Equal("Jump twice!", text.text);
        }
    }

    [Fact]
    public void A_sign_for_a_moment_hides_its_message_after_the_time_and_one_at_the_start_shows_it_at_once()
    {
        var (sign, bubble, _) = Sign(ShowMessage.ActivatorOfAction.WhenObjectStart, forAMoment: true);
        _rig.Game.Step();
        Assert.True(bubble.ActiveSelf);
        Assert.True(sign.startTimer);
        // Runs past timeToDisable, which Sign sets to 1 s; the extra 0.05 s covers the frame in
        // which the timer ends.
        _rig.Game.StepFor(1.05f);
        Assert.False(bubble.ActiveSelf);
    }

    /// <summary>
    /// Builds the bridge without adding it to a stage, which is left to the caller. The two
    /// components come back through out parameters so that a test can aim at one and check the
    /// other.
    /// </summary>
    private static Scenelet Bridge(out SpriteView sprite, out RectCollider collider)
    {
        var bridge = new Scenelet("Bridge");
        sprite = bridge.Add(new SpriteView());
        collider = bridge.Add(new RectCollider { size = Vector2.One });
        return bridge;
    }

    [Fact]
    public void A_switch_acts_on_its_target_the_set_time_after_a_counting_touch()
    {
        var bridge = _rig.Game.Stage.Add(Bridge(out var sprite, out var collider));
        _rig.Zone(new SwitchOfComponent
        {
            actionToDo = SwitchOfComponent.ActionsForComponentEnum.Disable,
            tagsThatActivate = { Tags.Player },
            typeOfComponent = SwitchOfComponent.TypeOfComponentEnum.Collider,
            behaviourComponent = collider,
            secondsToActivateAction = 0.5f,
        });

        // The crate's tag is not in tagsThatActivate, so only the second touch may start the 0.5 s
        // countdown. The checks at about 0.3 s and 0.6 s after that touch lie on either side of
        // its end.
        _rig.Enter(_rig.Toucher("Crate"));
        _rig.Enter(_rig.Toucher(Tags.Player));
        _rig.Game.StepFor(0.3f);
        Assert.True(collider.Enabled);
        _rig.Game.StepFor(0.3f);
        Assert.False(collider.Enabled);
        Assert.True(sprite.Enabled);
    }

    /// <summary>
    /// OtherObject appears with both actions because an inactive object and a destroyed one are
    /// told apart by different checks; the other targets appear with one action each.
    /// </summary>
    public static TheoryData<SwitchOfComponent.TypeOfComponentEnum, SwitchOfComponent.ActionsForComponentEnum> Targets => new()
    {
        { SwitchOfComponent.TypeOfComponentEnum.Sprite, SwitchOfComponent.ActionsForComponentEnum.Disable },
        { SwitchOfComponent.TypeOfComponentEnum.OtherObject, SwitchOfComponent.ActionsForComponentEnum.Disable },
        { SwitchOfComponent.TypeOfComponentEnum.OtherObject, SwitchOfComponent.ActionsForComponentEnum.Destroy },
        { SwitchOfComponent.TypeOfComponentEnum.ThisObject, SwitchOfComponent.ActionsForComponentEnum.Disable },
        { SwitchOfComponent.TypeOfComponentEnum.ObjectThatCollides, SwitchOfComponent.ActionsForComponentEnum.Destroy },
        { SwitchOfComponent.TypeOfComponentEnum.otherComponentType, SwitchOfComponent.ActionsForComponentEnum.Destroy },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_switch_started_by_any_tag_reaches_the_target_its_type_names(SwitchOfComponent.TypeOfComponentEnum type, SwitchOfComponent.ActionsForComponentEnum action)
    {
        var bridge = _rig.Game.Stage.Add(Bridge(out var sprite, out var collider));
        // Sprite, object and component are all filled in, so typeOfComponent alone decides which
        // of them is hit. No delay is set, and one further frame after the touch must be enough
        // for the action.
        var zone = _rig.Zone(new SwitchOfComponent
        {
            actionToDo = action,
            anyTag = true,
            typeOfComponent = type,
            spriteRendererComp = sprite,
            sceneletComp = bridge,
            component = collider,
        });
        var crate = _rig.Toucher("Crate");
        _rig.Enter(crate);
        _rig.Game.Step();

        var gone = action == SwitchOfComponent.ActionsForComponentEnum.Destroy;
        switch (type)
        {
            case SwitchOfComponent.TypeOfComponentEnum.Sprite:
                Assert.False(sprite.Enabled);
                break;
            case SwitchOfComponent.TypeOfComponentEnum.OtherObject:
                Assert.True(gone ? bridge.IsDestroyed : !bridge.ActiveSelf);
                break;
            case SwitchOfComponent.TypeOfComponentEnum.ThisObject:
                Assert.False(zone.ActiveSelf);
                break;
            case SwitchOfComponent.TypeOfComponentEnum.ObjectThatCollides:
                Assert.True(crate.IsDestroyed);
                break;
            // Reached for otherComponentType: destroying a component must leave the object that
            // carries it in the scene.
            default:
                Assert.True(collider.IsDestroyed);
                Assert.False(bridge.IsDestroyed);
                break;
        }
    }

    /// <summary>
    /// For this target type Enable and Disable are each refused with a warning of their own, while
    /// Destroy works, as the otherComponentType row of Targets shows.
    /// </summary>
    [Theory]
    [InlineData(SwitchOfComponent.ActionsForComponentEnum.Enable, SwitchOfComponent.CannotEnableMessage)]
    [InlineData(SwitchOfComponent.ActionsForComponentEnum.Disable, SwitchOfComponent.CannotDisableMessage)]
    public void A_switch_at_the_start_cannot_switch_an_other_component_on_or_off_and_warns(SwitchOfComponent.ActionsForComponentEnum action, string warning)
    {
        var bridge = _rig.Game.Stage.Add(Bridge(out _, out var collider));
        _rig.Zone(new SwitchOfComponent
        {
            actionToDo = action,
            activatorOfAction = SwitchOfComponent.ActivatorOfAction.WhenTheObjectStart,
            typeOfComponent = SwitchOfComponent.TypeOfComponentEnum.otherComponentType,
            component = collider,
        });
        _rig.Game.Step();

        Assert.Equal(warning, Assert.Single(_rig.Game.Log.Texts(Severity.Warning)));
        // The collider is enabled from the start, so this shows that a refused Disable left it
        // alone.
        Assert.True(collider.Enabled);
        Assert.False(bridge.IsDestroyed);
    }

    [Fact]
    public void A_switch_whose_target_is_missing_says_so_naming_its_object_and_the_field()
    {
        // The type selects the sprite field, which is left unset here. Starting with the object
        // needs no touch, and the second frame gives a repeated error the chance to show up.
        _rig.Zone(new SwitchOfComponent
        {
            activatorOfAction = SwitchOfComponent.ActivatorOfAction.WhenTheObjectStart,
            typeOfComponent = SwitchOfComponent.TypeOfComponentEnum.Sprite,
        });
        _rig.Game.Step(2);
        var error = Assert.Single(_rig.Game.Log.Texts(Severity.Error));
        Assert.Contains("'Zone'", error);
        Assert.Contains("spriteRendererComp", error);
    }
}
