/*
 * Checks offers bought through the yes/no dialog, from the click on the button to the saved
 * result. A click asks the question, and yes either spends the price and grants the offer or, when
 * currency is short, starts a rewarded advert whose completion grants it for free. Each test makes
 * its own ShopRig, which supplies the game, funds, dialog and adverts. The theories run the same
 * steps over every kind of offer by way of Offer, which pairs a button with a check of the saved
 * records.
 */
using Solvo.Game.LevelFlow;
using Solvo.Game.Shop;
using Solvo.Platform.Logging;
using SolvoEnumerations;
using SolvoLists;
using Clothes = SolvoSavedData.ClothingInventory;
using Powers = SolvoSavedData.Player.PowerStats;
using Selection = SolvoSavedData.Player.PlayerSelection;
using Arms = SolvoSavedData.WeaponInventory.Weapons;

namespace Solvo.Game.Tests.Shop;

/// <summary>Buying through the yes/no dialog: paying, granting, the rewarded advert when short, and broken offers.</summary>
public sealed class PurchaseTests
{
    /// <summary>Each offer that an advert can pay for, made on a rig, with a look at whether the rig's records hold it.</summary>
    public static TheoryData<string> Offers => new() { "character", "selected character", "item", "weapon", "power" };

    /// <summary>
    /// Returns the check as a function so that a test can ask before and after the purchase. Both
    /// switches treat an unknown kind as the power offer, so a new kind needs an arm in each of
    /// them.
    /// </summary>
    private static (RewardedPurchaseButton Button, Func<bool> Granted) Offer(ShopRig rig, string kind, int price)
    {
        RewardedPurchaseButton button = kind switch
        {
            "character" => new BuyCharacterButton { playerToBuy = new ListOfPlayers { Index = 2 } },
            "selected character" => new BuyCharacterButton { playerToBuy = new ListOfPlayers { Index = 2 }, selectCharacterWhenBuy = true },
            "item" => new BuyItemButton { itemToBuy = new ListOfClothingItems { Index = 4 } },
            "weapon" => new BuyWeaponButton { weaponToBuy = new ListOfWeapons { Index = 1 } },
            _ => new BuyPowerButton { powerToBuy = PowersEnum.Jetpack, quantityToAdd = 3 },
        };
        button.price = price;
        button.desctiption = "Buy it?";
        // The checks also cover what a purchase must leave alone. A character is unlocked but not
        // selected unless asked, and item 4 is owned while category 1 still reads 0. A bought
        // weapon, by contrast, is put in use at once.
        Func<bool> granted = kind switch
        {
            "character" => () => Selection.PlayerIsUnlocked(2) && Selection.GetPlayerSelected() == 0,
            "selected character" => () => Selection.PlayerIsUnlocked(2) && Selection.GetPlayerSelected() == 2,
            "item" => () => Clothes.IsItemInInventory(4) && Clothes.GetItemPlacedInCategory(1) == 0,
            "weapon" => () => Arms.IsWeaponInInventory(1) && Arms.GetWeaponThatIsUsing() == 1,
            _ => () => Powers.GetQuantityOfPower(PowersEnum.Jetpack) == 3,
        };
        return (rig.Button(button), granted);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void Confirming_with_enough_currency_spends_the_price_once_and_grants_the_offer(string kind)
    {
        var rig = new ShopRig();
        rig.SetFunds(500);
        var (button, granted) = Offer(rig, kind, 300);
        // The flag is static and may be left set by earlier code, so it is cleared to make sure
        // that the purchase is what raises it.
        ShowScore.refreshScores = false;

        ShopRig.Click(button);
        Assert.True(rig.DialogShown);
        Assert.Equal("Buy it?", rig.Question);
        // Asking the question must not take any money; the 300 leaves the 500 after yes.
        Assert.Equal(500f, rig.Funds());
        rig.Yes();

        Assert.Equal(200f, rig.Funds());
        Assert.True(granted());
        Assert.True(ShowScore.refreshScores);
        Assert.False(rig.DialogShown);
        Assert.False(rig.Adverts.VideoShowing);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void Short_of_currency_the_advert_watched_to_its_end_grants_the_offer_without_spending(string kind)
    {
        var rig = new ShopRig();
        // One below the price of 300, so the smallest shortage already leads to the advert.
        rig.SetFunds(299);
        var (button, granted) = Offer(rig, kind, 300);

        ShopRig.Click(button);
        rig.Yes();
        Assert.True(rig.Adverts.VideoShowing);
        // Starting the video must not grant anything; the offer is due when the video reports its
        // end.
        Assert.False(granted());

        rig.Adverts.WatchVideoToTheEnd("reward", 1);

        Assert.True(granted());
        // The advert replaces the whole payment, so the 299 is left as it was.
        Assert.Equal(299f, rig.Funds());
    }

    [Fact]
    public void An_advert_closed_early_or_not_ready_grants_nothing()
    {
        var closed = new ShopRig();
        var (early, grantedEarly) = Offer(closed, "character", 300);
        closed.SetFunds(10);
        ShopRig.Click(early);
        closed.Yes();
        closed.Adverts.CloseVideoEarly();
        // Several steps give a grant that came late the chance to show up before the check.
        closed.Game.Step(10);
        Assert.False(grantedEarly());

        // Here no video is ready, so yes can neither pay nor start an advert, and the funds must
        // stay at 10.
        var none = new ShopRig(videoReady: false);
        var (unready, grantedUnready) = Offer(none, "item", 300);
        none.SetFunds(10);
        ShopRig.Click(unready);
        none.Yes();

        Assert.False(none.Adverts.VideoShowing);
        Assert.False(grantedUnready());
        Assert.Equal(10f, none.Funds());
    }

    [Fact]
    public void A_double_tap_on_yes_buys_once_and_two_confirmed_questions_buy_twice()
    {
        var rig = new ShopRig();
        rig.SetFunds(1000);
        var button = rig.Button(new BuyPowerButton { powerToBuy = PowersEnum.ObjectMagnet, quantityToAdd = 2, price = 100 });
        ShopRig.Click(button);
        rig.Game.Step();

        rig.TapYes();
        // The second tap follows with no step between, as a quick double tap would. The question
        // is already answered, so one payment of 100 and one grant of 2 remain.
        rig.TapYes();
        Assert.Equal(900f, rig.Funds());
        Assert.Equal(2, Powers.GetQuantityOfPower(PowersEnum.ObjectMagnet));

        ShopRig.Click(button);
        rig.Game.Step();
        // A new click asks a new question, so this yes counts again: 800 coins and 4 charges. The
        // guard against double taps must not block later purchases.
        rig.TapYes();
        Assert.Equal(800f, rig.Funds());
        Assert.Equal(4, Powers.GetQuantityOfPower(PowersEnum.ObjectMagnet));
    }

    [Fact]
    public void No_buys_nothing_and_the_currency_is_read_again_at_the_confirmation()
    {
        var rig = new ShopRig();
        rig.SetFunds(500);
        var (button, granted) = Offer(rig, "item", 300);

        ShopRig.Click(button);
        rig.No();
        Assert.False(granted());

        ShopRig.Click(button);
        // The funds fall from 500 to 300 while the question is open. Exactly the price is still
        // enough, and the 0 left shows that the current amount was used.
        rig.SetFunds(300);
        rig.Yes();
        Assert.True(granted());
        Assert.Equal(0f, rig.Funds());
    }

    [Fact]
    public void An_offer_paid_in_gems_spends_gems_and_leaves_coins()
    {
        var rig = new ShopRig();
        rig.SetFunds(500);
        rig.SetFunds(12, ShopRig.Gems);
        // ScoreType picks the currency: 10 of the 12 gems are spent and the 500 coins stay.
        var button = rig.Button(new BuyCharacterButton { ScoreType = new ListOfScores { Index = ShopRig.Gems }, playerToBuy = new ListOfPlayers { Index = 1 }, price = 10 });

        ShopRig.Click(button);
        rig.Yes();

        Assert.Equal((500f, 2f), (rig.Funds(), rig.Funds(ShopRig.Gems)));
        Assert.True(Selection.PlayerIsUnlocked(1));
    }

    [Fact]
    public void The_price_label_shows_the_price_as_a_whole_number()
    {
        var rig = new ShopRig();
        var label = new Solvo.Platform.Widgets.Label();
        rig.Game.Stage.Add(new Solvo.Platform.Scenes.Scenelet("Price")).Add(label);

        rig.Button(new BuyItemButton { price = 1250, buttonText = label, itemToBuy = new ListOfClothingItems { Index = 1 } });

        Assert.Equal("1250", label.text);
    }

    [Fact]
    public void A_price_below_zero_is_reported_once_naming_the_offer_and_the_field_and_the_offer_sells_nothing()
    {
        var rig = new ShopRig();
        rig.SetFunds(100);
        // Gets a name of its own so that the error can be matched to this offer and not to the one
        // beside it.
        var broken = rig.Button(new BuyCharacterButton { price = -50, playerToBuy = new ListOfPlayers { Index = 1 } }, "Nova offer");
        var sound = rig.Button(new BuyItemButton { price = 40, itemToBuy = new ListOfClothingItems { Index = 1 } });

        ShopRig.Click(broken);
        Assert.False(rig.DialogShown);
        // Both ways to a grant, confirming and finishing an advert, are called directly, since the
        // dialog does not open for this offer.
        broken.YesFunction();
        broken.WatchVideoCallBack("reward", 1);

        // A click and two direct calls still leave a single error, so the report is not repeated
        // at each attempt.
        var error = Assert.Single(rig.Game.Log.Messages, m => m.Severity == Severity.Error);
        Assert.Contains("'Nova offer'", error.Text);
        Assert.Contains("price", error.Text);
        Assert.False(Selection.PlayerIsUnlocked(1));
        Assert.Equal(100f, rig.Funds());

        // The second offer on the same rig must still sell: 100 - 40 leaves 60.
        ShopRig.Click(sound);
        rig.Yes();
        Assert.Equal(60f, rig.Funds());
    }

    [Fact]
    public void Without_a_dialog_the_item_offer_says_so_and_a_click_asks_and_spends_nothing()
    {
        // The rig is built without a dialog, although the funds would cover the price, so the
        // missing dialog is what stops the sale.
        var rig = new ShopRig(withDialog: false);
        rig.SetFunds(500);
        var button = rig.Button(new BuyItemButton { price = 100, itemToBuy = new ListOfClothingItems { Index = 1 } });

        ShopRig.Click(button);
        rig.Game.Step();

        Assert.Contains(rig.Game.Log.Messages, m => m.Severity == Severity.Error && m.Text == BuyItemButton.MissingDialogMessage);
        // A further error must name the scenelet and the unset field, which tells whoever sets up
        // the shop where to look.
        Assert.Contains(rig.Game.Log.Messages, m => m.Severity == Severity.Error && m.Text.Contains("'Offer'") && m.Text.Contains("modalPanel"));
        Assert.Equal(500f, rig.Funds());
        Assert.False(Clothes.IsItemInInventory(1));
    }
}
