using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>Ends the game at a click of the <see cref="PushButton"/> on its object (the main menu's QUIT).</summary>
public sealed class QuitGameButton : ButtonAction
{
    protected override void Clicked() => Stage?.AskToQuit();
}
