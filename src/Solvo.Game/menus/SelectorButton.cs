using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// Marks one choice among siblings: a click of the <see cref="PushButton"/> on its object hides every
/// highlight under <see cref="parentOfObjects"/> and shows this choice's own.
/// </summary>
public sealed class SelectorButton : Component
{
    public Scenelet? objecToEnable;

    public Scenelet? parentOfObjects;

    private PushButton? _button;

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

    protected override void OnCreated()
    {
        _button = Get<PushButton>();
        _button?.Clicked.Add(Actions);
    }

    protected override void OnDestroyed() => _button?.Clicked.Remove(Actions);
}
