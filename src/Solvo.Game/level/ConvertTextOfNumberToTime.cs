using System.Globalization;
using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// Turns the number written in a text (a best time a score display wrote, say) into a clock text. The number
/// is read once, on the first frame; the clock text is written again every tenth of a second, so it wins over
/// a display that writes the plain number later.
/// </summary>
public sealed class ConvertTextOfNumberToTime : Component
{
    private ShownClockText _shownText;

    public enum TimeFormat
    {
        showMinutesAndSeconds = TimeText.MinutesAndSeconds,
        showOnlySeconds = TimeText.OnlySeconds,
        ShowMinutesSecondsAndMilliseconds = TimeText.MinutesSecondsAndHundredths,
    }

    public const float RefreshSeconds = 0.1f;

    public TimeFormat timeFormat;
    public Label? timeCounterText;
    public float timeOfCounter;

    protected override void OnFirstFrame()
    {
        var written = timeCounterText is { IsDestroyed: false } text ? text.text : null;
        if (written == null)
        {
            Stage!.Log.Warning($"ConvertTextOfNumberToTime on '{Scenelet.PathName}': the field 'timeCounterText' names no text to read the number from.");
            return;
        }

        // Decimals with a point, whatever the device's language.
        if (float.TryParse(written.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
        {
            timeOfCounter = number;
        }
        else
        {
            Stage!.Log.Error("String cannot be parsed. The text can have only numbers.");
        }

        StartSequence(Refresh());
    }

    private IEnumerator<Wait> Refresh()
    {
        while (true)
        {
            yield return Wait.ForSeconds(RefreshSeconds);
            LevelClockText.Write(timeCounterText, timeOfCounter, (int)timeFormat, ref _shownText);
        }
    }
}
