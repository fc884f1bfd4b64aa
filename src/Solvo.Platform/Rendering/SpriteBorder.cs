namespace Solvo.Platform.Rendering;

/// <summary>
/// The edges of a picture that keep their size when it is stretched (panels, buttons, bars), in the
/// picture's own pixels. The corners stay as drawn, the edges stretch along their side only, and the
/// middle fills the rest.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
