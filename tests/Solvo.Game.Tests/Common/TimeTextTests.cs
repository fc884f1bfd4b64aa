/*
 * Checks the text that TimeText.Format gives for a time in seconds: three known formats, fractions
 * dropped rather than rounded, and null for a format number it does not know.
 */
using Solvo.Game.Common;

namespace Solvo.Game.Tests.Common;

public sealed class TimeTextTests
{
    /// <summary>
    /// Minutes do not roll over into hours and may take three digits: 6000.5 s is 100 minutes, so
    /// "100:00". 0.125 s is 12.5 hundredths and must show 12. A time just below zero gives "00:00"
    /// without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(125.25f, TimeText.MinutesAndSeconds, "02:05")]
    [InlineData(59.75f, TimeText.MinutesAndSeconds, "00:59")]
    [InlineData(0f, TimeText.MinutesAndSeconds, "00:00")]
    [InlineData(3600f, TimeText.MinutesAndSeconds, "60:00")]
    [InlineData(6000.5f, TimeText.MinutesAndSeconds, "100:00")]
    [InlineData(-0.5f, TimeText.MinutesAndSeconds, "00:00")]
    [InlineData(125.25f, TimeText.OnlySeconds, "125")]
    [InlineData(5f, TimeText.OnlySeconds, "5")]
    [InlineData(5.99f, TimeText.OnlySeconds, "5")]
    [InlineData(125.25f, TimeText.MinutesSecondsAndHundredths, "02:05:25")]
    [InlineData(59.75f, TimeText.MinutesSecondsAndHundredths, "00:59:75")]
    [InlineData(61.5f, TimeText.MinutesSecondsAndHundredths, "01:01:50")]
    [InlineData(0.125f, TimeText.MinutesSecondsAndHundredths, "00:00:12")]
    public void Times_are_cut_toward_zero_and_shown_in_their_format(float seconds, int format, string expected) =>
        Assert.Equal(expected, TimeText.Format(seconds, format));

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_unknown_format_gives_no_text(int format) => Assert.Null(TimeText.Format(10f, format));
}
