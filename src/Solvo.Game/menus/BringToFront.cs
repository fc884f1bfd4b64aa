using Solvo.Platform.Scenes;

namespace Solvo.Game.Menus;

/// <summary>Keeps a widget over its siblings: whenever its object is switched on, it moves to the end of them.</summary>
public sealed class BringToFront : Component
{
    protected override void OnEnabled() => Scenelet.MoveToLastSibling();
}
