using Solvo.Platform.Settings;

namespace Solvo.Game.Ads;

/// <summary>
/// The advertising account and the adverts switch, read from the settings store; each key missing from the
/// store reads as the demo game's own house-advert account.
/// </summary>
public sealed class AdvertSettings
{
    public const string EnabledKey = "advertsEnabled";
    public const string ApplicationIdKey = "advertsApplicationId";
    public const string BannerUnitKey = "advertsBannerUnit";
    public const string InterstitialUnitKey = "advertsInterstitialUnit";
    public const string VideoUnitKey = "advertsVideoUnit";

    public const string DefaultApplicationId = "solvo-demo";
    public const string DefaultBannerUnit = "solvo-demo/banner";
    public const string DefaultInterstitialUnit = "solvo-demo/interstitial";
    public const string DefaultVideoUnit = "solvo-demo/rewarded";

    public AdvertSettings(ISettingsStore store)
    {
        Enabled = store.GetInt(EnabledKey, 1) != 0;
        ApplicationId = store.GetString(ApplicationIdKey, DefaultApplicationId);
        BannerUnit = store.GetString(BannerUnitKey, DefaultBannerUnit);
        InterstitialUnit = store.GetString(InterstitialUnitKey, DefaultInterstitialUnit);
        VideoUnit = store.GetString(VideoUnitKey, DefaultVideoUnit);
    }

    /// <summary>Off: no advert is loaded or shown and no video is ever ready.</summary>
    public bool Enabled { get; }

    public string ApplicationId { get; }

    public string BannerUnit { get; }

    public string InterstitialUnit { get; }

    public string VideoUnit { get; }
}
