using Solvo.Platform.Stages;

namespace Solvo.Platform.Ads;

/// <summary>
/// The device's advertising service: one banner, one interstitial and one rewarded video, each loaded for
/// an ad unit. Loads and shows are asked for; what happens later (loaded, closed, failed, rewarded) is
/// reported through the events, always on the game loop thread, from <see cref="Update"/> or from the call itself.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service for the publisher's application; called once, before anything else.</summary>
    void Initialise(string applicationId);

    /// <summary>Runs once a frame, at its start, with the frame's unscaled seconds.</summary>
    void Update(Stage stage, float realSeconds);

    /// <summary>Creates and loads a banner for the ad unit at the top of the screen, replacing any present one.</summary>
    void ShowBanner(string adUnitId);

    void DestroyBanner();

    /// <summary>The user closed the banner.</summary>
    event Action? BannerClosed;

    /// <summary>Creates the interstitial for the ad unit, replacing any present one, and loads it.</summary>
    void CreateInterstitial(string adUnitId);

    /// <summary>Loads a fresh advert into the present interstitial.</summary>
    void LoadInterstitial();

    bool IsInterstitialLoaded { get; }

    /// <summary>A load of the interstitial finished and it can be shown now.</summary>
    event Action? InterstitialLoaded;

    void ShowInterstitial();

    event Action? InterstitialClosed;

    /// <summary>Loads a rewarded video for the ad unit once <paramref name="afterRealSeconds"/> of unscaled time have passed.</summary>
    void LoadVideo(string adUnitId, float afterRealSeconds = 0f);

    bool IsVideoLoaded { get; }

    void ShowVideo();

    event Action? VideoClosed;

    event Action? VideoFailedToLoad;

    /// <summary>The user watched the video to its end: the reward's type and amount.</summary>
    event Action<string, double>? VideoRewarded;
}
