/*
 * Drives ChangeDebouncer with a ManualClock, so quiet spells pass without waiting, and checks
 * which paths count as content. Notice records a change, and TakeSettled gives out the batch once
 * no change has come for the whole spell, or null before that.
 */
using Solvo.Desktop.Reload;

namespace Solvo.Desktop.Tests.Reload;

public sealed class ChangeDebouncerTests
{
    /// <summary>
    /// The extension counts in either case, as PNG shows. A name or folder starting with a dot is
    /// out even when it ends in .json.
    /// </summary>
    [Theory]
    [InlineData("Scenes/World 1/Level 2.json", true)]
    [InlineData("Maps/World1-Level1.tmj", true)]
    [InlineData("Tiles/meadow.tsj", true)]
    [InlineData("Sprites/hero.PNG", true)]
    [InlineData("Sounds/jump.wav", true)]
    [InlineData("Scenes/.Sandbox.json.swp", false)]
    [InlineData("Scenes/Sandbox.json~", false)]
    [InlineData("Scenes/Sandbox.json.tmp", false)]
    [InlineData(".git/config.json", false)]
    [InlineData("Fonts/OFL.txt", false)]
    [InlineData("Scenes", false)]
    public void OnlyFilesTheGameReadsCount(string path, bool counts) => Assert.Equal(counts, ChangeDebouncer.IsContentFile(path));

    [Fact]
    public void EachChangeStartsTheQuietSpellAgainAndLostEventsMayMeanAnyFile()
    {
        var clock = new ManualClock();
        var changes = new ChangeDebouncer(clock, TimeSpan.FromMilliseconds(200));
        changes.Notice("Scenes/Sandbox.json");
        clock.Advance(TimeSpan.FromMilliseconds(150));
        changes.Notice("Templates/Coin.json");
        clock.Advance(TimeSpan.FromMilliseconds(150));
        // 300 ms after the first change, but only 150 ms after the second, which started the spell
        // again. At 350 ms exactly 200 have passed, and that is enough.
        Assert.Null(changes.TakeSettled());

        clock.Advance(TimeSpan.FromMilliseconds(50));
        var batch = changes.TakeSettled();
        Assert.Equal(["Scenes/Sandbox.json", "Templates/Coin.json"], batch!.Files);
        Assert.False(batch.Touches("Sprites/hero.png"));
        Assert.Null(changes.TakeSettled());

        // Missed changes come without names, so the batch answers true for the very picture that
        // the earlier one denied.
        changes.NoticeMissedChanges();
        clock.Advance(TimeSpan.FromMilliseconds(200));
        Assert.True(changes.TakeSettled()!.Touches("Sprites/hero.png"));
    }
}
