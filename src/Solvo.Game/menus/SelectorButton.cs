using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// Marks one choice among siblings: a click of the <see cref="PushButton"/> on its object hides every
/// highlight under <see cref="parentOfObjects"/> and shows this choice's own.
/// </summary>
public sealed class SelectorButton : ButtonAction
{
    public Scenelet? objecToEnable;

    public Scenelet? parentOfObjects;

    /// <summary>Hides every child of <see cref="parentOfObjects"/>, then shows <see cref="objecToEnable"/>.</summary>
    public void Actions()
    {
        if (parentOfObjects != null)
        {
            foreach (var child in parentOfObjects.Children)
            {
                child.SetActive(false);
            }
        }

        objecToEnable?.SetActive(true);
    }

    protected override void Clicked() => Actions();
}
