/*
 * Plays the house adverts on a headless stage and checks when they become ready, show, pause the
 * game, reward and close. Each test builds its own AdvertStage, calls the kit's facade as the game
 * would, and steps time with RunSeconds before checking the service, the named screens and the
 * stage's clock. Scripted keys and touches are queued for coming frames, so they take effect only
 * once more frames run. The waits rest on a loading time between 0.4 and 0.6 seconds; changing
 * that time means revisiting them. Disposing the stage ends its turn as the current one.
 */
using Solvo.Desktop.Adverts;
using Solvo.Game.Ads;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Tests.Adverts;

/// <summary>The house adverts as the game meets them through its facade: loading, showing, closing and rewarding.</summary>
public sealed class HouseAdvertisingServiceTests
{
    /// <summary>
    /// Root object names looked up through Stage.Find. They must match the names the adverts'
    /// screens bear, since a lookup that finds nothing gives null, just as a closed advert does.
    /// </summary>
    private const string Interstitial = "House Interstitial";
    private const string Video = "House Video";
    private const string Banner = "House Banner";

    [Fact]
    public void AnInterstitialAndAVideoAreReadyOnlyAfterTheirLoadingTime()
    {
        using var game = new AdvertStage();
        var sdk = game.Sdk;
        game.RunSeconds(0.4);
        Assert.False(sdk.isHaveVideo());
        Assert.False(game.Service.IsInterstitialLoaded);

        // Brings the total to 0.6 s, or 36 frames, while the check before it stood at 24; loading
        // has to end between the two.
        game.RunSeconds(0.2);
        Assert.True(sdk.isHaveVideo());
        Assert.True(game.Service.IsInterstitialLoaded);
        Assert.Equal(AdvertSettings.DefaultApplicationId, game.Service.ApplicationId);
        Assert.Equal(0, game.Log.Count(Severity.Error) + game.Log.Count(Severity.Warning));
    }

    [Fact]
    public void TheInterstitialCoversAndPausesTheGameUntilEscapeClosesItAndANewOneLoads()
    {
        using var game = new AdvertStage();
        var sdk = game.Sdk;
        game.RunSeconds(0.6);
        sdk.showInterstitial();
        game.RunSeconds(0.1);
        Assert.NotNull(game.Shown(Interstitial));
        Assert.Equal(0f, game.Stage.Clock.TimeScale);
        var gameTime = game.Stage.Clock.Elapsed;
        // About 120 frames pass while the game's clock must stand still, so the advert itself has
        // to run on real time.
        game.RunSeconds(2);
        Assert.Equal(gameTime, game.Stage.Clock.Elapsed);

        game.PressEscapeNextFrame();
        // Six frames, enough for the key to go down on the first and up on the second.
        game.RunSeconds(0.1);
        Assert.Null(game.Shown(Interstitial));
        Assert.Equal(1f, game.Stage.Clock.TimeScale);
        // Only about 0.1 s has passed since closing, less than a load takes, so the next advert
        // cannot be ready yet.
        Assert.False(game.Service.IsInterstitialLoaded);

        game.RunSeconds(0.6);
        Assert.True(game.Service.IsInterstitialLoaded);
    }

    [Fact]
    public void TheInterstitialsCloseButtonClosesIt()
    {
        using var game = new AdvertStage();
        var sdk = game.Sdk;
        game.RunSeconds(0.6);
        sdk.showInterstitial();
        // The advert must be up before a tap is queued, as TapNextFrame takes the target's place
        // from its layout and throws when the object is missing.
        game.RunSeconds(0.1);

        // A tap elsewhere on the advert does not close it.
        game.TapNextFrame(Interstitial, "Frame/Title");
        game.RunSeconds(0.1);
        Assert.True(game.Service.IsInterstitialShowing);

        game.TapNextFrame(Interstitial, "Frame/Close");
        game.RunSeconds(0.1);
        Assert.False(game.Service.IsInterstitialShowing);
        Assert.Null(game.Shown(Interstitial));
        Assert.Equal(1f, game.Stage.Clock.TimeScale);
    }

    [Fact]
    public void AnInterstitialThatHasNotLoadedIsNotShown()
    {
        using var game = new AdvertStage();
        // Asked for before a single frame has run, so no load can have finished.
        game.Sdk.showInterstitial();
        game.RunSeconds(0.1);
        Assert.Null(game.Shown(Interstitial));
        Assert.Equal(1f, game.Stage.Clock.TimeScale);
    }

    [Fact]
    public void TheVideoRewardsOnceWhenItsCountdownRunsOutAndThenClosesLikeAnyOther()
    {
        using var game = new AdvertStage();
        var sdk = game.Sdk;
        var rewards = new List<(string? Type, double Amount)>();
        game.RunSeconds(0.6);
        sdk.showVideo((type, amount) => rewards.Add((type, amount)));
        game.RunSeconds(HouseAdvertisingService.VideoSeconds - 0.2);
        Assert.Empty(rewards);
        Assert.NotNull(game.Shown(Video));
        // Running 0.2 s short of the full length should leave about 0.2 s; the range allows six
        // frames either way.
        Assert.InRange(game.Service.VideoSecondsLeft, 0.1f, 0.3f);
        Assert.Equal(0f, game.Stage.Clock.TimeScale);

        game.RunSeconds(0.4);
        // Compares the whole list, so a second reward or a wrong type or amount fails here.
        Assert.Equal([(HouseAdvertisingService.RewardType, HouseAdvertisingService.RewardAmount)], rewards);

        // Still up after its reward, saying so, until closed; no second reward meanwhile.
        game.RunSeconds(1);
        Assert.Single(rewards);
        Assert.True(game.Service.IsVideoShowing);
        game.PressEscapeNextFrame();
        game.RunSeconds(0.1);
        Assert.Null(game.Shown(Video));
        Assert.Equal(1f, game.Stage.Clock.TimeScale);
        Assert.Single(rewards);

        game.RunSeconds(0.6);
        Assert.True(sdk.isHaveVideo());
    }

    /// <summary>
    /// The last case taps with about six frames left; the touch ends on the second of them, so
    /// closing still comes before the reward.
    /// </summary>
    [Theory]
    [InlineData("escape", 0.5)]
    [InlineData("close button", 0.5)]
    [InlineData("close button", HouseAdvertisingService.VideoSeconds - 0.1)]
    public void AVideoClosedBeforeItsEndRewardsNothing(string how, double watchedSeconds)
    {
        using var game = new AdvertStage();
        var sdk = game.Sdk;
        var rewards = 0;
        game.RunSeconds(0.6);
        sdk.showVideo((_, _) => rewards++);
        game.RunSeconds(watchedSeconds);
        if (how == "escape")
        {
            game.PressEscapeNextFrame();
        }
        else
        {
            game.TapNextFrame(Video, "Frame/Close");
        }

        // Outlasts a whole countdown, so one left running after the close would show up as a
        // reward, and leaves time for the next video to load.
        game.RunSeconds(HouseAdvertisingService.VideoSeconds + 1);
        Assert.Equal(0, rewards);
        Assert.False(game.Service.IsVideoShowing);
        Assert.Equal(1f, game.Stage.Clock.TimeScale);
        Assert.True(sdk.isHaveVideo());
    }

    [Fact]
    public void FailingLoadsAreReportedSoTheGameTriesAgainLaterAndNoVideoIsEverReady()
    {
        using var game = new AdvertStage(store => store.SetInt(HouseAdvertisingService.FailLoadsKey, 1));
        var failures = 0;
        // Subscribed before any frame runs, so the first failure is counted too.
        game.Service.VideoFailedToLoad += () => failures++;
        var sdk = game.Sdk;
        game.RunSeconds(0.6);
        Assert.Equal(1, failures);

        // The game waits 1 s, then 2 s, before asking again; each ask takes the loading time.
        game.RunSeconds(1.5);
        Assert.Equal(2, failures);
        // If a load takes 0.5 s, failures fall at 0.5 s, 2 s (1 s wait) and 4.5 s (2 s wait); the
        // checks stand at 0.6, 2.1 and 4.6 s.
        game.RunSeconds(2.5);
        Assert.Equal(3, failures);

        Assert.False(sdk.isHaveVideo());
        Assert.False(game.Service.IsInterstitialLoaded);
        // Starts as a non-null text, so the null below proves the callback ran, and did so within
        // the call, as no frame follows it.
        string? answered = "not answered";
        sdk.showVideo((type, _) => answered = type);
        Assert.Null(answered);
        Assert.Null(game.Shown(Video));
    }

    [Fact]
    public void WithAdvertsSwitchedOffNothingIsEverReadyOrShown()
    {
        using var game = new AdvertStage(store => store.SetInt(AdvertSettings.EnabledKey, 0));
        var sdk = game.Sdk;
        sdk.showBanner();
        // More than three times the wait that is enough for adverts to load when they are on.
        game.RunSeconds(2);
        sdk.showInterstitial();
        game.RunSeconds(0.1);
        Assert.False(sdk.isHaveVideo());
        Assert.False(game.Service.IsInterstitialLoaded);
        Assert.Null(game.Shown(Interstitial));
        Assert.Null(game.Shown(Banner));
    }

    [Fact]
    public void ABannerAlreadyShowingStaysWhenTheScreenAsksForItAgain()
    {
        using var game = new AdvertStage();
        var sdk = game.Sdk;
        sdk.showBanner();
        game.RunSeconds(0.6);
        var banner = game.Shown(Banner);
        Assert.NotNull(banner);

        sdk.showBanner();
        game.RunSeconds(0.1);
        // Compares identity, so a banner closed and rebuilt under the same name would fail.
        Assert.Same(banner, game.Shown(Banner));
        // Longer than a load, so a replacement fetched by the second request would have appeared
        // by now.
        game.RunSeconds(1);
        Assert.Same(banner, game.Shown(Banner));
    }

    [Fact]
    public void TheBannerAppearsAtTheBottomAfterLoadingAndComesBackWhenClosed()
    {
        using var game = new AdvertStage();
        var sdk = game.Sdk;
        sdk.showBanner();
        game.RunSeconds(0.3);
        Assert.Null(game.Shown(Banner));
        game.RunSeconds(0.3);
        var banner = game.Shown(Banner);
        Assert.NotNull(banner);
        Assert.True(banner.SurvivesSceneLoads);
        var strip = banner.FindChild("Strip")!.Get<Solvo.Platform.Widgets.WidgetRect>()!.Area;
        // Screen pixels count up from the bottom left, so Y 0 puts the strip on the bottom edge.
        Assert.Equal((0f, 0f, 640f, BannerStrip.Height), (strip.X, strip.Y, strip.Width, strip.Height));

        game.TapNextFrame(Banner, "Strip/Close");
        game.RunSeconds(0.1);
        Assert.Null(game.Shown(Banner));
        // No new showBanner call is made; the closed banner has to return by itself after another
        // load.
        game.RunSeconds(0.6);
        Assert.NotNull(game.Shown(Banner));

        sdk.hideBanner();
        game.RunSeconds(0.1);
        Assert.Null(game.Shown(Banner));
        Assert.Equal(0, game.Log.Count(Severity.Error) + game.Log.Count(Severity.Warning));
    }
}
