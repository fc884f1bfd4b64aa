using Solvo.Game.Common;

namespace Solvo.Game.Ads;

/// <summary>
/// A button that shows an advert when clicked: the banner, the interstitial or a rewarded video. A video's
/// reward, or that none was ready, is logged.
/// </summary>
public sealed class ShowAdvertButton : ClickAction
{
    public enum Advert
    {
        Banner,
        Interstitial,
        Video,
    }

    public Advert advert = Advert.Interstitial;

    protected override void Clicked()
    {
        var sdk = SDK.instance();
        switch (advert)
        {
            case Advert.Banner:
                sdk.showBanner();
                break;
            case Advert.Interstitial:
                sdk.showInterstitial();
                break;
            case Advert.Video:
                sdk.showVideo(WatchVideoCallBack);
                break;
        }
    }

    public void WatchVideoCallBack(string? type, double amount)
    {
        if (type == null)
        {
            Stage?.Log.Info($"'{Scenelet.PathName}': no video was ready.");
        }
        else
        {
            Stage?.Log.Info($"'{Scenelet.PathName}': rewarded {amount} {type}.");
        }
    }
}
