using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>Shows <see cref="sceneletToSwitch"/> if it is hidden and hides it if it is shown, at each click of the <see cref="PushButton"/> on its object.</summary>
public sealed class ButtonEnableOrDisableObject : ButtonAction
{
    public Scenelet? sceneletToSwitch;

    protected override void Clicked() => sceneletToSwitch?.SetActive(!sceneletToSwitch.ActiveSelf);
}
