using System.Diagnostics;
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// The debug overlay's state: whether it is shown (F3 switches it), and while it is, what the panel says
/// after each frame: the character's flags, position and velocity, the frame times, the counts. Hidden, it
/// does one key test a frame and nothing else; the physics keeps no contact points for it.
/// </summary>
public sealed class DebugOverlay
{
    /// <summary>The key that shows and hides the overlay, as the input devices name it.</summary>
    public const string ToggleKey = "f3";

    private readonly IOverlayGameParts? _game;
    private Stage? _reading;
    private long _lastFrameEnd;

    public DebugOverlay(IOverlayGameParts? game, bool visible = false)
    {
        _game = game;
        Visible = visible;
        Collector = new OverlayCollector(game);
    }

    public bool Visible { get; private set; }

    public OverlayCollector Collector { get; }

    public OverlayFlags Flags { get; } = new();

    public FrameTimeHistory Times { get; } = new();

    /// <summary>The character the panel describes after the last frame, or null.</summary>
    public Scenelet? Character { get; private set; }

    public Vector2 CharacterPosition { get; private set; }

    public Vector2 CharacterVelocity { get; private set; }

    /// <summary>How many objects the stage holds, inactive ones included.</summary>
    public int ObjectCount { get; private set; }

    public int BodyCount { get; private set; }

    /// <summary>
    /// After each stage frame, which began at the <see cref="Stopwatch"/> time <paramref name="frameStarted"/>:
    /// F3 shows or hides the overlay; shown, it notes the frame.
    /// </summary>
    public void AfterFrame(Stage stage, long frameStarted)
    {
        if (stage.Input.WentDown(ToggleKey))
        {
            Visible = !Visible;
        }

        if (!Visible)
        {
            StopReading();
            return;
        }

        var now = Stopwatch.GetTimestamp();
        if (_reading != stage)
        {
            StopReading();
            stage.Physics.ContactPoints.StartReading();
            _reading = stage;
            Times.Clear();
            _lastFrameEnd = frameStarted;
        }

        Times.Add((float)Stopwatch.GetElapsedTime(_lastFrameEnd, now).TotalMilliseconds, (float)Stopwatch.GetElapsedTime(frameStarted, now).TotalMilliseconds);
        _lastFrameEnd = now;
        NoteCharacter(stage);
        BodyCount = stage.Physics.BodyCount;
        ObjectCount = 0;
        foreach (var root in stage.Roots)
        {
            ObjectCount += CountObjects(root);
        }
    }

    /// <summary>Before drawing a shown overlay: the world marks at the poses this frame is drawn at.</summary>
    public void CollectMarks(Stage stage) => Collector.Collect(stage);

    private void NoteCharacter(Stage stage)
    {
        var character = _game?.Character(stage);
        if (character != Character)
        {
            Flags.Clear();
            Character = character;
        }

        Flags.BeginFrame();
        if (character == null)
        {
            return;
        }

        _game!.ReadFlags(Flags);
        var at = character.Position;
        CharacterPosition = new Vector2(at.X, at.Y);
        CharacterVelocity = character.Get<PhysicsBody>()?.Velocity ?? Vector2.Zero;
    }

    private void StopReading()
    {
        _reading?.Physics.ContactPoints.StopReading();
        _reading = null;
    }

    private static int CountObjects(Scenelet scenelet)
    {
        var count = 1;
        var children = scenelet.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += CountObjects(children[i]);
        }

        return count;
    }
}
