/*
 * Checks ShowsAdverts on parsed argument lists: on by default and with --input, off with --record
 * or --no-adverts, which also wins when --input stands beside it.
 */
using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Tests.Cli;

public sealed class AdvertOptionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--frames", "60", "--input", "play.txt")]
    [InlineData(false, "--no-adverts")]
    [InlineData(false, "--record", "bug.txt")]
    [InlineData(false, "--frames", "60", "--input", "play.txt", "--no-adverts")]
    public void TheWindowShowsAdvertsUnlessAskedNotToOrRecordingForAHeadlessReplay(bool shown, params string[] args) =>
        Assert.Equal(shown, Options.Parse(args).ShowsAdverts);
}
