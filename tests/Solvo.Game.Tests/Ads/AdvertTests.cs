/*
 * Exercises the advert facade SDK against a scripted service that lets a test decide whether loads
 * succeed, how long they take and when an advert is closed or watched to its end. The constructor
 * puts that service into a GameStage, and SDK.instance() then starts the adverts. Time moves only
 * when a test steps the stage, at 60 frames a second, so loads and retries happen at known
 * moments. Settings and load behaviour that should affect the start have to be set before the
 * first SDK.instance() call.
 */
using Solvo.Game.Ads;
using Solvo.Game.LevelFlow;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Ads;

namespace Solvo.Game.Tests.Ads;

public sealed class AdvertTests
{
    private readonly ScriptedAdvertisingService _service = new();
    private readonly GameStage _game;
    /// <summary>
    /// Collects every call of the reward callback, so tests can check how often it came as well as
    /// with what.
    /// </summary>
    private readonly List<(string? Type, double Amount)> _rewards = new();

    public AdvertTests()
    {
        // SDK.instance() takes no arguments, so the stage carrying the scripted service has to be
        // in place before a test calls it. xUnit builds the class anew for each test, which gives
        // each its own service and reward list.
        _game = new GameStage(adverts: _service);
    }

    private void Heard(string? type, double amount) => _rewards.Add((type, amount));

    [Fact]
    public void The_facade_initialises_the_service_once_with_the_default_account()
    {
        var first = SDK.instance();
        Assert.Same(first, SDK.instance());

        Assert.Equal(1, _service.Initialisations);
        Assert.Equal(AdvertSettings.DefaultApplicationId, _service.ApplicationId);
        Assert.Equal(AdvertSettings.DefaultInterstitialUnit, _service.InterstitialUnit);
        Assert.Equal(AdvertSettings.DefaultVideoUnit, _service.VideoUnit);
        // The log line is counted as well as the service's own counter, so a second start that did
        // not reach the service would still show.
        Assert.Single(_game.Log.Messages, m => m.Text == "======SDK init");
    }

    [Fact]
    public void The_account_comes_from_the_settings_store()
    {
        _game.Stage.Settings.SetString(AdvertSettings.ApplicationIdKey, "app-7");
        _game.Stage.Settings.SetString(AdvertSettings.BannerUnitKey, "top-7");
        var sdk = SDK.instance();
        sdk.showBanner();

        Assert.Equal("app-7", _service.ApplicationId);
        Assert.Equal("top-7", _service.BannerUnit);
    }

    [Fact]
    public void Without_a_ready_video_the_caller_hears_null_before_showVideo_returns()
    {
        _service.VideoLoadsSucceed = false;
        var sdk = SDK.instance();
        _game.Step();

        Assert.False(sdk.isHaveVideo());
        sdk.showVideo(Heard);
        // No frame is stepped after showVideo, so the answer must have come during the call. A
        // caller that waits for its callback is thus not left hanging when no video is ready.
        Assert.Equal(new[] { ((string?)null, 0d) }, _rewards);
    }

    [Fact]
    public void A_video_watched_to_its_end_rewards_once_and_the_next_one_loads()
    {
        var sdk = SDK.instance();
        _game.Step();
        Assert.True(sdk.isHaveVideo());

        sdk.showVideo(Heard);
        Assert.Empty(_rewards);
        _service.WatchVideoToTheEnd("gems", 5);
        // The end is reported twice for one showing. The callback must be used up by the first
        // report, or the player would be paid twice.
        _service.WatchVideoToTheEnd("gems", 5);

        Assert.Equal(new[] { ((string?)"gems", 5d) }, _rewards);
        _game.Step();
        Assert.True(sdk.isHaveVideo());
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_even_when_a_later_one_is_watched_by_no_caller()
    {
        var sdk = SDK.instance();
        _game.Step();
        sdk.showVideo(Heard);
        _service.CloseVideoEarly();
        Assert.Empty(_rewards);

        _game.Step();
        var later = new List<double>();
        // The second showing has a different callback. If the closed video's callback had been
        // kept, the 3 coins would also land in _rewards.
        sdk.showVideo((_, amount) => later.Add(amount));
        _service.WatchVideoToTheEnd("coins", 3);

        Assert.Empty(_rewards);
        Assert.Equal(new[] { 3d }, later);
    }

    [Fact]
    public void Failing_video_loads_are_retried_after_1_2_4_seconds_of_real_time_up_to_a_minute()
    {
        _service.VideoLoadsSucceed = false;
        SDK.instance();
        // Set after the start so that only the waits between attempts are tested against a stopped
        // game clock.
        _game.Stage.Clock.TimeScale = 0f;

        // Ten real minutes, paused game: the waits do not follow game time.
        _game.Step(60 * 600);

        var attempts = _service.VideoLoadAttempts;
        // Attempts fall on frames, so a gap may be a fraction of a second off; rounding to one
        // decimal removes that.
        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => Math.Round(b - a, 1)).ToList();
        // The wait doubles until 64 would pass the cap of 60. These eight gaps add up to 183
        // seconds, well inside the 600 stepped, and the later ones must stay at 60.
        Assert.Equal(new[] { 1d, 2d, 4d, 8d, 16d, 32d, 60d, 60d }, gaps.Take(8));
        Assert.All(gaps.Skip(6), gap => Assert.Equal(60d, gap));
    }

    [Fact]
    public void A_success_after_failures_starts_the_waits_again_from_one_second()
    {
        _service.VideoLoadsSucceed = false;
        var sdk = SDK.instance();
        // Within 8 seconds the attempts at about 0, 1, 3 and 7 seconds fail, which leaves the next
        // one due at about 15. The 10 seconds stepped after loads are allowed reach to 18 and so
        // include it.
        _game.Step(60 * 8);
        _service.VideoLoadsSucceed = true;
        _game.Step(60 * 10);
        Assert.True(sdk.isHaveVideo());

        sdk.showVideo(Heard);
        _service.CloseVideoEarly();
        _service.VideoLoadsSucceed = false;
        // Counted after the close and before any step, so that only attempts of the new series are
        // compared.
        var before = _service.VideoLoadAttempts.Count;
        _game.Step(60 * 4);

        var fresh = _service.VideoLoadAttempts.Skip(before).ToList();
        // Four seconds hold attempts at about 0, 1 and 3 seconds, hence two gaps. Had the success
        // not reset the wait, the first gap would be far longer than a second.
        Assert.Equal(new[] { 1d, 2d }, fresh.Zip(fresh.Skip(1), (a, b) => Math.Round(b - a, 1)));
    }

    [Fact]
    public void The_interstitial_pauses_the_game_until_it_is_closed_and_the_next_one_loads()
    {
        var sdk = SDK.instance();
        _game.Step();
        // A speed other than 1 shows that closing restores the speed found before the advert,
        // rather than setting normal speed.
        _game.Stage.Clock.TimeScale = 0.5f;

        sdk.showInterstitial();
        Assert.True(_service.InterstitialShowing);
        Assert.Equal(0f, _game.Stage.Clock.TimeScale);

        _game.Step(30);
        _service.CloseInterstitial();
        Assert.Equal(0.5f, _game.Stage.Clock.TimeScale);
        _game.Step();
        Assert.True(_service.IsInterstitialLoaded);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.9f, true)]
    [InlineData(2.5f, false)]
    public void An_interstitial_asked_for_while_it_loads_is_shown_when_it_arrives_within_two_seconds(float loadSeconds, bool shown)
    {
        // A level that starts with the program asks at once, before the first advert has loaded.
        _service.InterstitialLoadSeconds = loadSeconds;
        var sdk = SDK.instance();
        sdk.showInterstitial();
        // Asking twice must still lead to a single showing, which InterstitialsShown checks below.
        sdk.showInterstitial();
        Assert.False(_service.InterstitialShowing);

        // Three seconds outlast even the 2.5 second load, so in the last case the advert does
        // arrive, but after the ask has lapsed; it stays unshown and the game keeps running.
        _game.StepFor(3f);

        Assert.Equal(shown, _service.InterstitialShowing);
        Assert.Equal(shown ? 1 : 0, _service.InterstitialsShown);
        Assert.Equal(shown ? 0f : 1f, _game.Stage.Clock.TimeScale);
    }

    [Fact]
    public void A_kept_ask_shows_one_interstitial_and_the_next_one_loaded_after_its_close_waits_for_a_new_ask()
    {
        _service.InterstitialLoadSeconds = 0.5f;
        var sdk = SDK.instance();
        sdk.showInterstitial();
        _game.StepFor(1f);
        Assert.True(_service.InterstitialShowing);

        _service.CloseInterstitial();
        // Long enough for the next 0.5 second load to finish. Had the first ask not been used up
        // by the first showing, this advert would open unasked and pause the game.
        _game.StepFor(1f);

        Assert.True(_service.IsInterstitialLoaded);
        Assert.False(_service.InterstitialShowing);
        Assert.Equal(1, _service.InterstitialsShown);
    }

    [Fact]
    public void An_interstitial_not_loaded_is_not_shown_and_does_not_pause()
    {
        _service.InterstitialLoadsSucceed = false;
        var sdk = SDK.instance();
        _game.Step();

        sdk.showInterstitial();
        Assert.False(_service.InterstitialShowing);
        Assert.Equal(1f, _game.Stage.Clock.TimeScale);
    }

    [Fact]
    public void A_closed_banner_comes_back_and_hideBanner_removes_it()
    {
        var sdk = SDK.instance();
        sdk.showBanner();
        // Stands for the player closing the banner. It must be put up again without a step, as the
        // count of 2 shows.
        _service.CloseBanner();
        Assert.Equal(AdvertSettings.DefaultBannerUnit, _service.BannerUnit);
        Assert.Equal(2, _service.BannersShown);

        sdk.hideBanner();
        Assert.Null(_service.BannerUnit);
    }

    [Fact]
    public void A_banner_already_up_stays_when_another_screen_part_asks_for_it_again()
    {
        var sdk = SDK.instance();
        sdk.showBanner();
        // Each marker is stepped for one frame so that its component starts while the banner is
        // already up. The count must stay at 1, because replacing the banner would make it flicker
        // and load again.
        foreach (var tab in new[] { "World1", "World2" })
        {
            var marker = new Solvo.Platform.Scenes.Scenelet(tab);
            marker.Add<MoveObjectToCurrentLevelBox>();
            _game.Stage.Add(marker);
            _game.Step();
        }

        Assert.Equal(1, _service.BannersShown);
        Assert.Equal(AdvertSettings.DefaultBannerUnit, _service.BannerUnit);

        // Once hidden, the next ask puts a new one up.
        sdk.hideBanner();
        sdk.showBanner();
        Assert.Equal(2, _service.BannersShown);
        Assert.Equal(AdvertSettings.DefaultBannerUnit, _service.BannerUnit);
    }

    [Fact]
    public void With_adverts_off_nothing_loads_or_shows_and_a_video_answers_null_at_once()
    {
        _game.Stage.Settings.SetInt(AdvertSettings.EnabledKey, 0);
        var sdk = SDK.instance();
        // Two seconds are enough for a first load and a retry to have been recorded if anything
        // had started.
        _game.Step(120);

        sdk.showBanner();
        sdk.showInterstitial();
        sdk.showVideo(Heard);

        Assert.Equal(0, _service.Initialisations);
        Assert.Null(_service.BannerUnit);
        Assert.Empty(_service.VideoLoadAttempts);
        Assert.Equal(new[] { ((string?)null, 0d) }, _rewards);
    }

    [Fact]
    public void The_kavo_component_starts_adverts_on_its_first_frame()
    {
        var holder = new Solvo.Platform.Scenes.Scenelet("Adverts");
        holder.Add<Kavo>();
        _game.Stage.Add(holder);
        // Adding the component is not enough; the start belongs to its first frame, so a scene
        // that is built but not yet running loads no adverts.
        Assert.Equal(0, _service.Initialisations);

        _game.Step();
        Assert.Equal(1, _service.Initialisations);
    }
}
