using Solvo.Game.Menus;
using SolvoEnumerations;

namespace Solvo.Desktop.Automation;

/// <summary>
/// Which of the character's powers ran at some frame of a run, read from the state board after each frame;
/// the report lists them, since the board at the end shows only what still runs.
/// </summary>
public sealed class PowersWatch
{
    // Looked at after every frame: the values are read once, since Enum.GetValues makes a new array a call.
    private static readonly PowersEnum[] Powers = Enum.GetValues<PowersEnum>();

    private readonly SortedSet<string> _seen = new(StringComparer.Ordinal);

    /// <summary>The powers seen running so far, by name, in name order.</summary>
    public IReadOnlyCollection<string> Seen => _seen;

    public void Look()
    {
        foreach (var power in Powers)
        {
            if (ButtonActivatorOfPower.IsUsingPower(power))
            {
                _seen.Add(power.ToString());
            }
        }
    }
}
