using Solvo.Platform.Stages;

namespace Solvo.Game.Ads;

/// <summary>
/// The one way the game reaches adverts: a process-wide facade that forwards every call to the advertiser
/// over the running stage's advertising service. It is made on first use and initialises the service once.
/// </summary>
public sealed class SDK : KavoADInterface
{
    public delegate string ProcessDelegate(string s1, string s2);

    private static SDK? _instance;

    private readonly KavoADInterface _ad;

    private SDK(KavoAdvertiser ad)
    {
        _ad = ad;
        init();
    }

    private Stage? Stage => (_ad as KavoAdvertiser)?.Stage;

    /// <summary>The facade; a new stage (a new run of the game) gets a facade of its own.</summary>
    public static SDK instance()
    {
        var stage = Platform.Stages.Stage.Current;
        if (_instance == null || _instance.Stage != stage)
        {
            stage?.Log.Info("======SDK init");
            _instance = new SDK(new KavoAdvertiser(stage));
        }

        return _instance;
    }

    public void init() => _ad.init();

    public void showBanner() => _ad.showBanner();

    public void hideBanner() => _ad.hideBanner();

    public void showInterstitial() => _ad.showInterstitial();

    public bool isHaveVideo() => _ad.isHaveVideo();

    public void showVideo(KavoVideoCallBack cb) => _ad.showVideo(cb);
}
