using Solvo.Platform.Ads;
using Solvo.Platform.Stages;

namespace Solvo.Game.Ads;

/// <summary>
/// Drives the device's advertising service: keeps an interstitial and a rewarded video loading or loaded,
/// hands the reward of a watched video to the caller waiting for it, and pauses the game while a full-screen
/// advert covers it. A failed video load is asked again after a growing wait in unscaled time, so a
/// service that keeps failing is not asked every frame. An interstitial asked for while it still loads (a
/// level that starts right after the program, before the first advert arrived) is shown when it arrives, if
/// that is within <see cref="InterstitialAskKeptSeconds"/> of unscaled time; later, the moment has passed.
/// </summary>
public sealed class KavoAdvertiser : KavoADInterface
{
    /// <summary>How long an interstitial asked for before it loaded is still shown once it has, in unscaled seconds.</summary>
    public const float InterstitialAskKeptSeconds = 2f;

    private readonly string APPLICATION_ID;
    private readonly string BANNER_UNIT;
    private readonly string INTERSTITIAL_UNIT;
    private readonly string VIDEO_UNIT;
    private KavoVideoCallBack? videoCallBack;
    private bool bannerView;
    private bool interstitial;
    private bool rewardBasedVideo;

    private readonly Stage? _stage;
    private readonly IAdvertisingService _service;
    private readonly bool _enabled;
    private readonly RetryDelay _videoRetry = new();
    private float? _timeScaleBeforeCover;

    /// <summary>Unscaled time until which an interstitial asked for before it loaded is still wanted.</summary>
    private double? _interstitialWantedUntil;

    public KavoAdvertiser(Stage? stage)
    {
        _stage = stage;
        _service = stage?.Adverts ?? new NoAdvertisingService();
        var settings = stage == null ? null : new AdvertSettings(stage.Settings);
        _enabled = settings?.Enabled ?? false;
        APPLICATION_ID = settings?.ApplicationId ?? AdvertSettings.DefaultApplicationId;
        BANNER_UNIT = settings?.BannerUnit ?? AdvertSettings.DefaultBannerUnit;
        INTERSTITIAL_UNIT = settings?.InterstitialUnit ?? AdvertSettings.DefaultInterstitialUnit;
        VIDEO_UNIT = settings?.VideoUnit ?? AdvertSettings.DefaultVideoUnit;
    }

    /// <summary>The stage whose service this drives.</summary>
    public Stage? Stage => _stage;

    public void init()
    {
        if (!_enabled)
        {
            return;
        }

        _service.Initialise(APPLICATION_ID);
        createInterstitial();
        createVideo();
    }

    /// <summary>
    /// Puts the banner up. One already up (or still loading) stays: a screen that asks again, as each world
    /// tab of the level selection does, would otherwise blank it while a new one loads.
    /// </summary>
    public void showBanner()
    {
        if (!_enabled || bannerView)
        {
            return;
        }

        _service.ShowBanner(BANNER_UNIT);
        _service.BannerClosed += HandleBannerClosed;
        bannerView = true;
    }

    public void hideBanner()
    {
        if (!bannerView)
        {
            return;
        }

        _service.BannerClosed -= HandleBannerClosed;
        _service.DestroyBanner();
        bannerView = false;
    }

    public void showInterstitial()
    {
        if (!_enabled || !interstitial)
        {
            return;
        }

        if (_service.IsInterstitialLoaded)
        {
            _interstitialWantedUntil = null;
            PauseBehindAdvert();
            _service.ShowInterstitial();
        }
        else if (_stage != null)
        {
            _interstitialWantedUntil = _stage.Clock.RealElapsed + InterstitialAskKeptSeconds;
        }
    }

    public bool isHaveVideo() => _enabled && rewardBasedVideo && _service.IsVideoLoaded;

    public void showVideo(KavoVideoCallBack cb)
    {
        if (!isHaveVideo())
        {
            cb(null, 0);
            return;
        }

        videoCallBack = cb;
        PauseBehindAdvert();
        _service.ShowVideo();
    }

    private void createInterstitial()
    {
        if (interstitial)
        {
            _service.InterstitialClosed -= HandleInterstitialClosed;
            _service.InterstitialLoaded -= HandleInterstitialLoaded;
        }

        _service.CreateInterstitial(INTERSTITIAL_UNIT);
        _service.InterstitialClosed += HandleInterstitialClosed;
        _service.InterstitialLoaded += HandleInterstitialLoaded;
        interstitial = true;
    }

    private void createVideo()
    {
        if (rewardBasedVideo)
        {
            return;
        }

        rewardBasedVideo = true;
        loadVideo(0f);
        _service.VideoClosed += HandleRewardedAdClosed;
        _service.VideoRewarded += HandleRewardedUserEarnedReward;
        _service.VideoFailedToLoad += HandleRewardedADFailedToLoad;
    }

    private void loadVideo(float afterRealSeconds) => _service.LoadVideo(VIDEO_UNIT, afterRealSeconds);

    private void HandleRewardedUserEarnedReward(string type, double amount)
    {
        var waiting = videoCallBack;
        if (waiting != null)
        {
            videoCallBack = null;
            waiting(type, amount);
        }
    }

    private void HandleRewardedAdClosed()
    {
        // A shown video had loaded: the service works again, so the next failure starts from the first wait.
        _videoRetry.Reset();
        ResumeAfterAdvert();
        loadVideo(0f);
    }

    private void HandleRewardedADFailedToLoad() => loadVideo(_videoRetry.NextDelay());

    private void HandleInterstitialLoaded()
    {
        if (_interstitialWantedUntil is not { } until || _stage == null)
        {
            return;
        }

        _interstitialWantedUntil = null;
        if (_stage.Clock.RealElapsed <= until)
        {
            showInterstitial();
        }
    }

    private void HandleInterstitialClosed()
    {
        ResumeAfterAdvert();
        _service.LoadInterstitial();
    }

    // The user closed it: that one is gone, and a new one comes back in its place.
    private void HandleBannerClosed()
    {
        hideBanner();
        showBanner();
    }

    private void PauseBehindAdvert()
    {
        if (_stage == null || _timeScaleBeforeCover != null)
        {
            return;
        }

        _timeScaleBeforeCover = _stage.Clock.TimeScale;
        _stage.Clock.TimeScale = 0f;
    }

    private void ResumeAfterAdvert()
    {
        if (_stage == null || _timeScaleBeforeCover is not { } before)
        {
            return;
        }

        _timeScaleBeforeCover = null;
        _stage.Clock.TimeScale = before;
    }
}
