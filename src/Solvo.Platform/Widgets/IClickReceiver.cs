namespace Solvo.Platform.Widgets;

/// <summary>
/// A component told when its object is tapped: a finger went down on it and came up still on it (a
/// finger that slid off and back counts), or code sent it a click through <see cref="Pointerhub.SendClick"/>.
/// </summary>
public interface IClickReceiver
{
    void PointerClicked(PointerInfo pointer);
}
