using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// A text that shows a number of the saved power records, looked up again every <see cref="RefreshSeconds"/>
/// of game time, with the numeric pattern " " + <see cref="format"/> (the default shows a space and a whole number).
/// </summary>
public abstract class PowerNumberText : Component
{
    public string format = "0";

    public Label? thisText;

    // The pattern with its leading space, made again only when the format changes.
    private string? _patternOf;
    private string? _pattern;

    protected abstract float RefreshSeconds { get; }

    protected abstract double Value();

    protected override void OnFirstFrame()
    {
        thisText = Get<Label>();
        if (thisText == null)
        {
            Stage?.Log.Error($"The component {GetType().Name} on '{Scenelet.Name}' has no Label on its object to write in.");
            return;
        }

        StartSequence(Showing());
    }

    private IEnumerator<Wait> Showing()
    {
        while (true)
        {
            if (thisText is { IsDestroyed: false } text)
            {
                if (_pattern == null || !ReferenceEquals(format, _patternOf))
                {
                    _patternOf = format;
                    _pattern = " " + format;
                }

                NumberText.Write(text, Value(), _pattern);
            }

            yield return Wait.ForSeconds(RefreshSeconds);
        }
    }
}
