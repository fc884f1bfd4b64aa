using Solvo.Platform.Rendering;

namespace Solvo.Game.Objects.Effects;

/// <summary>When a fading colour has arrived: the blends stop on the first frame that lands this close.</summary>
public static class ColourMatch
{
    /// <summary>The squared distance, over the four channels, below which two colours count as one.</summary>
    public const float Tolerance = 1e-10f;

    public static bool Same(Colour a, Colour b)
    {
        var r = a.R - b.R;
        var g = a.G - b.G;
        var bl = a.B - b.B;
        var al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < Tolerance;
    }
}
