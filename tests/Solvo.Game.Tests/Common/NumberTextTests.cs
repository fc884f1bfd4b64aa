/*
 * Checks that NumberText turns numbers into the same text through each of its routes: Format for
 * double, float and int, TryFormat into a caller's buffer, and Write onto a label. The first test
 * sends each row through three of these routes and expects one result.
 */
using Solvo.Game.Common;

namespace Solvo.Game.Tests.Common;

public sealed class NumberTextTests
{
    /// <summary>
    /// Halves round away from zero, so 12.5 gives 13 and 2.25 gives 2.3. A negative that rounds to
    /// zero loses its sign. In the BEST patterns the third section serves zero, and 0.3 lands there
    /// as well because it rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(12.0, "0", "12")]
    [InlineData(12.5, "0", "13")]
    [InlineData(7.0, " 0", " 7")]
    [InlineData(7.0, "00", "07")]
    [InlineData(123.0, "00", "123")]
    [InlineData(2.25, "0.0", "2.3")]
    [InlineData(7.5, "0.0", "7.5")]
    [InlineData(1234567.0, "#,0", "1,234,567")]
    [InlineData(1234.4, "#,##0", "1,234")]
    [InlineData(-3.0, "0", "-3")]
    [InlineData(-0.4, "0", "0")]
    [InlineData(-0.4, " 0", " 0")]
    [InlineData(-0.04, "0.0", "0.0")]
    [InlineData(1.5, null, "1.5")]
    [InlineData(83.0, "'BEST' 0's';;'BEST' --", "BEST 83s")]
    [InlineData(0.0, "'BEST' 0's';;'BEST' --", "BEST --")]
    [InlineData(0.3, "'BEST' 0's';;'BEST' --", "BEST --")]
    public void APatternFormatsTheNumberTheSameWayOnEveryDevice(double value, string? pattern, string expected)
    {
        Assert.Equal(expected, NumberText.Format(value, pattern));
        Assert.Equal(expected, NumberText.Format((float)value, pattern));
        Span<char> buffer = stackalloc char[32];
        Assert.True(NumberText.TryFormat((float)value, pattern, buffer, out var written));
        Assert.Equal(expected, buffer[..written].ToString());
    }

    [Fact]
    public void ANumberTooLongForTheBufferIsRefusedAndALabelStillGetsItsWholeText()
    {
        // Five digits cannot fit into three characters, so TryFormat returns false.
        Span<char> buffer = stackalloc char[3];
        Assert.False(NumberText.TryFormat(12345f, "0", buffer, out _));

        var label = new Solvo.Platform.Widgets.Label();
        // The quotes make the 80 letters literal text. With the space and the digit the label
        // needs 82 characters, and Write must not cut them short.
        var pattern = "'" + new string('x', 80) + "' 0";
        NumberText.Write(label, 5f, pattern);
        Assert.Equal(new string('x', 80) + " 5", label.text);
    }

    [Theory]
    [InlineData(300, " 0", " 300")]
    [InlineData(0, " 0", " 0")]
    [InlineData(5, "000", "005")]
    public void WholeNumbersFormatToo(int value, string pattern, string expected) => Assert.Equal(expected, NumberText.Format(value, pattern));
}
