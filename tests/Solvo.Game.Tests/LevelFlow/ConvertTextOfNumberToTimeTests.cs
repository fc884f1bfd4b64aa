/*
 * Covers ConvertTextOfNumberToTime, which reads a number of seconds from a Label and replaces it
 * with a clock text. Make puts Label and converter on one Scenelet in a ScoreLevel, and the tests
 * then step game time, because the conversion comes a tenth of a second after the start. The
 * level's log is checked too, since an unreadable text is reported there.
 */
using Solvo.Game.LevelFlow;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class ConvertTextOfNumberToTimeTests
{
    private static (ScoreLevel Level, Label Text, ConvertTextOfNumberToTime Convert) Make(string written, ConvertTextOfNumberToTime.TimeFormat format)
    {
        var level = new ScoreLevel();
        var holder = new Scenelet("BestTime");
        var text = holder.Add(new Label { text = written });
        var convert = holder.Add(new ConvertTextOfNumberToTime { timeFormat = format, timeCounterText = text });
        level.Game.Stage.Add(holder);
        return (level, text, convert);
    }

    /// <summary>
    /// 125.25 s is 2 minutes and 5 seconds, and the fraction is dropped unless the format has a
    /// third field, which shows hundredths: 59.75 ends in 75. Spaces around the number are ignored.
    /// </summary>
    [Theory]
    [InlineData("125.25", ConvertTextOfNumberToTime.TimeFormat.showMinutesAndSeconds, "02:05")]
    [InlineData("125", ConvertTextOfNumberToTime.TimeFormat.showOnlySeconds, "125")]
    [InlineData("59.75", ConvertTextOfNumberToTime.TimeFormat.ShowMinutesSecondsAndMilliseconds, "00:59:75")]
    [InlineData(" 61 ", ConvertTextOfNumberToTime.TimeFormat.showMinutesAndSeconds, "01:01")]
    public void The_number_in_the_text_becomes_a_clock_text_a_tenth_of_a_second_later(string written, ConvertTextOfNumberToTime.TimeFormat format, string shown)
    {
        var (level, text, convert) = Make(written, format);

        level.Game.Step();
        Assert.Equal(written, text.text);
        level.Game.StepFor(0.1f);

        Assert.Equal(shown, text.text);
        Assert.Empty(level.Game.Log.Messages);
        Assert.True(convert.timeOfCounter > 0f);
    }

    [Fact]
    public void The_number_is_read_once_and_later_texts_are_written_over()
    {
        var (level, text, _) = Make("90", ConvertTextOfNumberToTime.TimeFormat.showMinutesAndSeconds);
        level.Game.StepFor(0.2f);

        text.text = "5";
        level.Game.StepFor(0.1f);

        // The 90 read first stays the source, so the "5" is replaced by 01:30 and not turned into
        // 00:05.
        Assert.Equal("01:30", text.text);
    }

    /// <summary>
    /// NaN is refused too, although .NET's float parsing can accept it as a number. Assert.Single
    /// also shows that the error is not logged again in later frames.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1,5")]
    [InlineData("")]
    [InlineData("NaN")]
    public void A_text_that_is_no_number_logs_the_parse_error_and_then_shows_zero(string written)
    {
        var (level, text, convert) = Make(written, ConvertTextOfNumberToTime.TimeFormat.showMinutesAndSeconds);

        level.Game.StepFor(0.2f);

        var said = Assert.Single(level.Game.Log.Messages);
        Assert.Equal(Severity.Error, said.Severity);
        Assert.Equal("String cannot be parsed. The text can have only numbers.", said.Text);
        Assert.Equal(0f, convert.timeOfCounter);
        Assert.Equal("00:00", text.text);
    }
}
