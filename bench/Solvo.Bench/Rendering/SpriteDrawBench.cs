/*
 * Times two ways of drawing the same sprites into one render target. Setup builds the window and
 * its device, a checkered texture, the renderer and a stage of sprites, and records in _positions
 * the pixel corner of each sprite. StageRenderer draws the stage and BareSpriteBatch loops over
 * _positions; both end in Finish, so the read-back weighs on them alike. The comparison holds
 * while the arithmetic behind _positions agrees with where the camera places the sprites.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework.Graphics;
using Solvo.Desktop.Drawing;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Vector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Solvo.Bench.Rendering;

/// <summary>
/// One frame of 5,000 sprites drawn into the 640 × 360 virtual screen: through the stage's renderer
/// (sort the registry, place each sprite through the camera), against a bare sprite batch drawing the
/// same 5,000 pictures at the same pixels. Each op ends by reading one pixel back, so the GPU has
/// finished the frame; frames per second are 1 / the mean. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class SpriteDrawBench
{
    private const int Sprites = 5000;

    /// <summary>
    /// Kept between ops, so that reading a pixel back adds no array to the memory figures.
    /// </summary>
    private readonly XnaColor[] _readBack = new XnaColor[1];
    private BenchWindow _window = null!;
    private RenderTarget2D _target = null!;
    private SpriteBatch _batch = null!;
    private Texture2D _texture = null!;
    private StageRenderer _renderer = null!;
    private Stage _stage = null!;
    private XnaVector2[] _positions = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchWindow.Open();
        var device = _window.GraphicsDevice;
        _target = new RenderTarget2D(device, 640, 360);
        _batch = new SpriteBatch(device);
        _texture = new Texture2D(device, 16, 16);
        var pixels = new XnaColor[16 * 16];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Row plus column, even or odd, gives the checks: pixel 16 is row 1, column 0 (odd,
            // dark blue), pixel 17 is row 1, column 1 (even, orange).
            pixels[i] = (i / 16 + i % 16) % 2 == 0 ? XnaColor.Orange : XnaColor.DarkBlue;
        }

        _texture.SetData(pixels);

        var log = new DevLog();
        _renderer = new StageRenderer(device, Path.GetTempPath(), log);
        // Stored under the same path the sprite below names; the two strings must stay equal.
        _renderer.Textures.Put("Sprites/bench.png", _texture);
        var sprite = new Sprite("bench/tile", "Sprites/bench.png", 0, 0, 16, 16, 0.5f, 0.5f, 16f);
        _stage = new Stage(new StageServices { Log = log });
        _stage.Add(new Scenelet("Camera")).Add(new ViewCamera());
        // A fixed seed, so every run draws the same layout.
        var random = new Random(5000);
        _positions = new XnaVector2[Sprites];
        for (var i = 0; i < Sprites; i++)
        {
            var x = random.Next(-19, 20);
            var y = random.Next(-10, 11);
            var obj = new Scenelet("s" + i) { LocalPosition = new Vector3(x, y, 0) };
            obj.Add(new SpriteView { sprite = sprite, orderInLayer = i % 4 });
            _stage.Add(obj);
            // Sixteen pixels a unit from the centre (320, 180), y turned downwards, less 8 for the
            // picture's half size: (-19, 10) gives the corner (8, 12), and (19, -10) gives (616,
            // 332), so every sprite lies wholly on the target.
            _positions[i] = new XnaVector2(x * 16 + 320 - 8, 180 - y * 16 - 8);
        }

        // Draws once here, so that first-use work stays out of the measured ops.
        _renderer.Draw(_stage);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The window goes last, since its device made the other resources.
        _renderer.Dispose();
        _batch.Dispose();
        _target.Dispose();
        _window.Dispose();
    }

    [Benchmark(Baseline = true)]
    public XnaColor BareSpriteBatch()
    {
        var device = _window.GraphicsDevice;
        device.SetRenderTarget(_target);
        device.Clear(XnaColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        var source = new XnaRectangle(0, 0, 16, 16);
        for (var i = 0; i < _positions.Length; i++)
        {
            _batch.Draw(_texture, _positions[i], source, XnaColor.White);
        }

        _batch.End();
        return Finish();
    }

    [Benchmark]
    public XnaColor StageRenderer()
    {
        _window.GraphicsDevice.SetRenderTarget(_target);
        _renderer.Draw(_stage);
        return Finish();
    }

    private XnaColor Finish()
    {
        // The target must be unbound before its pixels can be read.
        _window.GraphicsDevice.SetRenderTarget(null);
        _target.GetData(0, new XnaRectangle(320, 180, 1, 1), _readBack, 0, 1);
        return _readBack[0];
    }
}
