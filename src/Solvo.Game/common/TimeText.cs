using System.Globalization;

namespace Solvo.Game.Common;

/// <summary>
/// Clock texts of the level timers. The members of each component's time-format choice map to these
/// numbers: 0 minutes and seconds ("02:05"), 1 whole seconds ("125"), 2 minutes, seconds and hundredths
/// ("02:05:25"). Times are cut toward zero, never rounded, so a clock never shows a second it has not reached.
/// </summary>
public static class TimeText
{
    public const int MinutesAndSeconds = 0;
    public const int OnlySeconds = 1;
    public const int MinutesSecondsAndHundredths = 2;

    /// <summary>The time in the smallest unit <paramref name="timeFormat"/> shows: equal units give equal texts.</summary>
    public static long ShownUnits(float seconds, int timeFormat) =>
        timeFormat == MinutesSecondsAndHundredths ? (int)seconds * 100L + (int)(seconds * 100f) % 100 : (int)seconds;

    /// <summary>The text of <paramref name="seconds"/> in <paramref name="timeFormat"/>; null for an unknown format (the text stays as it is).</summary>
    public static string? Format(float seconds, int timeFormat)
    {
        var whole = (int)seconds;
        var minutes = whole / 60;
        var rest = whole % 60;
        switch (timeFormat)
        {
            case MinutesAndSeconds:
                return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
            case OnlySeconds:
                return (minutes * 60 + rest).ToString(CultureInfo.InvariantCulture);
            case MinutesSecondsAndHundredths:
                var hundredths = (int)(seconds * 100f) % 100;
                return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, rest, hundredths);
            default:
                return null;
        }
    }
}
