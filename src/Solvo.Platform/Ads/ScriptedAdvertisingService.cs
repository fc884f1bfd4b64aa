using Solvo.Platform.Stages;

namespace Solvo.Platform.Ads;

/// <summary>
/// An advertising service that a test drives: loads finish in the first frame after their delay, succeeding
/// or failing as the test says; shown adverts stay up until the test closes them, with or without a reward.
/// </summary>
public sealed class ScriptedAdvertisingService : IAdvertisingService
{
    private readonly DelayedLoad _interstitialLoad = new();
    private readonly DelayedLoad _videoLoad = new();
    private readonly List<double> _videoLoadAttempts = new();
    private double _realTime;

    /// <summary>Whether video loads succeed; a failed one is reported as failed to load.</summary>
    public bool VideoLoadsSucceed { get; set; } = true;

    public bool InterstitialLoadsSucceed { get; set; } = true;

    /// <summary>Unscaled seconds an interstitial takes to load; 0 makes it ready at the next frame.</summary>
    public float InterstitialLoadSeconds { get; set; }

    public int Initialisations { get; private set; }

    public string ApplicationId { get; private set; } = "";

    public string? BannerUnit { get; private set; }

    public int BannersShown { get; private set; }

    public string? InterstitialUnit { get; private set; }

    public bool IsInterstitialLoaded { get; private set; }

    public bool InterstitialShowing { get; private set; }

    public int InterstitialsShown { get; private set; }

    public string VideoUnit => _videoLoad.AdUnitId;

    public bool IsVideoLoaded { get; private set; }

    public bool VideoShowing { get; private set; }

    /// <summary>The unscaled times, since the service began, at which video loads were tried.</summary>
    public IReadOnlyList<double> VideoLoadAttempts => _videoLoadAttempts;

    public event Action? BannerClosed;

    public event Action? InterstitialLoaded;

    public event Action? InterstitialClosed;

    public event Action? VideoClosed;

    public event Action? VideoFailedToLoad;

    public event Action<string, double>? VideoRewarded;

    public void Initialise(string applicationId)
    {
        Initialisations++;
        ApplicationId = applicationId;
    }

    public void Update(Stage stage, float realSeconds)
    {
        _realTime += realSeconds;
        if (_interstitialLoad.Tick(realSeconds))
        {
            IsInterstitialLoaded = InterstitialLoadsSucceed;
            if (IsInterstitialLoaded)
            {
                InterstitialLoaded?.Invoke();
            }
        }

        if (_videoLoad.Tick(realSeconds))
        {
            _videoLoadAttempts.Add(_realTime);
            IsVideoLoaded = VideoLoadsSucceed;
            if (!VideoLoadsSucceed)
            {
                VideoFailedToLoad?.Invoke();
            }
        }
    }

    public void ShowBanner(string adUnitId)
    {
        BannerUnit = adUnitId;
        BannersShown++;
    }

    public void DestroyBanner() => BannerUnit = null;

    public void CreateInterstitial(string adUnitId)
    {
        InterstitialUnit = adUnitId;
        IsInterstitialLoaded = false;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (InterstitialUnit != null)
        {
            _interstitialLoad.Ask(InterstitialUnit, InterstitialLoadSeconds);
        }
    }

    public void ShowInterstitial()
    {
        if (IsInterstitialLoaded)
        {
            IsInterstitialLoaded = false;
            InterstitialShowing = true;
            InterstitialsShown++;
        }
    }

    public void LoadVideo(string adUnitId, float afterRealSeconds = 0f) => _videoLoad.Ask(adUnitId, afterRealSeconds);

    public void ShowVideo()
    {
        if (IsVideoLoaded)
        {
            IsVideoLoaded = false;
            VideoShowing = true;
        }
    }

    /// <summary>The user closes the banner.</summary>
    public void CloseBanner()
    {
        BannerUnit = null;
        BannerClosed?.Invoke();
    }

    public void CloseInterstitial()
    {
        if (InterstitialShowing)
        {
            InterstitialShowing = false;
            InterstitialClosed?.Invoke();
        }
    }

    /// <summary>The user watches the shown video to its end: the reward, then the close.</summary>
    public void WatchVideoToTheEnd(string rewardType = "coins", double amount = 1)
    {
        if (VideoShowing)
        {
            VideoShowing = false;
            VideoRewarded?.Invoke(rewardType, amount);
            VideoClosed?.Invoke();
        }
    }

    /// <summary>The user closes the shown video before its end: no reward.</summary>
    public void CloseVideoEarly()
    {
        if (VideoShowing)
        {
            VideoShowing = false;
            VideoClosed?.Invoke();
        }
    }
}
