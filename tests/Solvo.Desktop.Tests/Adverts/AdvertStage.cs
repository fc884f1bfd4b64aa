using System.Numerics;
using Solvo.Desktop.Adverts;
using Solvo.Game.Ads;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Tests.Adverts;

/// <summary>
/// A headless stage on the house advertising service, with the demo's sprites and scripted keys and
/// touches; the kit's facade drives the service as in the game.
/// </summary>
internal sealed class AdvertStage : IDisposable
{
    private readonly CurrentStageScope _current;

    public AdvertStage(Action<ISettingsStore>? settings = null)
    {
        var store = new MemorySettingsStore();
        settings?.Invoke(store);
        var log = new DevLog();
        log.AddSink(Log);
        Stage = new Stage(new StageServices
        {
            Log = log,
            Input = Input,
            Settings = store,
            Adverts = Service,
            Sprites = new SpriteLibrary(Path.Combine(AppContext.BaseDirectory, "content"), log),
        });
        _current = Stage.MakeCurrent();
    }

    public HouseAdvertisingService Service { get; } = new();

    public ScriptedInput Input { get; } = new();

    public CapturedLog Log { get; } = new();

    public Stage Stage { get; }

    public SDK Sdk => SDK.instance();

    /// <summary>Runs frames of 1/60 s for about <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameTiming.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Stage.RunFrame(FrameTiming.FrameSeconds);
        }
    }

    public void PressEscapeNextFrame()
    {
        Input.Press(Input.Frame + 1, AdvertClosing.CloseKey);
        Input.Release(Input.Frame + 2, AdvertClosing.CloseKey);
    }

    /// <summary>A tap (down, then up a frame later) in the middle of the named object of an advert's screen.</summary>
    public void TapNextFrame(string screen, string path)
    {
        var target = Stage.Find(screen)?.FindChild(path) ?? throw new InvalidOperationException($"No '{screen}/{path}' is shown.");
        Assert.True(WidgetLayout.TryArea(target, out var area, out _));
        Input.TouchAt(Input.Frame + 1, TouchPhase.Began, area.Center);
        Input.TouchAt(Input.Frame + 2, TouchPhase.Ended, area.Center);
    }

    public Scenelet? Shown(string screen) => Stage.Find(screen);

    public void Dispose() => _current.Dispose();
}
