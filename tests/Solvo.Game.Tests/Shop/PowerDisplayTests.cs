/*
 * Checks the button that starts a power and the labels that show its charges and duration.
 * PoweredHero supplies a running game with two charges of a power, and the helpers put a component
 * on a new scenelet beside the widget it drives. Components act as the game is stepped, so results
 * are read after Step or StepFor. The labels refresh after a wait, which is why the tests advance
 * time by the components' own constants.
 */
using Solvo.Game.Menus;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using PowerStats = SolvoSavedData.Player.PowerStats;

namespace Solvo.Game.Tests.Shop;

/// <summary>The on-screen power button and the texts that show a power's charges and duration.</summary>
public sealed class PowerDisplayTests
{
    private readonly PoweredHero _hero = new(uses: 2);

    /// <summary>
    /// The push button is added before the component, so it is already there when the step first
    /// runs the component.
    /// </summary>
    private T OnButton<T>(T component)
        where T : Component
    {
        var button = new Scenelet(typeof(T).Name);
        button.Add(new PushButton());
        button.Add(component);
        _hero.Game.Stage.Add(button);
        _hero.Game.Step();
        return component;
    }

    /// <summary>
    /// Returns the label without stepping, so the caller must step the game before reading its
    /// text.
    /// </summary>
    private Label Text(Component display)
    {
        var label = new Label();
        var text = new Scenelet(display.GetType().Name);
        text.Add(label);
        text.Add(display);
        _hero.Game.Stage.Add(text);
        return label;
    }

    [Fact]
    public void The_button_calls_its_power_spending_a_charge_and_cannot_be_pressed_again_while_it_runs()
    {
        var activator = OnButton(new ButtonActivatorOfPower { powerToActivate = PowersEnum.ProtectorShield });
        var button = activator.Get<PushButton>()!;

        button.Click();
        _hero.Game.Step();

        Assert.True(PoweredHero.Running(PowersEnum.ProtectorShield));
        // Starting the power takes one of the two charges; the count must still be 1 after the
        // second click further down.
        Assert.Equal(1, PoweredHero.Owned(PowersEnum.ProtectorShield));
        Assert.False(button.interactable);

        // A click that still arrives (sent past the button) does nothing either.
        button.interactable = true;
        button.Click();
        Assert.Equal(1, PoweredHero.Owned(PowersEnum.ProtectorShield));

        // The extra 0.1 carries the time past the end of the power, so the result does not hang on
        // rounding at the exact limit.
        _hero.Game.StepFor(PoweredHero.Duration + 0.1f);
        Assert.False(PoweredHero.Running(PowersEnum.ProtectorShield));
        Assert.True(button.interactable);
    }

    [Fact]
    public void With_no_charge_left_the_button_does_not_start_the_power()
    {
        // A negative quantity takes charges away: 2 - 2 leaves none.
        PowerStats.AddQuantityOfPower(PowersEnum.Jetpack, -2);
        var activator = OnButton(new ButtonActivatorOfPower { powerToActivate = PowersEnum.Jetpack });

        activator.Get<PushButton>()!.Click();
        _hero.Game.Step();

        Assert.False(PoweredHero.Running(PowersEnum.Jetpack));
        Assert.Equal(0, PoweredHero.Owned(PowersEnum.Jetpack));
    }

    [Fact]
    public void The_texts_begin_with_a_space_and_follow_a_purchase_within_their_wait()
    {
        var quantity = Text(new ShowQuantityOfPower { powerToShowQuantity = PowersEnum.ObjectMagnet });
        var time = Text(new ShowMaxTimeOfPower { powerToShowTime = PowersEnum.ObjectMagnet, format = "0.0 s" });
        _hero.Game.Step();
        Assert.Equal((" 2", " 1.0 s"), (quantity.text, time.text));

        PowerStats.AddQuantityOfPower(PowersEnum.ObjectMagnet, 5);
        // Adds 1.5 to the 1.0 seconds shown above, which the format turns into " 2.5 s".
        PowerStats.UpgradeTimeOfPower(PowersEnum.ObjectMagnet, 1.5f);
        _hero.Game.StepFor(ShowMaxTimeOfPower.RefreshWait);
        Assert.Equal(" 2.5 s", time.text);
        // Waits for just the rest of the quantity label's time, so both changes are checked at the
        // end of their own wait, counted from the purchase: 2 + 5 charges give " 7".
        _hero.Game.StepFor(ShowQuantityOfPower.RefreshWait - ShowMaxTimeOfPower.RefreshWait);

        Assert.Equal(" 7", quantity.text);
    }
}
