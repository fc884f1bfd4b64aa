/*
 * Turns a walk over a widget tree into sprite batch draws. Draw hands the painter to the tree
 * walker, which calls back Visit with an area and a scale; Visit puts the area on whole pixels
 * with y down and picks a drawing method by widget type. Sprite pieces, whether stretched,
 * nine-sliced, tiled or repeated, all end in DrawPiece, which cuts source and target together,
 * while partial radial fills go to the triangle delegate and text to the font. The painter neither
 * begins nor ends the batch, so it must be open before Draw. Scratch arrays are reused from fill
 * to fill, so calls must not overlap.
 */
using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Widgets;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Solvo.Desktop.Drawing;

/// <summary>
/// Draws the widgets of a widget screen into the renderer's open sprite batch, in the order the widget
/// tree gives: pictures (stretched, in nine pieces, filled), texture pictures and labels. Areas are put on
/// whole pixels, so pixel art stays sharp at whole scales. A radial fill is drawn as triangles.
/// </summary>
internal sealed class WidgetPainter : IWidgetVisitor
{
    /// <summary>A texture picture repeats at most this many times; more would be thousands of pieces for one widget.</summary>
    private const int MaxRepeats = 256;

    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly TriangleDrawer _triangles;
    /// <summary>
    /// Height of the render target in pixels; Pixels subtracts from it to turn y-up areas into
    /// y-down boxes, so a painter fits one target height.
    /// </summary>
    private readonly int _height;
    /// <summary>
    /// Keyed by the label object and held weakly, so cached lines go away with their label and the
    /// painter keeps no label alive.
    /// </summary>
    private readonly ConditionalWeakTable<Label, LineCache> _lines = new();
    /// <summary>
    /// A wedge needs at most seven points: the centre, the start, four corners and the end.
    /// </summary>
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[8];
    /// <summary>
    /// Three indexes per triangle; a fan of seven points makes five triangles, so 15 of the 18 are
    /// the most in use.
    /// </summary>
    private readonly int[] _fanIndexes = new int[18];
    private readonly float[] _corners = new float[4];

    public WidgetPainter(SpriteBatch batch, TextureCache textures, FontCache fonts, TriangleDrawer triangles, int height)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _triangles = triangles;
        _height = height;
    }

    /// <summary>Draws a textured triangle list with the renderer's own effect, closing and reopening its batch.</summary>
    public delegate void TriangleDrawer(Texture2D texture, VertexPositionColorTexture[] vertices, int vertexCount, int[] indexes, int triangleCount);

    /// <summary>Sprite batch draws of the widgets since the last <see cref="ResetCount"/>.</summary>
    public int DrawCount { get; private set; }

    /// <summary>
    /// Nothing in the painter calls this, so the count runs on until the caller resets it. Radial
    /// fills go through the triangle delegate and are not counted.
    /// </summary>
    public void ResetCount() => DrawCount = 0;

    public void Draw(WidgetScreen screen) => WidgetTree.Visit(screen, this);

    /// <summary>
    /// The area is already in render target units; the scale is applied just to sizes the widgets
    /// hold themselves, such as frame borders, font size and line spacing.
    /// </summary>
    public void Visit(Widget widget, ScreenRect area, float scale)
    {
        var box = Pixels(area);
        // Rounding can collapse a thin area: edges at 10.6 and 11.4 both become 11. Leaving here
        // also keeps the later divisions by box width and height away from zero.
        if (box.Right <= box.Left || box.Bottom <= box.Top)
        {
            return;
        }

        switch (widget)
        {
            case Picture picture:
                DrawPicture(picture, box, scale);
                break;
            case TexturePicture texture:
                DrawTexturePicture(texture, box);
                break;
            case Label label:
                DrawLabel(label, box, scale);
                break;
        }
    }

    private void DrawPicture(Picture picture, Box box, float scale)
    {
        var color = StageRenderer.Premultiplied(picture.DrawColour);
        var sprite = picture.sprite;
        // A picture without a sprite becomes a flat rectangle of its colour, by stretching the
        // white pixel.
        var texture = sprite == null ? _textures.White : _textures.Get(sprite.TexturePath);
        if (texture == null || color.A == 0)
        {
            return;
        }

        var source = sprite == null ? new Box(0, 0, 1, 1) : new Box(sprite.X, sprite.Y, sprite.X + sprite.Width, sprite.Y + sprite.Height);
        var amount = Math.Clamp(picture.fillAmount, 0f, 1f);
        // The fill amount counts only when a fill method is set; with None, an amount of 0 still
        // draws the whole picture.
        if (picture.fillMethod != PictureFill.None && amount <= 0f)
        {
            return;
        }

        // A full radial fill looks like the plain picture, so it takes the sprite path below and
        // keeps its nine pieces. A partial one stretches the sprite over the box without slicing.
        if (picture.fillMethod == PictureFill.Radial && amount < 1f)
        {
            DrawRadial(texture, source, box, amount, picture.fillFromEnd, picture.fillClockwise, color);
            return;
        }

        // A straight fill narrows the clip and leaves the box alone, so the picture is uncovered
        // rather than squeezed. With a box 100 wide and an amount of 0.25, the first 25 pixels
        // show, or the last 25 when filling from the end.
        var clip = box;
        if (picture.fillMethod == PictureFill.Horizontal)
        {
            var filled = MathF.Round((box.Right - box.Left) * amount);
            clip = picture.fillFromEnd ? clip with { Left = box.Right - filled } : clip with { Right = box.Left + filled };
        }
        else if (picture.fillMethod == PictureFill.Vertical)
        {
            var filled = MathF.Round((box.Bottom - box.Top) * amount);
            // The vertical fill grows from the bottom up, and from the top down when filling from
            // the end.
            clip = picture.fillFromEnd ? clip with { Bottom = box.Top + filled } : clip with { Top = box.Bottom - filled };
        }

        if (picture.nineSlice && sprite != null && !sprite.Border.IsEmpty)
        {
            DrawNinePieces(texture, sprite.Border, source, box, clip, picture.sliceScale * scale, picture.tileSlices, color);
        }
        else
        {
            DrawPiece(texture, box, source, clip, color);
        }
    }

    private void DrawNinePieces(Texture2D texture, SpriteBorder border, Box source, Box box, Box clip, float pixelsPerBorderPixel, bool tiled, XnaColor color)
    {
        var left = border.Left * pixelsPerBorderPixel;
        var right = border.Right * pixelsPerBorderPixel;
        var top = border.Top * pixelsPerBorderPixel;
        var bottom = border.Bottom * pixelsPerBorderPixel;
        var width = box.Right - box.Left;
        var height = box.Bottom - box.Top;

        // An area smaller than its frame squeezes the frame rather than overlapping it.
        if (left + right > width)
        {
            // Both sides shrink by one factor and keep their ratio: borders of 16 and 24 in a
            // width of 20 give 0.5, so 8 and 12, and no middle is left. The division is reached
            // only when the sum exceeds a positive width.
            var f = width / (left + right);
            left *= f;
            right *= f;
        }

        if (top + bottom > height)
        {
            var f = height / (top + bottom);
            top *= f;
            bottom *= f;
        }

        // Four cut lines per axis bound three columns and three rows. Neighbouring pieces share a
        // rounded line, so no seam opens between them; a middle squeezed to nothing is skipped by
        // DrawPiece.
        Span<float> xs = stackalloc float[] { box.Left, box.Left + MathF.Round(left), box.Right - MathF.Round(right), box.Right };
        Span<float> ys = stackalloc float[] { box.Top, box.Top + MathF.Round(top), box.Bottom - MathF.Round(bottom), box.Bottom };
        // The source is cut at the unscaled border, even when the frame on screen was scaled or
        // squeezed.
        Span<float> sx = stackalloc float[] { source.Left, source.Left + border.Left, source.Right - border.Right, source.Right };
        Span<float> sy = stackalloc float[] { source.Top, source.Top + border.Top, source.Bottom - border.Bottom, source.Bottom };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var target = new Box(xs[column], ys[row], xs[column + 1], ys[row + 1]);
                var part = new Box(sx[column], sy[row], sx[column + 1], sy[row + 1]);
                // Corners are never tiled. Edges repeat along their length only, and the centre
                // repeats both ways.
                if (tiled && (row == 1 || column == 1))
                {
                    // At least one pixel, since DrawTiled steps by this size and a step of zero
                    // would never reach the far edge.
                    var tileWidth = column == 1 ? MathF.Max(1f, MathF.Round((part.Right - part.Left) * pixelsPerBorderPixel)) : target.Right - target.Left;
                    var tileHeight = row == 1 ? MathF.Max(1f, MathF.Round((part.Bottom - part.Top) * pixelsPerBorderPixel)) : target.Bottom - target.Top;
                    DrawTiled(texture, target, part, clip, tileWidth, tileHeight, color);
                }
                else
                {
                    DrawPiece(texture, target, part, clip, color);
                }
            }
        }
    }

    /// <summary>Repeats the source part over the target box at the given tile size, from its top-left corner; the last tiles are cut.</summary>
    private void DrawTiled(Texture2D texture, Box target, Box source, Box clip, float tileWidth, float tileHeight, XnaColor color)
    {
        // Past 4096 tiles the part is stretched in one draw instead. Tiles of 2 by 2 over 200 by
        // 200 pixels would be 10000; over 128 by 128 they are exactly 4096 and still tiled.
        if ((target.Right - target.Left) / tileWidth * ((target.Bottom - target.Top) / tileHeight) > MaxRepeats * 16)
        {
            DrawPiece(texture, target, source, clip, color);
            return;
        }

        // The last tile of a row or column may reach past the target, so the clip is narrowed to
        // it; otherwise tiles would spill over the neighbouring pieces.
        var cut = new Box(MathF.Max(clip.Left, target.Left), MathF.Max(clip.Top, target.Top), MathF.Min(clip.Right, target.Right), MathF.Min(clip.Bottom, target.Bottom));
        for (var y = target.Top; y < target.Bottom; y += tileHeight)
        {
            for (var x = target.Left; x < target.Right; x += tileWidth)
            {
                DrawPiece(texture, new Box(x, y, x + tileWidth, y + tileHeight), source, cut, color);
            }
        }
    }

    /// <summary>Draws the source part of the texture over the target box, cut to the clip box (the source is cut in proportion).</summary>
    private void DrawPiece(Texture2D texture, Box target, Box source, Box clip, XnaColor color)
    {
        // Empty or reversed boxes do come in, for instance from a frame without a middle; they
        // would break the divisions below.
        if (target.Right <= target.Left || target.Bottom <= target.Top || source.Right <= source.Left || source.Bottom <= source.Top)
        {
            return;
        }

        var left = MathF.Max(target.Left, clip.Left);
        var right = MathF.Min(target.Right, clip.Right);
        var top = MathF.Max(target.Top, clip.Top);
        var bottom = MathF.Min(target.Bottom, clip.Bottom);
        if (right <= left || bottom <= top)
        {
            return;
        }

        // Texture pixels per screen pixel. A source 0 to 16 over a target 100 to 164 gives 0.25;
        // clipped at 132, the source ends at 32 * 0.25 = 8, so the visible half shows half the
        // picture.
        var kx = (source.Right - source.Left) / (target.Right - target.Left);
        var ky = (source.Bottom - source.Top) / (target.Bottom - target.Top);
        var sl = (int)MathF.Round(source.Left + (left - target.Left) * kx);
        var sr = (int)MathF.Round(source.Left + (right - target.Left) * kx);
        var st = (int)MathF.Round(source.Top + (top - target.Top) * ky);
        var sb = (int)MathF.Round(source.Top + (bottom - target.Top) * ky);
        // On a strongly enlarged picture a narrow clip can round both source edges to the same
        // pixel; one pixel is kept so that the strip still has something to draw.
        sr = Math.Max(sr, sl + 1);
        sb = Math.Max(sb, st + 1);
        // The casts lose nothing, as callers pass target and clip edges that are already whole.
        var l = (int)left;
        var t = (int)top;
        _batch.Draw(texture, new XnaRectangle(l, t, (int)right - l, (int)bottom - t), new XnaRectangle(sl, st, sr - sl, sb - st), color);
        DrawCount++;
    }

    /// <summary>
    /// The wedge of a radial fill: a fan from the centre through the point where the sweep starts, the
    /// corners it passes and the point where it ends, each on the box's edge.
    /// </summary>
    private void DrawRadial(Texture2D texture, Box source, Box box, float amount, bool fromBottom, bool clockwise, XnaColor color)
    {
        var cx = (box.Left + box.Right) / 2f;
        var cy = (box.Top + box.Bottom) / 2f;
        var hw = (box.Right - box.Left) / 2f;
        var hh = (box.Bottom - box.Top) / 2f;
        var start = fromBottom ? MathF.PI : 0f;
        var sweep = amount * MathF.Tau;

        // Angle from twelve o'clock to the top right corner: 45 degrees for a square, more for a
        // wide box. The other three follow by symmetry, and since they mirror left to right, the
        // same angles serve an anticlockwise sweep.
        var corner = MathF.Atan2(hw, hh);
        var corners = _corners;
        corners[0] = corner;
        corners[1] = MathF.PI - corner;
        corners[2] = MathF.PI + corner;
        corners[3] = MathF.Tau - corner;
        for (var i = 0; i < 4; i++)
        {
            // Measured from the start of the sweep and wrapped into one turn, so a corner can be
            // compared directly with the sweep.
            var relative = corners[i] - start;
            corners[i] = relative < 0f ? relative + MathF.Tau : relative;
        }

        // Wrapping breaks the order when starting from the bottom: a square's corners become 225,
        // 315, 45 and 135 degrees. The fan needs them in sweep order or its triangles would
        // overlap.
        Array.Sort(corners);

        var count = 0;
        AddFanPoint(ref count, texture, source, box, cx, cy, color);
        AddEdgePoint(ref count, texture, source, box, start, clockwise, cx, cy, hw, hh, color);
        foreach (var relative in corners)
        {
            // Strict bounds leave out a corner that coincides with the end point, which is added
            // on its own below.
            if (relative > 0f && relative < sweep)
            {
                AddEdgePoint(ref count, texture, source, box, start + relative, clockwise, cx, cy, hw, hh, color);
            }
        }

        AddEdgePoint(ref count, texture, source, box, start + sweep, clockwise, cx, cy, hw, hh, color);
        var triangles = 0;
        // Every triangle shares the centre, point 0. A quarter of a square has the centre, start,
        // one corner and end: four points, two triangles.
        for (var i = 1; i + 1 < count; i++)
        {
            _fanIndexes[triangles * 3] = 0;
            _fanIndexes[triangles * 3 + 1] = i;
            _fanIndexes[triangles * 3 + 2] = i + 1;
            triangles++;
        }

        // Entries past the two counts are left over from earlier fills, and the next fill
        // overwrites the arrays. Anticlockwise wedges wind the other way, so culling one facing
        // would lose one direction.
        _triangles(texture, _fan, count, _fanIndexes, triangles);
    }

    /// <summary>The point of the box's edge in the direction <paramref name="angle"/> from twelve o'clock (screen y is down).</summary>
    private void AddEdgePoint(ref int count, Texture2D texture, Box source, Box box, float angle, bool clockwise, float cx, float cy, float hw, float hh, XnaColor color)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var dx = clockwise ? sin : -sin;
        var dy = -cos;
        // Distance along the ray to the side walls and to the top or bottom; the nearer one is
        // where it leaves the box. A ray almost parallel to a wall never meets it, and sine and
        // cosine cannot both be near zero, so one distance is always usable.
        var reachX = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        var reachY = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        var reach = MathF.Min(reachX, reachY);
        AddFanPoint(ref count, texture, source, box, cx + dx * reach, cy + dy * reach, color);
    }

    private void AddFanPoint(ref int count, Texture2D texture, Box source, Box box, float x, float y, XnaColor color)
    {
        // Triangles take texture coordinates as fractions of the whole texture, unlike the batch's
        // pixel rectangles, hence the division by the texture's size.
        var u = (source.Left + (x - box.Left) / (box.Right - box.Left) * (source.Right - source.Left)) / texture.Width;
        var v = (source.Top + (y - box.Top) / (box.Bottom - box.Top) * (source.Bottom - source.Top)) / texture.Height;
        _fan[count++] = new VertexPositionColorTexture(new XnaVector3(x, y, 0f), color, new XnaVector2(u, v));
    }

    /// <summary>
    /// The texture rectangle is measured in whole pictures: a width of 2 shows the sprite twice,
    /// and an x of 0.5 starts halfway through it. Each repeat is drawn from the sprite's own
    /// region, so it also works for a sprite that is part of a larger texture.
    /// </summary>
    private void DrawTexturePicture(TexturePicture picture, Box box)
    {
        var sprite = picture.texture;
        var rect = picture.textureRect;
        var color = StageRenderer.Premultiplied(picture.DrawColour);
        // Sizes are tested as "not greater than zero" so that NaN is turned down too.
        if (sprite == null || color.A == 0 || !(rect.width > 0f) || !(rect.height > 0f) || !float.IsFinite(rect.x) || !float.IsFinite(rect.y)
            || _textures.Get(sprite.TexturePath) is not { } texture)
        {
            return;
        }

        var firstColumn = (int)MathF.Floor(rect.x);
        // The ceiling less one keeps an exact edge from adding an empty column: x 0 and width 1
        // give column 0 alone, x 0.5 and width 2 give columns 0 to 2.
        var lastColumn = (int)MathF.Ceiling(rect.x + rect.width) - 1;
        var firstRow = (int)MathF.Floor(rect.y);
        var lastRow = (int)MathF.Ceiling(rect.y + rect.height) - 1;
        // Too many repeats draw nothing at all, where DrawTiled would stretch. The product is
        // taken as long because two large counts could overflow an int.
        if ((long)(lastColumn - firstColumn + 1) * (lastRow - firstRow + 1) > MaxRepeats)
        {
            return;
        }

        var width = box.Right - box.Left;
        var height = box.Bottom - box.Top;
        for (var row = firstRow; row <= lastRow; row++)
        {
            // The stretch of the rectangle that falls in this repeat; the first and last repeats
            // may be partial.
            var v0 = MathF.Max(rect.y, row);
            var v1 = MathF.Min(rect.y + rect.height, row + 1);
            if (v1 <= v0)
            {
                continue;
            }

            // Texture points count up from the bottom; the picture's rows and the screen's count down.
            var targetBottom = MathF.Round(box.Bottom - (v0 - rect.y) / rect.height * height);
            // One repeat's top and the next one's bottom come from the same value and round alike,
            // so repeats meet without a gap.
            var targetTop = MathF.Round(box.Bottom - (v1 - rect.y) / rect.height * height);
            // With a sprite 16 tall, the stretch from 0 to 0.25 gives source rows 12 to 16, its
            // bottom quarter.
            var sourceTop = sprite.Y + (1f - (v1 - row)) * sprite.Height;
            var sourceBottom = sprite.Y + (1f - (v0 - row)) * sprite.Height;
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var u0 = MathF.Max(rect.x, column);
                var u1 = MathF.Min(rect.x + rect.width, column + 1);
                if (u1 <= u0)
                {
                    continue;
                }

                var targetLeft = MathF.Round(box.Left + (u0 - rect.x) / rect.width * width);
                var targetRight = MathF.Round(box.Left + (u1 - rect.x) / rect.width * width);
                var target = new Box(targetLeft, targetTop, targetRight, targetBottom);
                var source = new Box(sprite.X + (u0 - column) * sprite.Width, sourceTop, sprite.X + (u1 - column) * sprite.Width, sourceBottom);
                // The target serves as its own clip, because partial repeats were already cut
                // above.
                DrawPiece(texture, target, source, target, color);
            }
        }
    }

    private void DrawLabel(Label label, Box box, float scale)
    {
        var color = StageRenderer.Premultiplied(label.DrawColour);
        if (string.IsNullOrEmpty(label.text) || color.A == 0 || _fonts.Get(label.font, label.fontSize * scale) is not { } font)
        {
            return;
        }

        var width = box.Right - box.Left;
        var lines = LinesOf(label, font, width);
        var spacing = label.lineSpacing * scale;
        var lineHeight = font.LineHeight + spacing;
        // Spacing goes between lines, not after the last: three lines of 20 with a spacing of 4
        // make 68, which centred in a height of 100 starts 16 below the top.
        var total = lines.Count * lineHeight - spacing;
        var y = label.verticalAlignment switch
        {
            TextVerticalAlignment.Top => box.Top,
            TextVerticalAlignment.Bottom => box.Bottom - total,
            _ => box.Top + (box.Bottom - box.Top - total) / 2f,
        };

        foreach (var line in lines)
        {
            // An empty line draws nothing but still moves y on, so blank lines keep their height.
            if (line.Length > 0)
            {
                var measured = font.MeasureString(line).X;
                var x = label.alignment switch
                {
                    TextAlignment.Center => box.Left + (width - measured) / 2f,
                    TextAlignment.Right => box.Right - measured,
                    _ => box.Left,
                };
                // Rounded only for drawing; y itself keeps its fraction, so rounding errors do not
                // add up from line to line.
                font.DrawText(_batch, line, new XnaVector2(MathF.Round(x), MathF.Round(y)), color);
                DrawCount++;
            }

            y += lineHeight;
        }
    }

    /// <summary>The label's lines for this font and width, worked out again only when one of them changes.</summary>
    private List<string> LinesOf(Label label, SpriteFontBase font, float width)
    {
        var cache = _lines.GetOrCreateValue(label);
        // Text is compared by reference, which costs the same at any length; an equal text in a
        // new string just means working the lines out again.
        if (cache.Lines != null && ReferenceEquals(cache.Text, label.text) && cache.Font == font && cache.Width == width && cache.Wrap == label.wrap)
        {
            return cache.Lines;
        }

        // The old list is emptied and refilled, so a list returned earlier for this label changes
        // with it; callers should read it at once and not alter it.
        var lines = cache.Lines ?? new List<string>();
        lines.Clear();
        if (label.wrap)
        {
            // Measured with the font at its scaled size, so the result is in the same pixels as
            // the width.
            TextWrap.Lines(label.text, text => font.MeasureString(text).X, width, lines);
        }
        else
        {
            lines.AddRange(label.text.Split('\n'));
        }

        cache.Lines = lines;
        cache.Text = label.text;
        cache.Font = font;
        cache.Width = width;
        cache.Wrap = label.wrap;
        return lines;
    }

    /// <summary>
    /// Flips y, since the area's Y is its lower edge: with a height of 720, an area from Y 100 to
    /// Top 150 becomes rows 570 to 620. Each edge is rounded by itself rather than the size, so
    /// areas sharing an edge still meet.
    /// </summary>
    private Box Pixels(ScreenRect area) => new(
        MathF.Round(area.X),
        MathF.Round(_height - area.Top),
        MathF.Round(area.Right),
        MathF.Round(_height - area.Y));

    /// <summary>A rectangle of the render target or of a texture: pixels from the top left, y down.</summary>
    private readonly record struct Box(float Left, float Top, float Right, float Bottom);

    /// <summary>
    /// The lines of one label together with the values they were worked out from; Lines is null
    /// until the first run of LinesOf.
    /// </summary>
    private sealed class LineCache
    {
        public List<string>? Lines { get; set; }

        public string? Text { get; set; }

        public SpriteFontBase? Font { get; set; }

        public float Width { get; set; }

        public bool Wrap { get; set; }
    }
}
