namespace Solvo.Game.Save;

/// <summary>
/// Keys made of a prefix and a number ("BulletsOfGun3"), each built once for the small numbers catalogues use,
/// so that code which reads such a key every frame (a gun held down, a bullet display) makes no new text.
/// </summary>
internal sealed class NumberedKeys
{
    private const int Kept = 64;

    private readonly string _prefix;
    private readonly string?[] _keys = new string?[Kept];

    public NumberedKeys(string prefix)
    {
        _prefix = prefix;
    }

    public string For(int number) =>
        (uint)number < Kept ? _keys[number] ??= _prefix + SaveKeys.Number(number) : _prefix + SaveKeys.Number(number);
}
