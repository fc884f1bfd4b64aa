/*
 * Drives the shop scene through its own buttons and checks the balance, the state of the boxes and
 * the mannequins. The constructor gives each test a fresh store, a balance of 600 and a loaded
 * shop that has run two frames. A purchase takes a click on Buy, a Yes in the dialog and some
 * frames for the boxes to catch up; only then can the item be worn.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Menus;
using Solvo.Game.Save;
using Solvo.Game.Shop;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;
using Accumulated = SolvoSavedData.Scores.Accumulated;
using Clothes = SolvoSavedData.ClothingInventory;

namespace Solvo.Game.Tests.Content;

/// <summary>The shop scene from its content file: its offers read, sell and dress the mannequins.</summary>
public sealed class ShopSceneTests
{
    private readonly ScriptedInput _input = new();
    private readonly CapturedLog _log = new();
    private readonly Stage _stage;

    public ShopSceneTests()
    {
        _stage = ContentStage.Build(_input, _log, out _, new MemorySettingsStore());
        _stage.MakeCurrent();
        // The balance is set once the stage is current and before the shop loads, so the offers
        // start with money to spend.
        Accumulated.SetAccumulated(0, 600f);
        Assert.True(_stage.LoadScene("Shop"));
        Step(2);
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _stage.RunFrame(1f / 60f);
        }
    }

    private Scenelet Part(string path) => _stage.Find("Shop")!.FindChild(path)!;

    private void Click(string path) => Part(path).Get<PushButton>()!.Click();

    /// <summary>
    /// Presses the first button of the dialog, so a click on an offer has to come before it.
    /// </summary>
    private void Yes() => _stage.Find("YesNoDialog")!.FindChild("Panel/Frame/Button1")!.Get<PushButton>()!.Click();

    [Fact]
    public void Every_offer_has_a_price_above_zero_and_the_scene_reads_without_a_problem()
    {
        Assert.Empty(_log.Texts(Severity.Warning));
        Assert.Empty(_log.Texts(Severity.Error));
        var offers = _stage.FindAll<PurchaseButton>(includeInactive: true);
        // Without a lower bound on the count, the price check below would pass on an empty list.
        Assert.True(offers.Count >= 20, $"only {offers.Count} offers");
        Assert.All(offers, offer => Assert.InRange(offer.price, 1, 1000));
        Assert.Equal(7, _stage.FindAll<TimeUpgradingButton>(includeInactive: true).Count);
        Assert.Equal("500", Part("Characters/Box1/Locked/Buy/Price").Get<Label>()!.text);
    }

    [Fact]
    public void Buying_and_wearing_a_hat_dresses_all_three_mannequins_and_the_box_says_worn()
    {
        const string Row = "Right/Pages/Clothing/HAT/Row1/Box";
        Assert.True(Part(Row + "/Locked").ActiveSelf);

        Click(Row + "/Locked/Buy");
        Yes();
        // Seven frames give the box time to notice the purchase and swap its Locked part for
        // Owned.
        Step(7);
        // The hat costs 50: 600 - 50 = 450.
        Assert.Equal(450f, Accumulated.GetAccumulated(0));
        Assert.True(Part(Row + "/Owned").ActiveSelf);

        // Wearing needs no answer in the dialog, unlike buying.
        Click(Row + "/Owned/Wear");
        Step(7);

        // Category 0 holds the hats, and item 3 is the straw hat whose pictures the mannequins
        // must show.
        Assert.Equal(3, Clothes.GetItemPlacedInCategory(0));
        Assert.True(Part(Row + "/InUse").ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            var worn = Assert.Single(_stage.Find("Mannequin" + i)!.FindChild("Hat")!.Children);
            Assert.StartsWith("clothing/hat_straw_idle_", worn.Get<Solvo.Platform.Rendering.SpriteView>()!.sprite!.Name);
        }
    }

    [Fact]
    public void The_mannequins_are_drawn_each_from_its_own_sheet()
    {
        // A sprite's name starts with its sheet, so the part before the slash, as in "hero2/...",
        // tells which sheet is drawn.
        var sheets = Enumerable.Range(0, 3)
            .Select(i => _stage.Find("Mannequin" + i)!.Get<Solvo.Platform.Rendering.SpriteView>()!.sprite!.Name.Split('/')[0]);

        Assert.Equal(new[] { "hero", "hero2", "hero3" }, sheets);
    }
}
