/*
 * Checks KeyboardNames.Table, the pairs of key and name, against the control catalogue, for single
 * keys and for the keys the demo needs.
 */
using Microsoft.Xna.Framework.Input;
using Solvo.Desktop.Devices;
using Solvo.Game.Input;

namespace Solvo.Desktop.Tests.Devices;

public sealed class KeyboardNamesTests
{
    [Fact]
    public void EveryNameIsAKeyOfTheControlCatalogue()
    {
        var catalogue = new HashSet<string>(InputControlsManager.CustomKeyCodesPC);
        // This goes one way only: a name in the catalogue that no key reports does not fail the
        // test.
        Assert.All(KeyboardNames.Table, entry => Assert.Contains(entry.Name, catalogue));
    }

    [Theory]
    [InlineData(Keys.A, "a", "left")]
    [InlineData(Keys.D, "d", "right")]
    [InlineData(Keys.W, "w", "up")]
    [InlineData(Keys.S, "s", "down")]
    [InlineData(Keys.Space, "space", null)]
    [InlineData(Keys.Enter, "return", null)]
    [InlineData(Keys.D7, "alpha 7", null)]
    [InlineData(Keys.NumPad3, "keypad 3", null)]
    [InlineData(Keys.F12, "f12", null)]
    public void KeysReportTheirNamesAndWasdTheArrowsToo(Keys key, string name, string? alsoArrow)
    {
        var names = KeyboardNames.Table.Where(e => e.Key == key).Select(e => e.Name).ToHashSet();
        Assert.Contains(name, names);
        if (alsoArrow != null)
        {
            Assert.Contains(alsoArrow, names);
        }

        // The exact count rules out stray names: W must give "w" and "up" and nothing else, Space
        // just "space".
        Assert.Equal(alsoArrow == null ? 1 : 2, names.Count);
    }

    [Fact]
    public void TheMovementAndActionKeysOfTheDemoAllHaveAKey()
    {
        var named = KeyboardNames.Table.Select(e => e.Name).ToHashSet();
        // The expected subset comes first, so the table may hold more names but must not lack one
        // of these.
        Assert.Superset(new HashSet<string> { "left", "right", "up", "down", "space", "x", "c", "e", "escape", "return" }, named);
    }
}
