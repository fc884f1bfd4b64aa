/*
 * Builds a full-window advert from one HouseAdvert and then stays still: there is nothing to call
 * per frame. While it is up, HouseAdvertisingService checks on its updates whether Close was asked
 * for or Root was destroyed, and in both cases calls Remove and reports the advert closed.
 */
using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Adverts;

/// <summary>A full-window house advert over the game: a shade, a framed panel with a title, pictures and text, and a close button.</summary>
internal sealed class InterstitialPanel
{
    /// <summary>Above the head-up display, the dialogs and the loading screen.</summary>
    public const int OrderInLayer = 300;

    private readonly Stage _stage;

    public InterstitialPanel(Stage stage, HouseAdvert advert)
    {
        _stage = stage;
        Root = AdvertWidgets.Screen(stage, "House Interstitial", OrderInLayer);
        var frame = AdvertWidgets.CoverPanel(Root, stage, advert.Title, new Colour(0.05f, 0.04f, 0.1f, 0.92f));

        // Each picture gets a cell of 64: four pictures make a box 256 wide, and picture 3 starts
        // at 3 * 64 + 8 = 200 and ends at 248, leaving 8 free on both sides of its cell.
        var pictures = AdvertWidgets.Box(frame, "Pictures", new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(advert.Pictures.Count * 64f, 48f));
        for (var i = 0; i < advert.Pictures.Count; i++)
        {
            var picture = AdvertWidgets.Box(pictures, "Picture" + i, Vector2.Zero, new Vector2(i * 64f + 8f, 0f), new Vector2(48f, 48f));
            AdvertWidgets.Picture(picture, stage, advert.Pictures[i]);
        }

        var text = AdvertWidgets.Box(frame, "Text", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(480f, 40f));
        AdvertWidgets.Text(text, advert.Text, 8f, AdvertWidgets.Ink);

        var tag = AdvertWidgets.Box(frame, "Tag", Vector2.Zero, new Vector2(16f, 16f), new Vector2(96f, 16f));
        AdvertWidgets.Text(tag, "HOUSE AD", 8f, new Colour(0.6f, 0.62f, 0.75f), TextAlignment.Left);

        Close = AdvertWidgets.CloseButton(frame, stage, 28f, 10f);
    }

    public Scenelet Root { get; }

    public Scenelet Close { get; }

    /// <summary>
    /// Also called when Root is already destroyed, so it relies on Destroy accepting that.
    /// </summary>
    public void Remove() => _stage.Destroy(Root);
}
