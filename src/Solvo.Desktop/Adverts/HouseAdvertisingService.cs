using Solvo.Platform.Ads;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Adverts;

/// <summary>
/// The window's advertising service: house adverts for the demo's own shop and levels, drawn from its own
/// art, without any network. Loads take <see cref="LoadSeconds"/> of real time, so an advert is not ready at
/// once; with <see cref="FailLoadsKey"/> set in the settings every load fails, to try the game's retries.
/// The interstitial closes by its close button or Escape; the rewarded video runs <see cref="VideoSeconds"/>
/// of real time and rewards only when it has run to its end, and closing it earlier rewards nothing.
/// </summary>
public sealed class HouseAdvertisingService : IAdvertisingService
{
    public const float LoadSeconds = 0.5f;
    public const float VideoSeconds = 5f;
    public const string FailLoadsKey = "advertsFailLoads";
    public const string RewardType = "coins";
    public const double RewardAmount = 1;

    private readonly DelayedLoad _bannerLoad = new();
    private readonly DelayedLoad _interstitialLoad = new();
    private readonly DelayedLoad _videoLoad = new();
    private string? _interstitialUnit;
    private BannerStrip? _banner;
    private InterstitialPanel? _interstitial;
    private VideoPanel? _video;
    private float _videoPlayed;
    private bool _rewarded;
    private int _interstitialsShown;
    private Stage? _stage;

    public event Action? BannerClosed;

    public event Action? InterstitialClosed;

    public event Action? VideoClosed;

    public event Action? VideoFailedToLoad;

    public event Action<string, double>? VideoRewarded;

    public event Action? InterstitialLoaded;

    public string ApplicationId { get; private set; } = "";

    public bool IsBannerShowing => _banner != null;

    public bool IsInterstitialLoaded { get; private set; }

    public bool IsInterstitialShowing => _interstitial != null;

    public bool IsVideoLoaded { get; private set; }

    public bool IsVideoShowing => _video != null;

    /// <summary>Real seconds left until the shown video rewards; 0 once it has.</summary>
    public float VideoSecondsLeft => _video == null ? 0f : Math.Max(0f, VideoSeconds - _videoPlayed);

    private bool Covered => _interstitial != null || _video != null;

    // The stage whose frames run this service; before its first frame, the running one.
    private Stage? DrawingStage => _stage ?? Stage.Current;

    public void Initialise(string applicationId) => ApplicationId = applicationId;

    public void Update(Stage stage, float realSeconds)
    {
        _stage = stage;
        var failLoads = stage.Settings.GetInt(FailLoadsKey, 0) != 0;
        FinishLoads(stage, realSeconds, failLoads);
        RunBanner(stage, realSeconds);
        RunInterstitial(stage);
        RunVideo(stage, realSeconds);
    }

    public void ShowBanner(string adUnitId)
    {
        DestroyBanner();
        _bannerLoad.Ask(adUnitId, LoadSeconds);
    }

    public void DestroyBanner()
    {
        _bannerLoad.Cancel();
        _banner?.Remove();
        _banner = null;
    }

    public void CreateInterstitial(string adUnitId)
    {
        _interstitialUnit = adUnitId;
        IsInterstitialLoaded = false;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (_interstitialUnit != null)
        {
            _interstitialLoad.Ask(_interstitialUnit, LoadSeconds);
        }
    }

    /// <summary>Shows the loaded interstitial; one full-window advert at a time.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded || Covered || DrawingStage is not { } stage)
        {
            return;
        }

        IsInterstitialLoaded = false;
        var advert = HouseAdvert.Interstitials[_interstitialsShown++ % HouseAdvert.Interstitials.Length];
        _interstitial = new InterstitialPanel(stage, advert);
    }

    public void LoadVideo(string adUnitId, float afterRealSeconds = 0f) => _videoLoad.Ask(adUnitId, afterRealSeconds + LoadSeconds);

    public void ShowVideo()
    {
        if (!IsVideoLoaded || Covered || DrawingStage is not { } stage)
        {
            return;
        }

        IsVideoLoaded = false;
        _videoPlayed = 0f;
        _rewarded = false;
        _video = new VideoPanel(stage, VideoSeconds);
    }

    private void FinishLoads(Stage stage, float realSeconds, bool failLoads)
    {
        if (_bannerLoad.Tick(realSeconds) && !failLoads)
        {
            _banner = new BannerStrip(stage);
        }

        if (_interstitialLoad.Tick(realSeconds))
        {
            IsInterstitialLoaded = !failLoads;
            if (IsInterstitialLoaded)
            {
                InterstitialLoaded?.Invoke();
            }
        }

        if (_videoLoad.Tick(realSeconds))
        {
            IsVideoLoaded = !failLoads;
            if (failLoads)
            {
                VideoFailedToLoad?.Invoke();
            }
        }
    }

    private void RunBanner(Stage stage, float realSeconds)
    {
        if (_banner == null)
        {
            return;
        }

        // Something else removed it (a scene that cleared every object): it is gone, not closed by the user.
        if (_banner.Root.IsDestroyed)
        {
            _banner = null;
            return;
        }

        _banner.Animate(realSeconds);
        if (!Covered && AdvertClosing.Asked(stage, _banner.Close, byKey: false))
        {
            DestroyBanner();
            BannerClosed?.Invoke();
        }
    }

    private void RunInterstitial(Stage stage)
    {
        if (_interstitial == null)
        {
            return;
        }

        if (_interstitial.Root.IsDestroyed || AdvertClosing.Asked(stage, _interstitial.Close))
        {
            // Reported closed either way, so that the game behind it goes on.
            _interstitial.Remove();
            _interstitial = null;
            InterstitialClosed?.Invoke();
        }
    }

    private void RunVideo(Stage stage, float realSeconds)
    {
        if (_video == null)
        {
            return;
        }

        if (_video.Root.IsDestroyed || AdvertClosing.Asked(stage, _video.Close))
        {
            _video.Remove();
            _video = null;
            VideoClosed?.Invoke();
            return;
        }

        _videoPlayed = Math.Min(VideoSeconds, _videoPlayed + realSeconds);
        _video.Show(_videoPlayed);
        if (!_rewarded && _videoPlayed >= VideoSeconds)
        {
            _rewarded = true;
            VideoRewarded?.Invoke(RewardType, RewardAmount);
        }
    }
}
