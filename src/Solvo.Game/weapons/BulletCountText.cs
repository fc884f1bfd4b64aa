using Solvo.Game.Common;

namespace Solvo.Game.Weapons;

/// <summary>
/// An ammunition count as displays write it: a space, then the count in the custom numeric format. The text is
/// made again only when the count or the format changed, so a display that refreshes often makes no new text.
/// </summary>
internal sealed class BulletCountText
{
    /// <summary>The format used when none is given: the whole count.</summary>
    public const string WholeNumber = "0";

    private string? _format;
    private string _pattern = " " + WholeNumber;
    private int _count;
    private string? _text;

    public string Of(int count, string? format)
    {
        if (!string.Equals(format, _format, StringComparison.Ordinal))
        {
            _format = format;
            // A pattern of a lone space would show no digits at all.
            _pattern = " " + (string.IsNullOrEmpty(format) ? WholeNumber : format);
            _text = null;
        }

        if (_text == null || count != _count)
        {
            _count = count;
            _text = NumberText.Format(count, _pattern);
        }

        return _text;
    }
}
