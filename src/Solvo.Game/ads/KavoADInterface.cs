namespace Solvo.Game.Ads;

/// <summary>What the game asks of adverts: a banner, an interstitial and a rewarded video.</summary>
public interface KavoADInterface
{
    void init();

    void showBanner();

    void hideBanner();

    void showInterstitial();

    bool isHaveVideo();

    void showVideo(KavoVideoCallBack cb);
}
