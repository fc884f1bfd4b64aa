using Solvo.Game.Ads;
using Solvo.Game.LevelFlow;

namespace Solvo.Game.Shop;

/// <summary>
/// An offer that a rewarded advert can pay for: confirming without enough currency shows the video, and the
/// offer is granted, free, when the video was watched to its reward. A video closed early, or none ready,
/// grants nothing; one video grants once however often it calls back.
/// </summary>
public abstract class RewardedPurchaseButton : PurchaseButton
{
    /// <summary>The advert's answer: a reward type (even an empty one) grants the offer; null (no video) grants nothing.</summary>
    public void WatchVideoCallBack(string? type, double amount)
    {
        if (type == null || !IsSound)
        {
            return;
        }

        Grant();
        ShowScore.refreshScores = true;
    }

    protected override void WhenFundsAreShort()
    {
        var rewarded = false;
        SDK.instance().showVideo((type, amount) =>
        {
            if (!rewarded)
            {
                rewarded = type != null;
                WatchVideoCallBack(type, amount);
            }
        });
    }
}
