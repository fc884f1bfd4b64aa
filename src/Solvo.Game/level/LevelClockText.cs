using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.LevelFlow;

/// <summary>The text widget of a level clock: written in the clock's format, and said once when it is missing.</summary>
internal static class LevelClockText
{
    public static void Write(Label? text, float seconds, int timeFormat)
    {
        if (text is { IsDestroyed: false } && TimeText.Format(seconds, timeFormat) is { } shown)
        {
            text.text = shown;
        }
    }

    public static void Check(Component owner, Label? text, string fieldName)
    {
        if (text == null)
        {
            owner.Stage?.Log.Warning($"{owner.GetType().Name} on '{owner.Scenelet.PathName}': the field '{fieldName}' names no text; the time is kept but not shown.");
        }
    }
}
