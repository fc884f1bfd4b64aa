using Solvo.Platform.Scenes;

namespace Solvo.Game.Ads;

/// <summary>Starts adverts when its scene starts, so the first interstitial and video are loading before anyone asks.</summary>
public sealed class Kavo : Component
{
    protected override void OnFirstFrame() => SDK.instance();
}
