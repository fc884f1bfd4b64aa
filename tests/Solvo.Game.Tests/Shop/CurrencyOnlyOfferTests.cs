/*
 * Checks the bullet and power-duration offers, which are paid for in currency and do not fall back
 * to a rewarded advert. A click on the button opens a question through the ShopRig's dialog;
 * answering yes leads to the purchase, while a shortage brings up the error text instead.
 * YesFunction is also called directly, to show that the purchase checks its own conditions and
 * does not lean on the dialog having been shown.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Shop;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoLists;
using Bullets = SolvoSavedData.WeaponInventory.Bullets;
using Powers = SolvoSavedData.Player.PowerStats;

namespace Solvo.Game.Tests.Shop;

/// <summary>Bullets and power durations: sold for currency only, with the error question when it is short.</summary>
public sealed class CurrencyOnlyOfferTests
{
    private readonly ShopRig _rig = new();

    private BuyBulletsButton Bullets10(int price) => _rig.Button(new BuyBulletsButton
    {
        weaponToBuyBullets = new ListOfWeapons { Index = 1 },
        bulletsQuantityToBuy = 10,
        price = price,
        desctiption = "Ten bullets?",
        desctiptionError = "Not enough coins.",
    });

    [Fact]
    public void Bullets_add_up_to_the_guns_count_for_their_price()
    {
        _rig.SetFunds(100);
        Bullets.SetBulletsToGun(1, 4);
        var button = Bullets10(40);

        ShopRig.Click(button);
        Assert.Equal("Ten bullets?", _rig.Question);
        _rig.Yes();
        ShopRig.Click(button);
        _rig.Yes();

        // The gun had 4 and gets 10 twice, which makes 24; two payments of 40 leave 20 of the 100.
        Assert.Equal(24, Bullets.GetBulletsOfGun(1));
        Assert.Equal(20f, _rig.Funds());
    }

    [Fact]
    public void Bullets_short_of_currency_show_the_error_question_whose_answers_buy_nothing()
    {
        // One coin below the price of 40, the closest case that must be refused.
        _rig.SetFunds(39);
        var button = Bullets10(40);

        ShopRig.Click(button);
        Assert.Equal("Not enough coins.", _rig.Question);
        _rig.Yes();
        ShopRig.Click(button);
        _rig.No();
        // Confirms without any question open, so the refusal must come from the purchase itself.
        button.YesFunction();

        Assert.Equal(0, Bullets.GetBulletsOfGun(1));
        Assert.Equal(39f, _rig.Funds());
        Assert.False(_rig.Adverts.VideoShowing);
    }

    /// <summary>
    /// Builds an upgrade bar with two priced steps, its two labels and one mark per step. Create it
    /// after the funds and any earlier upgrades are set, because the tests read its texts right
    /// after construction.
    /// </summary>
    private sealed class Upgrades
    {
        public Upgrades(ShopRig rig)
        {
            var screen = rig.Game.Stage.Add(new Scenelet("Bar"));
            Info = screen.AddChild(new Scenelet("Info")).Add(new Label());
            Price = screen.AddChild(new Scenelet("Price")).Add(new Label());
            for (var i = 0; i < 2; i++)
            {
                var mark = screen.AddChild(new Scenelet("Mark" + i));
                // The marks start switched off, so one found active was turned on by the button.
                mark.SetActive(false);
                Marks.Add(mark);
            }

            Button = rig.Button(new TimeUpgradingButton
            {
                powerToUpgrade = PowersEnum.KillerShield,
                buttonText = Price,
                infoText = Info,
                buttonTextWhenMax = "MAX",
                descriptionTextWhenMax = "As long as it gets",
                desctiptionError = "Not enough coins.",
                upgradingData = new List<PowerUpgradingData>
                {
                    new() { price = 100, descriptionText = "+2 s", timeToAdd = 2f, objectToActivate = Marks[0] },
                    new() { price = 250, descriptionText = "+3 s", timeToAdd = 3f, objectToActivate = Marks[1] },
                },
            });
        }

        public TimeUpgradingButton Button { get; }

        public Label Info { get; }

        public Label Price { get; }

        public List<Scenelet> Marks { get; } = new();
    }

    [Fact]
    public void Duration_upgrades_are_bought_in_order_each_at_its_price_until_the_max_texts_show()
    {
        _rig.SetFunds(400);
        var bar = new Upgrades(_rig);
        // The duration before buying is measured, so the test checks the gain and does not depend
        // on the power's base time.
        var before = Powers.GetTimeOfPower(PowersEnum.KillerShield);
        Assert.Equal(("+2 s", "100"), (bar.Info.text, bar.Price.text));

        ShopRig.Click(bar.Button);
        _rig.Yes();
        // The number of upgrades bought picks the next step: with one bought, the labels move to
        // the second entry and only the first mark is lit.
        Assert.Equal(("+3 s", "250"), (bar.Info.text, bar.Price.text));
        Assert.True(bar.Marks[0].ActiveSelf);
        Assert.False(bar.Marks[1].ActiveSelf);

        ShopRig.Click(bar.Button);
        _rig.Yes();

        Assert.Equal(("As long as it gets", "MAX"), (bar.Info.text, bar.Price.text));
        Assert.True(bar.Marks[1].ActiveSelf);
        Assert.Equal(2, Powers.GetQuantityOfTimeUpgrades(PowersEnum.KillerShield));
        // The steps add 2 and 3 seconds, 5 in all, and cost 100 and 250, which leaves 50 of the
        // 400.
        Assert.Equal(before + 5f, Powers.GetTimeOfPower(PowersEnum.KillerShield), 3);
        Assert.Equal(50f, _rig.Funds());
    }

    [Fact]
    public void Past_the_last_upgrade_a_click_asks_nothing_and_a_confirmation_buys_nothing()
    {
        _rig.SetFunds(1000);
        // Two upgrades are stored before the bar exists. That count equals the length of its list,
        // so it must open at the maximum with both marks lit.
        Powers.UpgradeTimeOfPower(PowersEnum.KillerShield, 1f);
        Powers.UpgradeTimeOfPower(PowersEnum.KillerShield, 1f);
        var bar = new Upgrades(_rig);
        Assert.Equal("MAX", bar.Price.text);
        Assert.True(bar.Marks.TrueForAll(m => m.ActiveSelf));

        ShopRig.Click(bar.Button);
        Assert.False(_rig.DialogShown);
        // With no third step to buy, a direct confirmation must neither spend anything nor raise
        // the count.
        bar.Button.YesFunction();

        Assert.Equal(1000f, _rig.Funds());
        Assert.Equal(2, Powers.GetQuantityOfTimeUpgrades(PowersEnum.KillerShield));
    }

    [Fact]
    public void An_upgrade_short_of_currency_shows_the_error_question_and_buys_nothing()
    {
        // One coin below the first step's price of 100.
        _rig.SetFunds(99);
        var bar = new Upgrades(_rig);

        ShopRig.Click(bar.Button);
        Assert.Equal("Not enough coins.", _rig.Question);
        _rig.Yes();
        bar.Button.YesFunction();

        Assert.Equal(0, Powers.GetQuantityOfTimeUpgrades(PowersEnum.KillerShield));
        Assert.Equal(99f, _rig.Funds());
    }
}
