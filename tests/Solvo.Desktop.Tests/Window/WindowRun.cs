/*
 * Opens the game window once, in the constructor, runs a scene built in code to its end and keeps
 * the outcome for tests to read. The constructor writes the content, gives GameWindowHost a
 * callback to BuildScene and stores either Result or Failure. Tests then go through Require or
 * Pixel, which throw with the stored reason if there was no run. The sound is checked during the
 * run by SoundProbe, a component in the scene, whose findings stay readable through Sound. Dispose
 * comes last, as it deletes the content folder and the screenshot in it.
 */
using System.Diagnostics;
using System.Numerics;
using Solvo.Desktop.Drawing;
using Solvo.Desktop.Hosting;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Tests.Window;

/// <summary>
/// One real window for all window tests (the framework allows one per process): a scene built in code
/// with every kind of view and a sound source, run for a few frames; the tests read the last frame.
/// </summary>
public sealed class WindowRun : IDisposable
{
    public const int Frames = 12;

    private readonly TestContent _content;

    public WindowRun()
    {
        _content = new TestContent();
        Screenshot = Path.Combine(_content.Root, "shots", "last.png");
        FontName = _content.FontName;
        // Without a display the constructor returns normally with Result null, so the reason
        // surfaces only when a test calls Require.
        if (!GameWindowHost.DisplayAvailable)
        {
            Failure = "No display: DISPLAY is not set.";
            return;
        }

        var log = new DevLog();
        // Log is created by its initializer, before this constructor body, so it can take messages
        // from the start of the run.
        log.AddSink(Log);

        // The sprites' picture is decoded ahead, as a game's start scene's are; the tile pictures are read as they draw.
        var pictures = new PictureReadAhead(_content.Root);
        // The path is relative to the content root and is the sheet that the "test/half" sprite is
        // cut from.
        pictures.Start(["Sprites/test.png"]);
        var host = new GameWindowHost(
            new WindowHostOptions { Pictures = pictures, ContentRoot = _content.Root, Frames = Frames, ScreenshotPath = Screenshot, KeepLastFrame = true, Log = log, WindowWidth = 1280, WindowHeight = 720 },
            devices => BuildScene(devices));
        try
        {
            Result = host.Run();
        }
        catch (Exception e)
        {
            // Kept as text instead of thrown, so that Log and the other properties can still be
            // read after a failed run.
            Failure = e.ToString();
        }
    }

    public WindowRunResult? Result { get; }

    public string? Failure { get; }

    public CapturedLog Log { get; } = new();

    public string Screenshot { get; }

    public string? FontName { get; }

    /// <summary>
    /// Set near the end of BuildScene, so it stays null if there is no display or the scene fails
    /// to build.
    /// </summary>
    public SoundProbe? Sound { get; private set; }

    public WindowRunResult Require() => Result ?? throw new InvalidOperationException("The window did not run: " + Failure);

    /// <summary>The red, green and blue of a pixel of the last frame, origin top left.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var result = Require();
        // Four bytes a pixel, rows from the top: pixel (1, 0) starts at byte 4. Coordinates are
        // not checked, so an x beyond the width reads from a later row.
        var i = (y * result.FrameWidth + x) * 4;
        return (result.LastFrame![i], result.LastFrame[i + 1], result.LastFrame[i + 2]);
    }

    public void Dispose()
    {
        var keep = Environment.GetEnvironmentVariable("SOLVO_KEEP_SCREENSHOT");
        // The copy has to come before the content is disposed, because the screenshot lies inside
        // that folder. A run that failed may have left none.
        if (!string.IsNullOrEmpty(keep) && File.Exists(Screenshot))
        {
            File.Copy(Screenshot, keep, overwrite: true);
        }

        _content.Dispose();
    }

    private Stage BuildScene(WindowDevices devices)
    {
        var sprites = new SpriteLibrary(_content.Root, devices.Log);
        var stage = new Stage(new StageServices { Log = devices.Log, Input = devices.Input, Sound = devices.Sound, Platform = devices.Platform, Sprites = sprites })
        {
            ThrowHookFailures = true,
        };
        var half = sprites.Find("test/half")!;

        stage.Add(new Scenelet("Camera")).Add(new ViewCamera());
        SpriteAt(stage, "A", half, new Vector3(-8, 3, 0), new Vector3(4, 4, 1));
        // The size of A with x negated, which mirrors the picture about its centred pivot: red
        // comes out on the right.
        SpriteAt(stage, "B", half, new Vector3(8, 3, 0), new Vector3(-4, 4, 1));
        // Front and Behind share position and size. Front is added first but put on the Foreground
        // layer, and Behind is tinted blue, so the colour found there tells which was drawn on
        // top.
        SpriteAt(stage, "Front", half, new Vector3(0, 3, 0), new Vector3(2, 2, 1)).sortingLayer = "Foreground";
        SpriteAt(stage, "Behind", half, new Vector3(0, 3, 0), new Vector3(2, 2, 1)).color = new Colour(0, 0, 1);
        SpriteAt(stage, "Scrolled", half, new Vector3(-8, -1, 0), new Vector3(4, 4, 1)).textureOffset = new Vector2(0.5f, 0f);
        SpriteAt(stage, "Icon", half, new Vector3(40, 40, 0), new Vector3(2, 2, 1)).space = ViewSpace.Screen;

        var ground = new Scenelet("Ground") { LocalPosition = new Vector3(-20, -5, 0) };
        // 40 x 2 cells, all holding tile 1: the second column of the sheet, its green block.
        var tiles = new int[80];
        Array.Fill(tiles, 1);
        ground.Add(new TileLayerView { tileSheet = new TileSheet("Sprites/test.png", columns: 2, tileCount: 2), width = 40, height = 2, tiles = tiles });
        stage.Add(ground);

        // The eight mirrorings and turns of one tile in a row from (-19, 8), and below it a tile whose animation
        // shows the first tile for 0.1 s and then the all-green one for 10 s.
        var corners = new TileSheet("Sprites/corners.png", columns: 2, tileCount: 2);
        var turned = new Scenelet("Turned") { LocalPosition = new Vector3(-19, 8, 0) };
        // The new array holds zeros, so the eight cells show the same tile and differ only in
        // their turn, values 0 to 7.
        turned.Add(new TileLayerView { tileSheet = corners, width = 8, height = 1, tiles = new int[8], turns = Enumerable.Range(0, 8).Select(i => (TileTurn)i).ToArray() });
        stage.Add(turned);
        var animated = new Scenelet("Animated") { LocalPosition = new Vector3(-19, 6, 0) };
        animated.Add(new TileLayerView { tileSheet = corners, width = 1, height = 1, tiles = new int[1], animations = new[] { new TileAnimation(new[] { (0, 0.1f), (1, 10f) }), null } });
        stage.Add(animated);

        var line = new Scenelet("Line");
        line.Add(new LineView { points = new List<Vector3> { new(4, -2, 0), new(16, -2, 0) }, width = 0.5f, color = new Colour(1, 1, 0) });
        stage.Add(line);

        var quad = new Scenelet("Quad") { LocalPosition = new Vector3(12, 6, 0) };
        // Two triangles sharing the diagonal from corner 0 to corner 3, both wound the same way.
        // They make a square from (11, 5) to (13, 7).
        quad.Add(new MeshView
        {
            vertices = new Vector3[] { new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0) },
            triangles = new[] { 0, 1, 3, 3, 2, 0 },
            color = new Colour(1, 0, 1),
        });
        stage.Add(quad);

        // With no font on the machine the scene simply has no title, so text tests must look at
        // FontName first.
        if (FontName != null)
        {
            // Centred on x 320, the middle of the 640-pixel game screen.
            var title = new Scenelet("Title") { LocalPosition = new Vector3(320, 340, 0) };
            title.Add(new TextView { text = "SOLVO", font = FontName, fontSize = 16, alignment = TextAlignment.Center, space = ViewSpace.Screen });
            stage.Add(title);
        }

        var speaker = new Scenelet("Speaker");
        speaker.Add(new SoundSource { clip = "beep" });
        // On the same object as the SoundSource, because the probe finds the source with Get.
        Sound = speaker.Add(new SoundProbe());
        stage.Add(speaker);
        return stage;
    }

    /// <summary>
    /// Returns the view, already in the stage, so that callers can set a layer, colour or offset
    /// before the first frame.
    /// </summary>
    private static SpriteView SpriteAt(Stage stage, string name, Sprite sprite, Vector3 position, Vector3 scale)
    {
        var obj = new Scenelet(name) { LocalPosition = position, LocalScale = scale };
        var view = obj.Add(new SpriteView { sprite = sprite });
        stage.Add(obj);
        return view;
    }

    /// <summary>Plays the clip on the first frame and waits, in real time, for the sound library to finish it.</summary>
    public sealed class SoundProbe : Component
    {
        public bool PlayingAtStart { get; private set; }

        public TimeSpan? EndedAfter { get; private set; }

        /// <summary>
        /// Holds up the first frame until the clip ends, for at most five seconds. The clip lasts
        /// 0.25 s, so EndedAfter should be near that; it stays null if the source is still playing
        /// at the limit. A source that never started gives a time near zero, which PlayingAtStart
        /// tells apart.
        /// </summary>
        protected override void OnFirstFrame()
        {
            var source = Get<SoundSource>()!;
            source.Play();
            PlayingAtStart = source.IsPlaying;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                if (!source.IsPlaying)
                {
                    EndedAfter = clock.Elapsed;
                    return;
                }

                // Sleeping between checks makes EndedAfter late by about 5 ms or somewhat more.
                Thread.Sleep(5);
            }
        }
    }
}
