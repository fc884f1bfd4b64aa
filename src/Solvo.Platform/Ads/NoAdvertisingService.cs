/*
 * Fulfils the advertising contract with empty methods, constant false flags and events that drop
 * their subscribers, so game code can make the same calls on a device without adverts.
 */
using Solvo.Platform.Stages;

namespace Solvo.Platform.Ads;

/// <summary>A device without adverts: nothing ever loads and nothing is shown, so no video is ever ready.</summary>
public sealed class NoAdvertisingService : IAdvertisingService
{
    public bool IsInterstitialLoaded => false;

    public bool IsVideoLoaded => false;

    /// <summary>
    /// The empty accessors store no handler, so subscribing keeps no reference to the subscriber
    /// and there is no delegate to raise.
    /// </summary>
    public event Action? BannerClosed
    {
        add { }
        remove { }
    }

    public event Action? InterstitialLoaded
    {
        add { }
        remove { }
    }

    public event Action? InterstitialClosed
    {
        add { }
        remove { }
    }

    public event Action? VideoClosed
    {
        add { }
        remove { }
    }

    public event Action? VideoFailedToLoad
    {
        add { }
        remove { }
    }

    public event Action<string, double>? VideoRewarded
    {
        add { }
        remove { }
    }

    public void Initialise(string applicationId)
    {
    }

    public void Update(Stage stage, float realSeconds)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void DestroyBanner()
    {
    }

    public void CreateInterstitial(string adUnitId)
    {
    }

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial()
    {
    }

    /// <summary>
    /// The request is dropped whatever the delay: not even VideoFailedToLoad follows, so a caller
    /// that waits for an outcome before going on would wait forever.
    /// </summary>
    public void LoadVideo(string adUnitId, float afterRealSeconds = 0f)
    {
    }

    public void ShowVideo()
    {
    }
}
