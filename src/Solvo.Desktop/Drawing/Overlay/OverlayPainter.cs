using Microsoft.Xna.Framework.Graphics;
using Solvo.Platform.Stages;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// Draws a shown <see cref="DebugOverlay"/> over the frame the stage renderer drew, into the same virtual
/// screen: the world marks through the camera that frame was drawn with, one pixel wide, then the panel.
/// </summary>
public sealed class OverlayPainter : IDisposable
{
    /// <summary>Pieces of a drawn circle: round enough at the sizes of ground checks and wheels.</summary>
    private const int CircleSegments = 24;

    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly OverlayPanelPainter _panel;

    public OverlayPainter(GraphicsDevice device, StageRenderer renderer)
    {
        _batch = new SpriteBatch(device);
        _white = renderer.Textures.White;
        _panel = new OverlayPanelPainter(_batch, _white, renderer.Fonts, renderer.Width);
    }

    public void Draw(Stage stage, DebugOverlay overlay, CameraMapping? camera)
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (camera is { } mapping)
        {
            overlay.CollectMarks(stage);
            DrawMarks(overlay.Collector.Marks, mapping);
        }

        _panel.Draw(overlay, overlay.Collector.ColliderCount);
        _batch.End();
    }

    public void Dispose() => _batch.Dispose();

    private void DrawMarks(OverlayMarks marks, CameraMapping camera)
    {
        foreach (var line in marks.Lines)
        {
            Line(camera.ToScreen(line.From), camera.ToScreen(line.To), OverlayPalette.Of(line.Ink));
        }

        foreach (var circle in marks.Circles)
        {
            var colour = OverlayPalette.Of(circle.Ink);
            var centre = camera.ToScreen(circle.Centre);
            var radius = circle.Radius * camera.Unit;
            var previous = centre + new Vector2(radius, 0f);
            for (var i = 1; i <= CircleSegments; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / CircleSegments);
                var next = centre + new Vector2(cos * radius, sin * radius);
                Line(previous, next, colour);
                previous = next;
            }
        }

        foreach (var point in marks.Points)
        {
            var at = camera.ToScreen(point.At);
            _batch.Draw(_white, new XnaVector2(MathF.Floor(at.X) - 1f, MathF.Floor(at.Y) - 1f), null, OverlayPalette.Of(point.Ink), 0f, XnaVector2.Zero, 3f, SpriteEffects.None, 0f);
        }
    }

    /// <summary>A one-pixel line; its ends sit on pixel centres so level and upright lines fill one row or column.</summary>
    private void Line(Vector2 from, Vector2 to, XnaColor colour)
    {
        var a = new Vector2(MathF.Floor(from.X) + 0.5f, MathF.Floor(from.Y) + 0.5f);
        var b = new Vector2(MathF.Floor(to.X) + 0.5f, MathF.Floor(to.Y) + 0.5f);
        var d = b - a;
        var length = d.Length();
        if (length < 0.5f)
        {
            _batch.Draw(_white, new XnaVector2(a.X - 0.5f, a.Y - 0.5f), colour);
            return;
        }

        // Half a pixel past each end closes the corners where outline pieces meet.
        var direction = d / length;
        var start = a - direction * 0.5f;
        _batch.Draw(_white, new XnaVector2(start.X, start.Y), null, colour, MathF.Atan2(d.Y, d.X), new XnaVector2(0f, 0.5f), new XnaVector2(length + 1f, 1f), SpriteEffects.None, 0f);
    }
}
