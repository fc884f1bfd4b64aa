/*
 * Lays out and draws one screen panel through a sprite batch that the caller has already begun and
 * will end. Draw first writes the text lines and measures everything to be listed, since the
 * backing has to be filled before anything is drawn over it. The second half then walks down the
 * panel in the same order and with the same row heights that the height sum used, so a new row
 * must be added in both places. Solid areas all go through Fill, which premultiplies their colour
 * for the batch's alpha blending.
 */
using System.Globalization;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Solvo.Platform.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// The overlay's screen panel at the top right, where the camera keeps the character least, in the game's pixel font at its own size so it reads at
/// 640 × 360: position and velocity of the character, counts, frame times with their graph, the flags
/// that are true (a flag that just changed in its own colour), and the legend of the world marks.
/// Its text is written into reused builders, so a shown panel does not allocate each frame.
/// </summary>
internal sealed class OverlayPanelPainter
{
    private const float FontPixels = 8f;
    private const int Margin = 4;
    private const int Padding = 4;
    private const int LineHeight = 10;
    private const int GraphHeight = 24;

    /// <summary>The graph's top stands for two frames at 60 a second.</summary>
    private const float GraphTopMs = 1000f / 30f;

    private const float TargetFrameMs = 1000f / 60f;
    private const int SwatchSize = 6;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly FontCache _fonts;
    private readonly int _screenWidth;
    /// <summary>
    /// One builder for each fixed text row. The array's length also enters the panel's height, so a
    /// row left empty still takes its space.
    /// </summary>
    private readonly StringBuilder[] _lines = { new(), new(), new(), new() };

    public OverlayPanelPainter(SpriteBatch batch, Texture2D white, FontCache fonts, int screenWidth)
    {
        _batch = batch;
        _white = white;
        _fonts = fonts;
        _screenWidth = screenWidth;
    }

    public void Draw(DebugOverlay overlay, int colliderCount)
    {
        // Without the font nothing at all is drawn, not even the backing or the graph.
        if (_fonts.Get(TextView.DefaultFont, FontPixels) is not { } font)
        {
            return;
        }

        // Must run before the measuring below, which reads the builders it fills.
        WriteLines(overlay, colliderCount);
        var flags = overlay.Flags;
        // The graph has one pixel column a frame and cannot shrink, so its length is the least
        // width to start from.
        var width = FrameTimeHistory.Length;
        foreach (var line in _lines)
        {
            width = Math.Max(width, (int)MathF.Ceiling(font.MeasureString(line).X));
        }

        var listed = 0;
        for (var i = 0; i < flags.Count; i++)
        {
            if (flags.IsListed(i))
            {
                listed++;
                width = Math.Max(width, (int)MathF.Ceiling(font.MeasureString(flags.NameAt(i)).X));
            }
        }

        // Leaves the margin and padding on both sides: 16 pixels less than the screen, so 624 on a
        // screen of 640.
        width = Math.Min(width, _screenWidth - 2 * (Margin + Padding));
        var legendColumns = Math.Max(1, width / 80);
        // Division rounded up, so a part-filled last row counts: 9 names at a width of 170 make 2
        // columns and (9 + 1) / 2 = 5 rows.
        var legendRows = (OverlayPalette.Legend.Length + legendColumns - 1) / legendColumns;
        // With 3 flags listed and 5 legend rows this is 40 + 26 + 30 + 50 = 146, before the
        // padding above and below.
        var height = _lines.Length * LineHeight + GraphHeight + 2 + listed * LineHeight + legendRows * LineHeight;
        var left = _screenWidth - Margin - width - 2 * Padding;
        Fill(left, Margin, width + 2 * Padding, height + 2 * Padding, OverlayPalette.PanelBack);

        var x = left + Padding;
        var y = Margin + Padding;
        foreach (var line in _lines)
        {
            font.DrawText(_batch, line, new XnaVector2(x, y), OverlayPalette.Text);
            y += LineHeight;
        }

        DrawGraph(overlay.Times, x, y);
        y += GraphHeight + 2;
        for (var i = 0; i < flags.Count; i++)
        {
            if (!flags.IsListed(i))
            {
                continue;
            }

            // An unmarked flag is listed only because it is true, so plain text means steadily on;
            // for a marked one the present value tells which way it changed.
            var colour = !flags.IsHighlighted(i) ? OverlayPalette.Text : flags.ValueAt(i) ? OverlayPalette.FlagTurnedOn : OverlayPalette.FlagTurnedOff;
            font.DrawText(_batch, flags.NameAt(i), new XnaVector2(x, y), colour);
            y += LineHeight;
        }

        DrawLegend(font, x, y, width / legendColumns, legendColumns);
    }

    private void WriteLines(DebugOverlay overlay, int colliderCount)
    {
        foreach (var line in _lines)
        {
            line.Clear();
        }

        if (overlay.Character != null)
        {
            var p = overlay.CharacterPosition;
            var v = overlay.CharacterVelocity;
            // The invariant culture keeps the point as decimal sign everywhere, and the width of 6
            // pads 3.5 to "  3.50", so the figures stay in place as they change sign or size.
            _lines[0].Append(Invariant, $"POS {p.X,6:0.00} {p.Y,6:0.00}");
            _lines[1].Append(Invariant, $"VEL {v.X,6:0.00} {v.Y,6:0.00}");
        }
        else
        {
            _lines[0].Append("NO CHARACTER");
        }

        _lines[2].Append(Invariant, $"OBJ {overlay.ObjectCount} BODY {overlay.BodyCount} COLL {colliderCount}");
        var times = overlay.Times;
        _lines[3].Append(Invariant, $"FRAME {times.LastFrameMs,4:0.0} SIM {times.LastSimulationMs,4:0.0} MS");
    }

    /// <summary>One column a frame, newest at the right: the whole frame, its simulation part over it, and the 1/60 s line.</summary>
    private void DrawGraph(FrameTimeHistory times, int x, int y)
    {
        Fill(x, y, FrameTimeHistory.Length, GraphHeight, new XnaColor(0, 0, 0, 120));
        // Keeps a history that is not full yet against the right edge; once Count reaches Length
        // the offset is 0.
        var offset = FrameTimeHistory.Length - times.Count;
        for (var age = 0; age < times.Count; age++)
        {
            var column = x + offset + age;
            Bar(column, y, times.FrameMs(age), OverlayPalette.GraphFrame);
            // Drawn after the whole frame's bar and from the same base line, so it covers that
            // bar's lower part instead of being hidden by it.
            Bar(column, y, times.SimulationMs(age), OverlayPalette.GraphSimulation);
        }

        Fill(x, y + GraphHeight - Pixels(TargetFrameMs), FrameTimeHistory.Length, 1, OverlayPalette.GraphTarget);
    }

    private void Bar(int column, int top, float ms, XnaColor colour)
    {
        var h = Pixels(ms);
        Fill(column, top + GraphHeight - h, 1, h, colour);
    }

    /// <summary>
    /// Clamped, so a slow frame fills the graph and does not leave it: 16.67 ms gives 12 of the 24
    /// pixels, and 33.3 ms or more gives all 24.
    /// </summary>
    private static int Pixels(float ms) => (int)MathF.Round(Math.Clamp(ms / GraphTopMs, 0f, 1f) * GraphHeight);

    private void DrawLegend(SpriteFontBase font, int x, int y, int columnWidth, int columns)
    {
        var legend = OverlayPalette.Legend;
        for (var i = 0; i < legend.Length; i++)
        {
            var cx = x + (i % columns) * columnWidth;
            var cy = y + (i / columns) * LineHeight;
            Fill(cx, cy + 1, SwatchSize, SwatchSize, OverlayPalette.Of(legend[i].Ink));
            font.DrawText(_batch, legend[i].Name, new XnaVector2(cx + SwatchSize + 2, cy), OverlayPalette.Text);
        }
    }

    private void Fill(int x, int y, int width, int height, XnaColor colour)
    {
        // A time that rounds to no pixels gives a bar of height 0, which is skipped here.
        if (width > 0 && height > 0)
        {
            _batch.Draw(_white, new XnaRectangle(x, y, width, height), Premultiply(colour));
        }
    }

    /// <summary>
    /// Multiplied in integers before dividing: 200 at alpha 120 becomes 200 * 120 / 255 = 94.
    /// Opaque colours need no change.
    /// </summary>
    private static XnaColor Premultiply(XnaColor c) => c.A == 255 ? c : new XnaColor(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);
}
