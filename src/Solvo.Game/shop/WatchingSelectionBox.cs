using Solvo.Platform.Scenes;

namespace Solvo.Game.Shop;

/// <summary>
/// A selection box that looks at the records again every <see cref="RefreshSeconds"/> while enabled, so a
/// purchase or a choice made anywhere shows up by itself.
/// </summary>
public abstract class WatchingSelectionBox : SelectionBox
{
    public const float RefreshSeconds = 0.1f;

    private Sequence? _watching;

    protected override void OnEnabled() => _watching = StartSequence(Watching());

    protected override void OnDisabled() => StopSequence(_watching);

    private IEnumerator<Wait> Watching()
    {
        while (true)
        {
            RefreshSelection();
            yield return Wait.ForSeconds(RefreshSeconds);
        }
    }
}
