/*
 * Draws a pretend video whose look depends only on the seconds handed to Show, so it keeps no
 * clock of its own. HouseAdvertisingService adds up real time, stops it at the video's length,
 * calls Show with the total and raises the reward itself; the panel only displays it. The
 * constructor builds the widgets that Show later changes, and the last countdown second is
 * remembered to spare rewriting the text.
 */
using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Adverts;

/// <summary>
/// The rewarded "video": the hero running past spinning coins, a countdown and a bar that fills while it
/// runs; once it has run out it says the reward is earned. Its close button is there all along.
/// </summary>
internal sealed class VideoPanel
{
    /// <summary>
    /// Sharing the interstitial's layer causes no contest, because the service shows neither advert
    /// while the other is up.
    /// </summary>
    public const int OrderInLayer = InterstitialPanel.OrderInLayer;

    private static readonly string[] RunFrames = ["hero/hero_run_0", "hero/hero_run_1", "hero/hero_run_2", "hero/hero_run_3", "hero/hero_run_4", "hero/hero_run_5", "hero/hero_run_6", "hero/hero_run_7"];
    private static readonly string[] CoinFrames = ["items/item_coin_0", "items/item_coin_1", "items/item_coin_2", "items/item_coin_3", "items/item_coin_4", "items/item_coin_5"];
    private const int Coins = 5;
    private const float FilmWidth = 448f;

    private readonly Stage _stage;
    private readonly float _length;
    private readonly Picture _hero;
    private readonly Picture[] _coins = new Picture[Coins];
    private readonly Label _countdown;
    private readonly Picture _bar;
    private readonly WidgetRect _heroRect;
    /// <summary>
    /// Show never computes a second below 0, so -1 makes its first call write the text.
    /// </summary>
    private int _countdownShown = -1;

    public VideoPanel(Stage stage, float lengthSeconds)
    {
        _stage = stage;
        _length = lengthSeconds;
        Root = AdvertWidgets.Screen(stage, "House Video", OrderInLayer);
        var frame = AdvertWidgets.CoverPanel(Root, stage, "RUN, JUMP, COLLECT!", new Colour(0.03f, 0.03f, 0.06f, 0.96f));

        var film = AdvertWidgets.Box(frame, "Film", new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(FilmWidth, 112f));
        AdvertWidgets.Picture(film, stage, null, new Colour(0.36f, 0.62f, 0.85f));
        var ground = AdvertWidgets.Box(film, "Ground", Vector2.Zero, Vector2.Zero, new Vector2(FilmWidth, 16f));
        AdvertWidgets.Picture(ground, stage, null, new Colour(0.3f, 0.62f, 0.28f));
        for (var i = 0; i < Coins; i++)
        {
            // Show repeats 64 + i * 72 to decide which coins are collected, so both places must
            // change together.
            var coin = AdvertWidgets.Box(film, "Coin" + i, Vector2.Zero, new Vector2(64f + i * 72f, 52f), new Vector2(32f, 32f));
            _coins[i] = AdvertWidgets.Picture(coin, stage, CoinFrames[i % CoinFrames.Length]);
        }

        var heroBox = AdvertWidgets.Box(film, "Hero", Vector2.Zero, new Vector2(0f, 16f), new Vector2(32f, 48f));
        _hero = AdvertWidgets.Picture(heroBox, stage, RunFrames[0]);
        _heroRect = heroBox.Get<WidgetRect>()!;

        var countdown = AdvertWidgets.Box(frame, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(480f, 16f));
        _countdown = AdvertWidgets.Text(countdown, "", 8f, AdvertWidgets.Ink);

        var barFrame = AdvertWidgets.Box(frame, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(320f, 16f));
        AdvertWidgets.Picture(barFrame, stage, "ui/ui_bar_frame", panel: true);
        var fill = AdvertWidgets.Fill(barFrame, "Fill", 3f);
        _bar = AdvertWidgets.Picture(fill, stage, "ui/ui_bar_fill");
        _bar.nineSlice = true;
        _bar.fillMethod = PictureFill.Horizontal;

        Close = AdvertWidgets.CloseButton(frame, stage, 28f, 10f);
        // Must come last, since Show uses the widgets made above. It fills in the countdown, which
        // is still empty, before the first update.
        Show(0f);
    }

    public Scenelet Root { get; }

    public Scenelet Close { get; }

    /// <summary>Draws the moment <paramref name="played"/> seconds into the video.</summary>
    public void Show(float played)
    {
        var left = Math.Max(0f, _length - played);
        // The text is made again only when the whole second it shows changes.
        var second = left > 0f ? (int)MathF.Ceiling(left) : 0;
        // Rounding up keeps the count at 1 or more while any time is left: of 5 seconds, 0.2
        // played shows 5 and 4.5 played shows 1. The earned text appears only at 0, when the
        // service rewards too.
        if (second != _countdownShown)
        {
            _countdownShown = second;
            _countdown.text = second > 0 ? $"REWARD IN {second}" : "REWARD EARNED! CLOSE TO GO ON";
        }
        // A length of zero counts as finished, here and for the hero's place below, which avoids
        // dividing by zero.
        _bar.fillAmount = _length > 0f ? Math.Min(1f, played / _length) : 1f;

        var run = Math.Min(played, _length);
        _hero.sprite = AdvertWidgets.Frame(_stage, RunFrames, 14f, run);
        var rect = _heroRect;
        // The hero's own width of 32 is taken off, so the run ends with its right edge on the
        // film's: the path is 416 long, and 2.5 of 5 seconds puts it at 208.
        rect.anchoredPosition = new Vector2((FilmWidth - 32f) * (_length > 0f ? run / _length : 1f), 16f);
        for (var i = 0; i < Coins; i++)
        {
            // A coin the hero has run past is collected.
            var coinX = 64f + i * 72f;
            // Worked out anew on each call. With the hero at 208, coins 0 to 2 (64, 136, 208) are
            // hidden, as an equal position counts as reached, and coins 3 and 4 (280, 352) stay.
            _coins[i].Scenelet.SetActive(rect.anchoredPosition.X < coinX);
            // The 0.1 second shift per coin keeps the coins from spinning in step.
            _coins[i].sprite = AdvertWidgets.Frame(_stage, CoinFrames, 10f, played + i * 0.1f);
        }
    }

    public void Remove() => _stage.Destroy(Root);
}
