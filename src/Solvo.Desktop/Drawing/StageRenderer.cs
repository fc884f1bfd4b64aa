/*
 * Turns the views of a stage into sprite batch and triangle draws, in two passes that share the
 * same drawing methods. Draw sets the pass state (_worldPass, _unit and the camera) before it
 * hands each view to DrawView, which picks the method for the view's type; ToScreen and the size
 * calculations read that state, so none of the drawing methods can be called outside a pass. They
 * also expect an open batch and must leave it open. Positions come in with y up and leave in
 * target pixels with y down, and colours are premultiplied on the way to match the blend state.
 */
using Microsoft.Xna.Framework.Graphics;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Solvo.Desktop.Drawing;

/// <summary>
/// Draws what a stage's <see cref="ViewRegistry"/> holds into the current render target, which is the
/// virtual screen: first the camera's background, then the world views through the camera, back to
/// front, then the screen-space views over them, widget screens among them (see <see cref="WidgetPainter"/>).
/// Sprites, tiles, lines, texts and widgets share one sprite batch; a mesh or a radial fill closes it for
/// its own draw and opens it again. Sprites that are not turned are placed on whole
/// pixels, so pixel art does not shimmer as the camera moves. Everything is drawn at its drawn pose
/// (<see cref="Scenelet.DrawnPosition"/>), between physics steps for what a body moves.
/// </summary>
public sealed class StageRenderer : IDisposable
{
    /// <summary>Screen pixels per world unit at <see cref="ViewCamera.DefaultOrthographicSize"/> on the demo screen.</summary>
    private const float DemoPixelsPerUnit = 16f;

    private const float QuarterTurn = MathF.PI / 2f;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _meshEffect;
    private readonly DevLog _log;
    /// <summary>
    /// Views whose mesh fault is already logged, so that a broken mesh gives one error and not one
    /// each frame.
    /// </summary>
    private readonly HashSet<View> _reported = new();
    private readonly WidgetPainter _widgets;
    /// <summary>
    /// Grows and never shrinks, so it can hold stale vertices past those of the current mesh; draws
    /// must pass the vertex count and not the array's length.
    /// </summary>
    private VertexPositionColorTexture[] _meshVertices = new VertexPositionColorTexture[64];
    /// <summary>
    /// True while world views are drawn. It decides whether positions go through _view or count as
    /// screen pixels from the bottom left.
    /// </summary>
    private bool _worldPass;
    /// <summary>
    /// Screen pixels per world unit in the world pass and 1 in the screen pass, so a size
    /// multiplied by it comes out in pixels in both.
    /// </summary>
    private float _unit;
    private CameraMapping _camera;

    // The mapping of the view being drawn: the camera's, or the one a parallax view is seen through.
    private CameraMapping _view;
    /// <summary>
    /// Path and result of the last TextureOf look-up. The result may be null, which is remembered
    /// too, so a run of sprites with one missing sheet asks the cache once.
    /// </summary>
    private string? _lastTexturePath;
    private Texture2D? _lastTexture;
    /// <summary>
    /// Never set back, so the warning comes once in the renderer's life.
    /// </summary>
    private bool _noCameraReported;

    public StageRenderer(GraphicsDevice device, string contentRoot, DevLog log, int width = 640, int height = 360, PictureReadAhead? readAhead = null)
    {
        _device = device;
        _log = log;
        Width = width;
        Height = height;
        _batch = new SpriteBatch(device);
        // With both texture and vertex colour on and no lighting, the effect multiplies the two,
        // as the sprite batch does with its tint.
        _meshEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        Textures = new TextureCache(device, contentRoot, log, readAhead);
        Fonts = new FontCache(contentRoot, log);
        // Made last, because it takes the batch and both caches. The delegate binds to the
        // five-argument DrawTriangles, which samples clamped and closes and reopens this same
        // batch around its draw.
        _widgets = new WidgetPainter(_batch, Textures, Fonts, DrawTriangles, height);
    }

    public int Width { get; }

    public int Height { get; }

    public TextureCache Textures { get; }

    public FontCache Fonts { get; }

    /// <summary>How the last drawn frame mapped the world to the screen; null when it had no camera.</summary>
    public CameraMapping? LastCamera { get; private set; }

    /// <summary>How many sprite batch draws the last frame made (sprites, tiles, line pieces, texts, widget pieces).</summary>
    public int LastDrawCount { get; private set; }

    public void Draw(Stage stage)
    {
        // Dropped at the start of each frame, so a texture that the cache has replaced or released
        // between frames is not drawn from here.
        _lastTexturePath = null;
        var views = stage.Views;
        // Comes before the camera and the view lists are read; keep that order.
        views.Prepare();
        LastDrawCount = 0;
        _widgets.ResetCount();
        var camera = views.Camera;
        // Cleared before the camera test, so a frame without a camera does not leave the mapping
        // of an earlier one to be read.
        LastCamera = null;
        _device.Clear(Opaque(camera?.backgroundColor ?? Colour.Black));

        if (camera != null)
        {
            _worldPass = true;
            var eye = camera.Scenelet.DrawnPosition;
            // Only the camera's x, y and orthographic size reach the mapping; its depth and
            // rotation have no effect on the picture.
            _camera = CameraMapping.For(new Vector2(eye.X, eye.Y), camera.orthographicSize, Width, Height);
            LastCamera = _camera;
            _unit = _camera.Unit;
            Begin();
            foreach (var view in views.WorldViews)
            {
                DrawView(view);
            }

            _batch.End();
        }
        else if (views.WorldViews.Length > 0 && !_noCameraReported)
        {
            _noCameraReported = true;
            _log.Warning("The scene has views but no live camera (ViewCamera); only screen-space views are drawn.");
        }

        // Both must change before the first screen view: with _unit at 1 a line's width counts in
        // pixels, and positions bypass the camera.
        _worldPass = false;
        _unit = 1f;
        Begin();
        foreach (var view in views.ScreenViews)
        {
            DrawView(view);
        }

        _batch.End();
        // The widget painter keeps its own count, set to zero at the start of the frame, so it is
        // added once after both passes.
        LastDrawCount += _widgets.DrawCount;
    }

    /// <summary>
    /// The device came from the caller and is left alone; the batch, the effect and the two caches
    /// were made here.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _meshEffect.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
    }

    /// <summary>
    /// Deferred sorting draws in the order of the calls, which is what makes later views cover
    /// earlier ones. AlphaBlend expects premultiplied colours, so a tint must go through
    /// Premultiplied first.
    /// </summary>
    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);

    /// <summary>
    /// A view of a type without a case here is passed over silently.
    /// </summary>
    private void DrawView(View view)
    {
        // The screen pass needs no eye, since nothing reads _view while _worldPass is false.
        if (_worldPass)
        {
            PlaceEye(view);
        }

        switch (view)
        {
            case SpriteView sprite:
                DrawSprite(sprite);
                break;
            case TileLayerView tiles:
                DrawTiles(tiles);
                break;
            case ImageLayerView image:
                DrawImageLayer(image);
                break;
            case LineView line:
                DrawLine(line);
                break;
            case TextView text:
                DrawText(text);
                break;
            case MeshView mesh:
                DrawMesh(mesh);
                break;
            case WidgetScreen screen:
                _widgets.Draw(screen);
                break;
        }
    }

    /// <summary>
    /// The eye a view is drawn from, on whole pixels: the camera's, or for a view with a parallax factor the
    /// point that factor of the camera's way from the view's parent (the map's corner for a map layer).
    /// </summary>
    private void PlaceEye(View view)
    {
        var factor = view.parallax;
        if (factor.X == 1f && factor.Y == 1f)
        {
            _view = _camera;
            return;
        }

        var origin = view.Scenelet.Parent?.DrawnPosition ?? Vector3.Zero;
        // With the parent at 0 and the camera at 10, a factor of 0.5 puts the eye at 5, so the
        // view slides past at half speed; a factor of 0 leaves the eye at the parent, so the
        // camera's movement does not shift the view.
        var x = origin.X + (_camera.EyeX - origin.X) * factor.X;
        var y = origin.Y + (_camera.EyeY - origin.Y) * factor.Y;
        // Rounded in pixels and turned back into units: at 16 pixels a unit, 5.03 is 80.48 pixels,
        // which becomes 80 and so 5.0.
        _view = _camera with { EyeX = MathF.Round(x * _unit) / _unit, EyeY = MathF.Round(y * _unit) / _unit };
    }

    private void DrawSprite(SpriteView view)
    {
        var sprite = view.sprite;
        if (sprite == null || TextureOf(sprite.TexturePath) is not { } texture)
        {
            return;
        }

        var obj = view.Scenelet;
        var scale = obj.WorldScale;
        // Screen pixels for one picture pixel: a sprite of 32 pixels per unit at 16 screen pixels
        // per unit gives 0.5. In the screen pass a picture pixel is one screen pixel, whatever the
        // sprite's own density.
        var perPixel = _worldPass ? _unit / sprite.PixelsPerUnit : 1f;
        var sx = MathF.Abs(scale.X) * perPixel;
        var sy = MathF.Abs(scale.Y) * perPixel;
        if (sx == 0f || sy == 0f)
        {
            return;
        }

        var position = obj.DrawnPosition;
        var at = ToScreen(position.X, position.Y);
        // Width plus height is at least the diagonal, so for a pivot inside the picture no corner
        // lies further from it at any rotation. The test may keep a sprite that is just out of
        // sight but drops none that shows. A 32 × 16 sprite at scale 1 reaches 48 pixels.
        var reach = sprite.Width * sx + sprite.Height * sy;
        if (at.X < -reach || at.Y < -reach || at.X > Width + reach || at.Y > Height + reach)
        {
            return;
        }

        var w = sprite.Width;
        var h = sprite.Height;
        var ox = sprite.PivotX * w;
        // The pivot counts up from the bottom while picture rows count down from the top: a PivotY
        // of 0 gives the full height h.
        var oy = (1f - sprite.PivotY) * h;
        var effects = SpriteEffects.None;
        var flipX = scale.X < 0f;
        var flipY = scale.Y < 0f;
        if (flipX)
        {
            effects |= SpriteEffects.FlipHorizontally;
            // The batch mirrors the picture inside its rectangle but leaves the origin where it
            // was, so the pivot is mirrored by hand: with w = 16, an origin of 4 becomes 12.
            ox = w - ox;
        }

        if (flipY)
        {
            effects |= SpriteEffects.FlipVertically;
            oy = h - oy;
        }

        // The object turns counter-clockwise with y up, the batch clockwise with y down, hence the
        // sign.
        var rotation = -obj.DrawnRotation;
        if (rotation == 0f)
        {
            // The top-left corner is rounded, not the pivot, because the pivot may fall between
            // pixels: with at.X = 100.3 and an origin of 7.5 the corner goes from 92.8 to 93, and
            // at.X becomes 100.5.
            at = new Vector2(MathF.Round(at.X - ox * sx) + ox * sx, MathF.Round(at.Y - oy * sy) + oy * sy);
        }

        var color = Premultiplied(view.color);
        var offset = view.textureOffset;
        if (offset == Vector2.Zero)
        {
            _batch.Draw(texture, Xna(at), new XnaRectangle(sprite.X, sprite.Y, w, h), color, rotation, new XnaVector2(ox, oy), new XnaVector2(sx, sy), effects, 0f);
            LastDrawCount++;
            return;
        }

        // The sampler cannot do the repeating, as the sprite may be only a part of its sheet and
        // its neighbours would show. Split therefore cuts it: a width of 16 with an x offset of
        // 0.25 gives columns 4 to 15 at local 0, and columns 0 to 3 at local 12.
        Span<ScrollParts.Part> parts = stackalloc ScrollParts.Part[4];
        var count = ScrollParts.Split(w, h, offset.X, offset.Y, parts);
        for (var i = 0; i < count; i++)
        {
            var part = parts[i];
            // In a mirrored sprite the pieces swap sides as well: a piece 4 wide at local 12 of 16
            // goes to 0.
            var lx = flipX ? w - part.LocalX - part.Width : part.LocalX;
            var ly = flipY ? h - part.LocalY - part.Height : part.LocalY;
            var source = new XnaRectangle(sprite.X + part.SourceX, sprite.Y + part.SourceY, part.Width, part.Height);
            // All pieces share one position, and the origin is shifted instead, so they turn about
            // the same pivot as the whole sprite. With ox = 8 and lx = 12 the origin is -4, which
            // starts the piece 4 picture pixels right of the pivot.
            _batch.Draw(texture, Xna(at), source, color, rotation, new XnaVector2(ox - lx, oy - ly), new XnaVector2(sx, sy), effects, 0f);
            LastDrawCount++;
        }
    }

    // Sprites drawn one after another mostly share a sheet: the last one found skips the look-up.
    private Texture2D? TextureOf(string path)
    {
        // Compares references, which is cheap; an equal path held in another string only costs a
        // look-up.
        if (!ReferenceEquals(path, _lastTexturePath))
        {
            _lastTexture = Textures.Get(path);
            _lastTexturePath = path;
        }

        return _lastTexture;
    }

    private void DrawTiles(TileLayerView view)
    {
        var sheet = view.tileSheet;
        var pictures = sheet == null ? view.tilePictures : null;
        Texture2D? sheetTexture = null;
        // A sheet takes precedence over single pictures. The condition also assigns sheetTexture,
        // so past this point it is set whenever there is a sheet.
        if ((sheet == null && pictures == null) || view.width <= 0 || view.height <= 0
            || (sheet != null && (sheetTexture = Textures.Get(sheet.TexturePath)) == null))
        {
            return;
        }

        var obj = view.Scenelet;
        var scale = obj.WorldScale;
        // A cell is one world unit in the world pass and its own pixel size in the screen pass,
        // each times the object's scale. The scale's sign is dropped, so a negative scale does not
        // mirror the layer.
        var cellW = MathF.Abs(scale.X) * (_worldPass ? 1f : sheet?.TileWidth ?? pictures!.PixelsPerUnitX);
        var cellH = MathF.Abs(scale.Y) * (_worldPass ? 1f : sheet?.TileHeight ?? pictures!.PixelsPerUnitY);
        if (cellW == 0f || cellH == 0f)
        {
            return;
        }

        var position = obj.DrawnPosition;
        // The offset counts in cells. The origin is the layer's top-left corner: columns go right
        // from it and rows go down, so a row's top edge is at originY - row * cellH.
        var originX = position.X + view.tileOffset.X * cellW;
        var originY = position.Y + view.tileOffset.Y * cellH;

        // The visible rectangle in the pass's own units (world units, or screen pixels y up).
        var halfW = Width / 2f / _unit;
        var halfH = Height / 2f / _unit;
        // Uses the eye of this view and not the camera's, so a parallax layer picks the cells that
        // it really shows.
        var left = _worldPass ? _view.EyeX - halfW : 0f;
        var right = _worldPass ? _view.EyeX + halfW : Width;
        var bottom = _worldPass ? _view.EyeY - halfH : 0f;
        var top = _worldPass ? _view.EyeY + halfH : Height;

        // Pictures larger than a cell reach right and up from their cell: start that much further out.
        var reachLeft = pictures == null ? 0 : pictures.MostCellsAcross - 1;
        // Rows count downwards, so pictures that reach up into view stand in rows below it; this
        // widens the end of the row range, while reachLeft widens the start of the columns.
        var reachDown = pictures == null ? 0 : pictures.MostCellsUp - 1;
        // With the origin at 0 and cells of 1, a left edge at 12.5 starts at column 12. A layer
        // wholly out of view gets a first index above the last, and the loops do not run.
        var firstColumn = Math.Max(0, (int)MathF.Floor((left - originX) / cellW) - reachLeft);
        var lastColumn = Math.Min(view.width - 1, (int)MathF.Floor((right - originX) / cellW));
        var firstRow = Math.Max(0, (int)MathF.Floor((originY - top) / cellH));
        var lastRow = Math.Min(view.height - 1, (int)MathF.Floor((originY - bottom) / cellH) + reachDown);
        var tiles = view.tiles;
        var color = Premultiplied(view.color);
        // Read once for the whole layer, so all its cells are shown at the same moment. Without a
        // stage the time stays at 0.
        var seconds = view.Stage?.Clock.Elapsed ?? 0d;
        for (var row = firstRow; row <= lastRow; row++)
        {
            // Edges are rounded, not sizes, so each row ends exactly where the next begins and no
            // seam opens. Cells of 15.6 pixels have edges at 0, 16, 31 and 47, which makes rows of
            // 16, 15 and 16 pixels.
            var y0 = (int)MathF.Round(ToScreenY(originY - row * cellH));
            var y1 = (int)MathF.Round(ToScreenY(originY - (row + 1) * cellH));
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var cell = row * view.width + column;
                // The array may be shorter than width times height. Cell numbers only rise in
                // these loops, so once one is past the end the rest are too.
                if (cell >= tiles.Length)
                {
                    return;
                }

                var tile = tiles[cell];
                // A negative number is an empty cell. This is tested before TileShown, which so
                // gets only real tile numbers.
                if (tile < 0)
                {
                    continue;
                }

                tile = view.TileShown(tile, seconds);
                var x0 = (int)MathF.Round(ToScreenX(originX + column * cellW));
                if (sheet != null)
                {
                    if (tile >= sheet.TileCount)
                    {
                        continue;
                    }

                    var x1 = (int)MathF.Round(ToScreenX(originX + (column + 1) * cellW));
                    var (sx, sy, sw, sh) = sheet.TileRect(tile);
                    DrawTile(sheetTexture!, new XnaRectangle(x0, y0, x1 - x0, y1 - y0), new XnaRectangle(sx, sy, sw, sh), view.TurnAt(cell), color);
                }
                else if (pictures![tile] is { } picture && TextureOf(picture.TexturePath) is { } texture)
                {
                    // The picture stands on its cell's bottom-left corner at its own size.
                    var x1 = (int)MathF.Round(ToScreenX(originX + column * cellW + picture.Width / pictures.PixelsPerUnitX * cellW));
                    // Measured up from the cell's bottom edge: a picture 48 pixels high at 16 per
                    // unit covers 3 cells, so its top is two cells above its own cell.
                    var yTop = (int)MathF.Round(ToScreenY(originY - (row + 1) * cellH + picture.Height / pictures.PixelsPerUnitY * cellH));
                    DrawTile(texture, new XnaRectangle(x0, yTop, x1 - x0, y1 - yTop), new XnaRectangle(0, 0, picture.Width, picture.Height), view.TurnAt(cell), color);
                }
            }
        }
    }

    /// <summary>
    /// One tile into its screen rectangle, mirrored or turned. The diagonal flip (x and y swapped) is a quarter
    /// turn with a mirror: the sprite batch mirrors the picture first and turns it after, clockwise on screen.
    /// </summary>
    private void DrawTile(Texture2D texture, XnaRectangle destination, XnaRectangle source, TileTurn turn, XnaColor color)
    {
        LastDrawCount++;
        if ((turn & TileTurn.Diagonal) == 0)
        {
            var mirror = ((turn & TileTurn.Horizontal) != 0 ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                | ((turn & TileTurn.Vertical) != 0 ? SpriteEffects.FlipVertically : SpriteEffects.None);
            _batch.Draw(texture, destination, source, color, 0f, XnaVector2.Zero, mirror, 0f);
            return;
        }

        // The swap comes first and the mirrors after it. With the swap alone, the vertical flip
        // and clockwise quarter turn carry the picture's top-right corner to the bottom left and
        // leave the top-left corner in place. A horizontal mirror after the swap equals a plain
        // clockwise turn, a vertical one a counter-clockwise turn.
        var (rotation, effects) = (turn & (TileTurn.Horizontal | TileTurn.Vertical)) switch
        {
            TileTurn.Horizontal => (QuarterTurn, SpriteEffects.None),
            TileTurn.Vertical => (-QuarterTurn, SpriteEffects.None),
            TileTurn.Horizontal | TileTurn.Vertical => (QuarterTurn, SpriteEffects.FlipHorizontally),
            _ => (QuarterTurn, SpriteEffects.FlipVertically),
        };

        // Turned a quarter, the picture's width lies along the screen's height.
        var centre = new XnaVector2(destination.X + destination.Width / 2f, destination.Y + destination.Height / 2f);
        // The axes are crossed for that reason: a source of 32 × 48 fills a destination 48 wide
        // and 32 high at scale 1.
        var scale = new XnaVector2(destination.Height / (float)source.Width, destination.Width / (float)source.Height);
        // Drawn about its centre, since a turn about the corner would swing the tile out of its
        // rectangle. The origin counts in source pixels, before scaling.
        _batch.Draw(texture, centre, source, color, rotation, new XnaVector2(source.Width / 2f, source.Height / 2f), scale, effects, 0f);
    }

    /// <summary>The picture from its object's position (its top-left corner), repeated to the screen's edges where it says.</summary>
    private void DrawImageLayer(ImageLayerView view)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // values.
        if (view.texture == null || !(view.pixelsPerUnit > 0f) || TextureOf(view.texture) is not { } texture)
        {
            return;
        }

        var obj = view.Scenelet;
        var scale = obj.WorldScale;
        var perPixel = _worldPass ? _unit / view.pixelsPerUnit : 1f;
        // The size is rounded once and then used as the step between copies, so repeated pictures
        // meet without gaps or overlaps.
        var width = (int)MathF.Round(texture.Width * MathF.Abs(scale.X) * perPixel);
        var height = (int)MathF.Round(texture.Height * MathF.Abs(scale.Y) * perPixel);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var position = obj.DrawnPosition;
        var x0 = (int)MathF.Round(ToScreenX(position.X));
        var y0 = (int)MathF.Round(ToScreenY(position.Y));
        // Steps back, or forward, by whole pictures to the last copy that starts at or before the
        // screen's left edge. With a width of 64, x0 = 100 gives 100 - 2 * 64 = -28, and x0 = -130
        // gives -130 + 2 * 64 = -2.
        var firstX = view.repeatX ? x0 - (int)MathF.Ceiling(x0 / (float)width) * width : x0;
        var lastX = view.repeatX ? Width : x0;
        var firstY = view.repeatY ? y0 - (int)MathF.Ceiling(y0 / (float)height) * height : y0;
        var lastY = view.repeatY ? Height : y0;
        var color = Premultiplied(view.color);
        // Without repeating, first and last are equal and the loop runs once.
        for (var y = firstY; y <= lastY; y += height)
        {
            for (var x = firstX; x <= lastX; x += width)
            {
                if (x < Width && y < Height && x + width > 0 && y + height > 0)
                {
                    _batch.Draw(texture, new XnaRectangle(x, y, width, height), color);
                    LastDrawCount++;
                }
            }
        }
    }

    private void DrawLine(LineView view)
    {
        var points = view.points;
        if (points.Count < 2 || view.width <= 0f)
        {
            return;
        }

        // The object's scale moves a line's local points but does not thicken the line.
        var thickness = view.width * _unit;
        var color = Premultiplied(view.color);
        // A loop of 3 points has 3 pieces, the last leading back to the first through the modulo
        // below; two points make a single piece even when looped.
        var segments = view.loop && points.Count > 2 ? points.Count : points.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = LinePoint(view, points[i]);
            var b = LinePoint(view, points[(i + 1) % points.Count]);
            var d = b - a;
            var length = d.Length();
            // Points that fall together have no direction, and dividing by their length would give
            // NaN.
            if (length < 1e-4f)
            {
                continue;
            }

            // Square ends half a width long close the gaps where two pieces meet at an angle.
            var direction = d / length;
            var start = a - direction * (thickness / 2f);
            // The origin at half the height centres the line on its path. A piece 10 long and 2
            // thick is drawn 12 long, starting 1 pixel before its first point.
            _batch.Draw(Textures.White, Xna(start), null, color, MathF.Atan2(d.Y, d.X), new XnaVector2(0f, 0.5f), new XnaVector2(length + thickness, thickness), SpriteEffects.None, 0f);
            LastDrawCount++;
        }
    }

    private Vector2 LinePoint(LineView view, Vector3 point)
    {
        var world = view.useWorldSpace ? point : LocalToWorld(view.Scenelet, point);
        return ToScreen(world.X, world.Y);
    }

    private void DrawText(TextView view)
    {
        var text = view.text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var obj = view.Scenelet;
        // In the world pass the font size holds at 16 screen pixels a unit and follows the zoom:
        // size 8 at 8 pixels a unit is drawn at 4. Only the vertical scale counts, and the
        // object's rotation is not applied.
        var size = view.fontSize * MathF.Abs(obj.WorldScale.Y) * (_worldPass ? _unit / DemoPixelsPerUnit : 1f);
        if (size < 0.5f || Fonts.Get(view.font, size) is not { } font)
        {
            return;
        }

        var measured = font.MeasureString(text);
        var position = obj.DrawnPosition;
        var anchor = ToScreen(position.X, position.Y);
        var x = view.alignment switch
        {
            TextAlignment.Center => anchor.X - measured.X / 2f,
            TextAlignment.Right => anchor.X - measured.X,
            _ => anchor.X,
        };
        var y = anchor.Y - measured.Y / 2f;
        // Rounded after the alignment, because half of an odd width falls between pixels: 33
        // pixels centred on 100 start at 83.5, drawn at 84.
        font.DrawText(_batch, text, new XnaVector2(MathF.Round(x), MathF.Round(y)), Premultiplied(view.color));
        LastDrawCount++;
    }

    private void DrawMesh(MeshView view)
    {
        var vertices = view.vertices;
        var triangles = view.triangles;
        // A mesh with no vertices or fewer than 3 indexes is skipped without a log entry; only
        // what gets past that is checked for faults.
        if (vertices.Length == 0 || triangles.Length < 3 || !MeshIsWhole(view))
        {
            return;
        }

        // No texture means plain colour, through the white one; a texture that was named but
        // cannot be had leaves the mesh undrawn.
        var texture = view.texture == null ? Textures.White : Textures.Get(view.texture);
        if (texture == null)
        {
            return;
        }

        if (_meshVertices.Length < vertices.Length)
        {
            // At least doubles, so a slowly growing mesh does not allocate each time: 100 vertices
            // after 64 make room for 128, and 300 make 300. The old content is not copied, as the
            // loop below writes each vertex it uses.
            _meshVertices = new VertexPositionColorTexture[Math.Max(vertices.Length, _meshVertices.Length * 2)];
        }

        var color = Premultiplied(view.color);
        var offset = view.textureOffset;
        var uv = view.uv;
        for (var i = 0; i < vertices.Length; i++)
        {
            var world = LocalToWorld(view.Scenelet, vertices[i]);
            var screen = ToScreen(world.X, world.Y);
            var texturePoint = uv.Length == vertices.Length ? uv[i] : Vector2.Zero;
            _meshVertices[i] = new VertexPositionColorTexture(
                new XnaVector3(screen.X, screen.Y, 0f),
                color,
                new XnaVector2(texturePoint.X + offset.X, 1f - (texturePoint.Y + offset.Y)));
        }

        // Sampled with wrapping, since the texture offset can push points outside 0 to 1, where
        // the picture should repeat.
        DrawTriangles(texture, _meshVertices, vertices.Length, triangles, triangles.Length / 3, SamplerState.PointWrap);
    }

    private void DrawTriangles(Texture2D texture, VertexPositionColorTexture[] vertices, int vertexCount, int[] indexes, int triangleCount) =>
        DrawTriangles(texture, vertices, vertexCount, indexes, triangleCount, SamplerState.PointClamp);

    /// <summary>Closes the batch, draws triangles in render-target pixels (y down) with the mesh effect, and opens the batch again.</summary>
    private void DrawTriangles(Texture2D texture, VertexPositionColorTexture[] vertices, int vertexCount, int[] indexes, int triangleCount, SamplerState sampler)
    {
        // Leaves before the batch is touched, so an empty draw does not break it up.
        if (triangleCount <= 0)
        {
            return;
        }

        // Ending the batch sends out what is queued, so earlier views end up under the triangles;
        // without it they would be drawn later and cover them.
        _batch.End();
        // Puts (0, 0) at the top left and (Width, Height) at the bottom right, so vertices can be
        // given in the same pixels as sprites.
        _meshEffect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0f, Width, Height, 0f, 0f, 1f);
        _meshEffect.View = Microsoft.Xna.Framework.Matrix.Identity;
        _meshEffect.World = Microsoft.Xna.Framework.Matrix.Identity;
        _meshEffect.Texture = texture;
        // These draws bypass the batch, so the states that Begin names for sprites are set on the
        // device by hand.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = sampler;
        foreach (var pass in _meshEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indexes, 0, triangleCount);
        }

        LastDrawCount++;
        Begin();
    }

    private bool MeshIsWhole(MeshView view)
    {
        // Only the first fault found is named. Having no texture points at all is allowed, and
        // each vertex then uses (0, 0).
        var problem = view.triangles.Length % 3 != 0
            ? $"{view.triangles.Length} triangle indexes, not a multiple of 3"
            : view.uv.Length != 0 && view.uv.Length != view.vertices.Length
                ? $"{view.uv.Length} texture points for {view.vertices.Length} vertices"
                : null;
        if (problem == null)
        {
            foreach (var index in view.triangles)
            {
                // The cast turns a negative index into a huge number, -1 into 4294967295, so one
                // comparison catches both ends.
                if ((uint)index >= (uint)view.vertices.Length)
                {
                    problem = $"the triangle index {index} is outside its {view.vertices.Length} vertices";
                    break;
                }
            }
        }

        if (problem == null)
        {
            // Forgets the earlier report, so a mesh that was put right and breaks again is logged
            // again.
            _reported.Remove(view);
            return true;
        }

        if (_reported.Add(view))
        {
            _log.Error($"The mesh of '{view.Scenelet.PathName}' is not drawn: {problem}.");
        }

        return false;
    }

    private static Vector3 LocalToWorld(Scenelet obj, Vector3 local)
    {
        // Scales first, then turns, then moves: the point (1, 0) at scale 2 and a quarter turn
        // lands at (0, 2) from the object. Depth is only moved, neither scaled nor turned.
        var position = obj.DrawnPosition;
        var scale = obj.WorldScale;
        var x = local.X * scale.X;
        var y = local.Y * scale.Y;
        var rotation = obj.DrawnRotation;
        if (rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(rotation);
            (x, y) = (x * cos - y * sin, x * sin + y * cos);
        }

        return new Vector3(position.X + x, position.Y + y, position.Z + local.Z);
    }

    private Vector2 ToScreen(float x, float y) => new(ToScreenX(x), ToScreenY(y));

    private float ToScreenX(float x) => _worldPass ? _view.ScreenX(x) : x;

    /// <summary>
    /// In the screen pass y counts up from the bottom edge: 20 on a screen 360 high is pixel row
    /// 340.
    /// </summary>
    private float ToScreenY(float y) => _worldPass ? _view.ScreenY(y) : Height - y;

    private static XnaVector2 Xna(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Clamps before multiplying, so a channel above 1 cannot outshine its alpha: (1, 0.5, 0) at
    /// alpha 0.5 becomes (0.5, 0.25, 0) with alpha 0.5.
    /// </summary>
    internal static XnaColor Premultiplied(Colour c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static XnaColor Opaque(Colour c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
