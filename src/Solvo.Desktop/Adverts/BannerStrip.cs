/*
 * Builds the banner's widgets once, in the constructor, and leaves running them to the owner.
 * HouseAdvertisingService makes a strip when a banner load finishes, passes real seconds to
 * Animate on its updates, tests Close for a click and calls Remove. Nothing here acts on the close
 * button by itself. The widgets all hang under Root, so destroying Root takes the strip down.
 */
using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Adverts;

/// <summary>The house banner: a strip along the bottom of the screen with a spinning coin, a line about the shop and a close button.</summary>
internal sealed class BannerStrip
{
    public const int OrderInLayer = 90;
    public const float Height = 28f;

    private static readonly string[] CoinFrames = ["items/item_coin_0", "items/item_coin_1", "items/item_coin_2", "items/item_coin_3", "items/item_coin_4", "items/item_coin_5"];

    private readonly Stage _stage;
    private readonly Picture _coin;
    /// <summary>
    /// Running total of Animate's real seconds; it picks the coin's frame, so the spin goes on from
    /// where the last call left it.
    /// </summary>
    private double _seconds;

    public BannerStrip(Stage stage)
    {
        _stage = stage;
        Root = AdvertWidgets.Screen(stage, "House Banner", OrderInLayer);
        var strip = new Scenelet("Strip");
        strip.Add(new WidgetRect { anchorMin = Vector2.Zero, anchorMax = new Vector2(1f, 0f), pivot = new Vector2(0.5f, 0f), size = new Vector2(0f, Height) });
        Root.AddChild(strip);
        AdvertWidgets.Picture(strip, stage, "ui/ui_panel", new Colour(0.55f, 0.75f, 1f), panel: true, takesHits: true);

        var coin = AdvertWidgets.Box(strip, "Coin", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(16f, 16f));
        _coin = AdvertWidgets.Picture(coin, stage, CoinFrames[0]);

        // The offset of 34 is the coin's 10 plus its width of 16 plus a gap of 8; a wider coin
        // needs a larger offset here.
        var line = AdvertWidgets.Box(strip, "Line", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(540f, 16f));
        AdvertWidgets.Text(line, "NEW HATS AND CAPES IN THE SHOP: COLLECT COINS!", 8f, AdvertWidgets.Ink, TextAlignment.Left);

        var tag = AdvertWidgets.Box(strip, "Tag", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(24f, 12f));
        AdvertWidgets.Picture(tag, stage, null, AdvertWidgets.Gold);
        AdvertWidgets.Text(tag, "AD", 8f, AdvertWidgets.Dark);

        Close = AdvertWidgets.CloseButton(strip, stage, 20f, 4f);
    }

    public Scenelet Root { get; }

    public Scenelet Close { get; }

    public void Animate(float realSeconds)
    {
        _seconds += realSeconds;
        _coin.sprite = AdvertWidgets.Frame(_stage, CoinFrames, 10f, _seconds);
    }

    public void Remove() => _stage.Destroy(Root);
}
