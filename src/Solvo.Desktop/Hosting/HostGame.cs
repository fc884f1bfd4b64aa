/*
 * Runs the stage inside a window, from making its devices to handing back the finished run's
 * results. `LoadContent` makes the render target, renderer and sound device before the stage,
 * which is built from them, so `Update` and `Draw` can count on all of them. `Update` advances the
 * stage and the frame count, but only `Draw` ends the run, after the last frame is on the virtual
 * screen. `Placement` ties the window to that screen: drawing and the mouse both read it, while
 * the F11 and resize handlers change the back buffer it is worked out from.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Solvo.Desktop.Audio;
using Solvo.Desktop.Devices;
using Solvo.Desktop.Drawing;
using Solvo.Desktop.Drawing.Overlay;
using Solvo.Platform.Stages;
using Solvo.Platform;
using Solvo.Platform.Timing;

namespace Solvo.Desktop.Hosting;

/// <summary>
/// The framework's game loop around one stage: each update runs one stage frame of 1/60 s, each draw
/// renders the stage into the virtual screen and scales that to the window.
/// </summary>
internal sealed class HostGame : Microsoft.Xna.Framework.Game
{
    private readonly WindowHostOptions _options;
    private readonly Func<WindowDevices, Stage> _makeStage;
    /// <summary>
    /// Started by the caller before this object is made, so `FirstFrameAfter` also covers
    /// construction and loading.
    /// </summary>
    private readonly Stopwatch _clock;
    private readonly GraphicsDeviceManager _graphics;
    private RenderTarget2D? _screen;
    private SpriteBatch? _present;
    private StageRenderer? _renderer;
    private OverlayPainter? _overlayPainter;
    private DesktopSoundDevice? _sound;
    private Stage? _stage;
    private KeyboardState _keysBefore;
    /// <summary>
    /// Size to return to when full screen ends; it begins as the configured size, so a run that
    /// starts in full screen has one too.
    /// </summary>
    private Point _windowedSize;
    private int _framesUpdated;

    public HostGame(WindowHostOptions options, Func<WindowDevices, Stage> makeStage, Stopwatch clock)
    {
        _options = options;
        _makeStage = makeStage;
        _clock = clock;
        _windowedSize = new Point(options.WindowWidth, options.WindowHeight);
        var automated = options.Frames != null;
        // Without a hardware mode switch, full screen covers the desktop at its current mode.
        // Automation drops the wait for vertical retrace, which would otherwise hold it to the
        // display's rate.
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            IsFullScreen = options.FullScreen,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !automated,
        };

        // Automation runs its frames back to back; play keeps a steady 60 Hz in step with the display.
        IsFixedTimeStep = !automated;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameTiming.FrameSeconds);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    public int FramesDrawn { get; private set; }

    public int FramesRun => _framesUpdated;

    public TimeSpan FirstFrameAfter { get; private set; }

    /// <summary>
    /// Stays null unless the run has a frame count and `KeepLastFrame` is set.
    /// </summary>
    public byte[]? LastFrame { get; private set; }

    public bool SoundAvailable => _sound?.IsAvailable ?? false;

    public string Adapter { get; private set; } = "";

    /// <summary>
    /// Worked out from the back buffer on each read, so it needs no updating after a resize or a
    /// switch to full screen.
    /// </summary>
    public VirtualScreen Placement => VirtualScreen.Fit(
        GraphicsDevice.PresentationParameters.BackBufferWidth,
        GraphicsDevice.PresentationParameters.BackBufferHeight,
        _options.VirtualWidth,
        _options.VirtualHeight);

    protected override void LoadContent()
    {
        Adapter = GraphicsDevice.Adapter.Description ?? "";
        _screen = new RenderTarget2D(GraphicsDevice, _options.VirtualWidth, _options.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _present = new SpriteBatch(GraphicsDevice);
        _renderer = new StageRenderer(GraphicsDevice, _options.ContentRoot, _options.Log, _options.VirtualWidth, _options.VirtualHeight, _options.Pictures);
        // Null exactly when there is no overlay, which is why `Draw` may use the painter once it
        // has matched an overlay.
        _overlayPainter = _options.Overlay == null ? null : new OverlayPainter(GraphicsDevice, _renderer);
        _sound = new DesktopSoundDevice(_options.ContentRoot, _options.Log);
        var devices = new WindowDevices
        {
            Log = _options.Log,
            Input = _options.Input ?? new DesktopInput(() => Placement, _options.Mouse is { } mouse ? mouse.Read : null),
            Sound = _sound,
            Platform = new PlatformInfo { Identity = "desktop", ScreenWidth = _options.VirtualWidth, ScreenHeight = _options.VirtualHeight },
            ContentRoot = _options.ContentRoot,
        };
        // Comes after the devices because the function needs them; the watch follows, as it is
        // given the finished stage.
        _stage = _makeStage(devices);
        _options.Watch?.Attach(_stage, GraphicsDevice, _renderer, _sound);
    }

    /// <summary>Whether the run is over: the game asked to quit, or the frames asked for are run.</summary>
    private bool Done => _stage!.QuitAsked || (_options.Frames is { } frames && _framesUpdated >= frames);

    protected override void Update(GameTime gameTime)
    {
        // Keeps the stage still once the run is over, since an update can come again before `Draw`
        // ends it. With 3 frames asked for, the third update makes the count 3 and any later one
        // returns here.
        if (Done)
        {
            return;
        }

        HandleWindowKeys();
        _options.Watch?.BeforeFrame();
        // Taken after the window keys and the watch, so time measured from here leaves their work
        // out.
        var started = Stopwatch.GetTimestamp();
        // A recorder runs the frame itself, so the stage must not be run again beside it.
        if (_options.Recorder is { } recorder)
        {
            recorder.RunFrame(_stage!);
        }
        else
        {
            _stage!.RunFrame(FrameTiming.FrameSeconds);
        }

        _options.Overlay?.AfterFrame(_stage!, started);
        // While the watch holds the count, frames still run but do not bring the run nearer its
        // `Frames` limit.
        if (_options.Watch is not { HoldsFrameCount: true })
        {
            _framesUpdated++;
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.SetRenderTarget(_screen);
        _renderer!.Draw(_stage!);
        if (_options.Overlay is { Visible: true } overlay)
        {
            // Needs the renderer's draw just before it, which sets the camera passed here.
            _overlayPainter!.Draw(_stage!, overlay, _renderer.LastCamera);
        }

        _options.Watch?.Draw();
        GraphicsDevice.SetRenderTarget(null);

        // Black shows wherever the placed picture does not reach, which makes the bars.
        GraphicsDevice.Clear(Color.Black);
        var placement = Placement;
        // Opaque blending copies the picture whatever its alpha, and point sampling keeps pixel
        // edges sharp when enlarged.
        _present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _present.Draw(_screen, new Rectangle(placement.X, placement.Y, placement.Width, placement.Height), Color.White);
        _present.End();
        base.Draw(gameTime);

        FramesDrawn++;
        if (FramesDrawn == 1)
        {
            FirstFrameAfter = _clock.Elapsed;
        }

        // Checked after drawing, so the saved picture includes the last update. An automated run
        // whose game quits early also saves its picture here.
        if (Done)
        {
            if (_options.Frames != null)
            {
                FinishAutomatedRun();
            }

            Exit();
        }
    }

    protected override void Dispose(bool disposing)
    {
        // Members may still be null, as a host that decides not to show the window disposes this
        // before anything is loaded. They go before the base class, which tears down the graphics
        // device they were made on.
        if (disposing)
        {
            _overlayPainter?.Dispose();
            _renderer?.Dispose();
            _present?.Dispose();
            _screen?.Dispose();
            _sound?.Dispose();
        }

        base.Dispose(disposing);
    }

    private void FinishAutomatedRun()
    {
        if (_options.ScreenshotPath is { } path)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(path);
            _screen!.SaveAsPng(file, _screen.Width, _screen.Height);
        }

        if (_options.KeepLastFrame)
        {
            // Flattens the picture to four bytes a pixel in the order R, G, B, A, row by row:
            // pixel 2 fills bytes 8 to 11, and a 640 × 360 screen gives 921,600 bytes.
            var pixels = new Color[_screen!.Width * _screen.Height];
            _screen.GetData(pixels);
            var bytes = new byte[pixels.Length * 4];
            for (var i = 0; i < pixels.Length; i++)
            {
                bytes[i * 4] = pixels[i].R;
                bytes[i * 4 + 1] = pixels[i].G;
                bytes[i * 4 + 2] = pixels[i].B;
                bytes[i * 4 + 3] = pixels[i].A;
            }

            LastFrame = bytes;
        }
    }

    /// <summary>F11 and Alt+Enter switch between the window and full screen.</summary>
    private void HandleWindowKeys()
    {
        var keys = Keyboard.GetState();
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        // Acts only on the frame F11 or Enter goes down, so holding the keys does not flip the
        // window back and forth. Alt must already be down, or go down in that same frame.
        var toggle = (keys.IsKeyDown(Keys.F11) && !_keysBefore.IsKeyDown(Keys.F11))
            || (alt && keys.IsKeyDown(Keys.Enter) && !_keysBefore.IsKeyDown(Keys.Enter));
        _keysBefore = keys;
        if (!toggle)
        {
            return;
        }

        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            // Must be read before the switch, while the client area still has its windowed size.
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }

        _graphics.ApplyChanges();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        // Full-screen sizes are left to the key handler, and an empty client area cannot be a back
        // buffer size.
        if (_graphics.IsFullScreen || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        // Applies only a real difference, so a size event that merely echoes a change made here
        // does not set off another.
        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
    }
}
