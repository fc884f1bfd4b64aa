using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Ads;

/// <summary>
/// A settings check box for adverts: it shows the stored switch (on unless set) and stores each change. The
/// advertising facade reads it when it is made, so a change holds from the next start of the game.
/// </summary>
public sealed class AdvertsSwitch : Component
{
    /// <summary>The check box; by default the one on this object.</summary>
    public CheckBox? toggle;

    protected override void OnCreated()
    {
        toggle ??= Get<CheckBox>();
        toggle?.Changed.Add(Store);
    }

    protected override void OnEnabled() => toggle?.SetIsOnWithoutNotify(new AdvertSettings(Stage!.Settings).Enabled);

    protected override void OnDestroyed() => toggle?.Changed.Remove(Store);

    private void Store(bool on) => Stage!.Settings.SetInt(AdvertSettings.EnabledKey, on ? 1 : 0);
}
