using Solvo.Game.Ads;
using Solvo.Game.Catalog;
using Solvo.Game.Menus;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Ads;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using Accumulated = SolvoSavedData.Scores.Accumulated;

namespace Solvo.Game.Tests.Shop;

/// <summary>
/// A shop screen in code: two currencies (coins, gems), three characters, a clothing catalogue whose items
/// are small templates, the demo's yes/no dialog and a scripted advertising service with a video ready.
/// </summary>
internal sealed class ShopRig
{
    public const int Coins = 0;
    public const int Gems = 1;

    public ShopRig(bool withDialog = true, bool videoReady = true)
    {
        Adverts.VideoLoadsSucceed = videoReady;
        var resources = new FakeResources()
            .With("Data/ScoreTypesManager", new ScoreTypesManager
            {
                ScoresData = new List<ScoresData> { new() { scoreName = "Coins", accumulative = true }, new() { scoreName = "Gems", accumulative = true } },
            })
            .With("Data/PlayersManager", new PlayersManager { playerNames = new List<string> { "Pip", "Nova", "Bram" } })
            .With("Data/ClothingFactory", Clothing);
        Game = new GameStage(resources: resources, adverts: Adverts);
        if (withDialog)
        {
            Dialog = DemoTemplates.Place(Game, "YesNoDialog");
        }

        // The advertiser starts loading its video at once; the load ends in the first frame.
        SDK.instance();
        Game.Step();
    }

    public GameStage Game { get; }

    public ScriptedAdvertisingService Adverts { get; } = new();

    public Scenelet? Dialog { get; }

    /// <summary>Hats 0 (none), 1, 2; glasses 3 (none), 4; capes 5 (none), 6. Item i's template is called "Item i".</summary>
    public ClothingFactory Clothing { get; } = new()
    {
        itemCategories = new List<string> { "Hat", "Glasses", "Cape" },
        items = new List<ClothingItem>
        {
            new(0, "No hat", null),
            new(0, "Straw hat", new Scenelet("Item 1")),
            new(0, "Top hat", new Scenelet("Item 2")),
            new(1, "No glasses", null),
            new(1, "Sunglasses", new Scenelet("Item 4")),
            new(2, "No cape", null),
            new(2, "Red cape", new Scenelet("Item 6")),
        },
    };

    public float Funds(int currency = Coins) => Accumulated.GetAccumulated(currency);

    public void SetFunds(float amount, int currency = Coins) => Accumulated.SetAccumulated(currency, amount);

    public bool DialogShown => Dialog!.FindChild("Panel")!.ActiveInHierarchy;

    public string Question => Dialog!.FindChild("Panel/Frame/Question")!.Get<Label>()!.text;

    /// <summary>A button object with the component <paramref name="component"/> on it, added to the stage.</summary>
    public T Button<T>(T component, string name = "Offer")
        where T : Component
    {
        var button = new Scenelet(name);
        button.Add(new PushButton());
        button.Add(component);
        Game.Stage.Add(button);
        return component;
    }

    public static void Click(Component button) => button.Get<PushButton>()!.Click();

    /// <summary>Presses the dialog's first button ("yes") as a click would.</summary>
    public void Yes() => DialogButton(1).Click();

    public void No() => DialogButton(2).Click();

    /// <summary>Taps the dialog's "yes" with a finger: down in the next frame, up in the one after.</summary>
    public void TapYes()
    {
        var at = Dialog!.FindChild("Panel/Frame/Button1")!.Get<WidgetRect>()!.Area.Center;
        var frame = Game.NextFrame;
        Game.Input.TouchAt(frame, TouchPhase.Began, at).TouchAt(frame + 1, TouchPhase.Ended, at);
        Game.Step(2);
    }

    private PushButton DialogButton(int number) => Dialog!.FindChild($"Panel/Frame/Button{number}")!.Get<PushButton>()!;
}
