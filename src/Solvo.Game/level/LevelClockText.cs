using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.LevelFlow;

/// <summary>The text widget of a level clock: written in the clock's format, and said once when it is missing.</summary>
internal static class LevelClockText
{
    /// <summary>
    /// Writes the time unless the label still holds what <paramref name="shown"/> says was written for the same
    /// shown time: a clock is refreshed every frame but its text changes once a second (or a hundredth), and a
    /// new text every frame would be garbage every frame. A label someone else wrote to is written again.
    /// </summary>
    public static void Write(Label? text, float seconds, int timeFormat, ref ShownClockText shown)
    {
        if (text is not { IsDestroyed: false })
        {
            return;
        }

        var units = TimeText.ShownUnits(seconds, timeFormat);
        if (ReferenceEquals(shown.Label, text) && ReferenceEquals(shown.Text, text.text) && shown.Units == units && shown.Format == timeFormat)
        {
            return;
        }

        if (TimeText.Format(seconds, timeFormat) is { } written)
        {
            text.text = written;
            shown = new ShownClockText(text, written, units, timeFormat);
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

/// <summary>What a clock last wrote, and where: the label, the text, the time in the units its format shows, the format.</summary>
internal readonly record struct ShownClockText(Label? Label, string? Text, long Units, int Format);
