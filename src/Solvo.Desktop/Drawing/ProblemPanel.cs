using Microsoft.Xna.Framework.Graphics;
using Solvo.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Solvo.Desktop.Drawing;

/// <summary>
/// A dark panel across the top of the virtual screen, over the game, holding a text in the game's pixel
/// font: why changed content was not taken (the file and the place of each fault).
/// </summary>
public sealed class ProblemPanel : IDisposable
{
    /// <summary>The pixel font's own size, at which it is sharp.</summary>
    private const float FontPixels = 8f;

    private const int Margin = 6;

    /// <summary>More lines than this would hide the game; the rest is in the log.</summary>
    private const int MostLines = 12;

    private static readonly XnaColor Backdrop = new(0, 0, 0, 210);
    private static readonly XnaColor Heading = new(255, 200, 60);
    private static readonly XnaColor Body = XnaColor.White;

    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly int _width;
    private readonly List<string> _lines = new();
    private string? _laidOut;

    public ProblemPanel(GraphicsDevice device, TextureCache textures, FontCache fonts, int width)
    {
        _batch = new SpriteBatch(device);
        _textures = textures;
        _fonts = fonts;
        _width = width;
    }

    /// <summary>Draws <paramref name="heading"/> and <paramref name="text"/> into the current render target.</summary>
    public void Draw(string heading, string text)
    {
        if (_fonts.Get(TextView.DefaultFont, FontPixels) is not { } font)
        {
            return;
        }

        if (!ReferenceEquals(_laidOut, text))
        {
            _lines.Clear();
            TextWrap.Lines(text, line => font.MeasureString(line).X, _width - 2 * Margin, _lines);
            if (_lines.Count > MostLines)
            {
                _lines.RemoveRange(MostLines - 1, _lines.Count - MostLines + 1);
                _lines.Add("... (more in the log)");
            }

            _laidOut = text;
        }

        var lineHeight = (int)MathF.Ceiling(font.LineHeight) + 2;
        var height = Margin * 2 + lineHeight * (_lines.Count + 1);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_textures.White, new XnaRectangle(0, 0, _width, height), Backdrop);
        var y = Margin;
        font.DrawText(_batch, heading, new XnaVector2(Margin, y), Heading);
        foreach (var line in _lines)
        {
            y += lineHeight;
            font.DrawText(_batch, line, new XnaVector2(Margin, y), Body);
        }

        _batch.End();
    }

    public void Dispose() => _batch.Dispose();
}
