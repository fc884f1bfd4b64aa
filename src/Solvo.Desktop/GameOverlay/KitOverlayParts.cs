using System.Numerics;
using Solvo.Desktop.Drawing.Overlay;
using Solvo.Game.Characters;
using Solvo.Game.Objects;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using SolvoEnumerations;

namespace Solvo.Desktop.GameOverlay;

/// <summary>
/// The kit's parts of the debug overlay: the character (the first <see cref="Player"/>), its flags on the
/// state board, the ground check circle of every <see cref="PlayerJump"/>, and the markers and limits of the
/// sideways and vertical cameras. What it looks for is found again when the scene changes or a found object
/// is destroyed, not every frame. Paths of path followers join here once the kit has them.
/// </summary>
public sealed class KitOverlayParts : IOverlayGameParts
{
    private readonly Dictionary<PlayerStatesEnum, string> _flagNames = new();
    private readonly List<PlayerJump> _jumps = new();
    private Stage? _searchedStage;
    private string? _searchedScene;
    private Player? _player;
    private CameraMovementInX? _cameraX;
    private CameraMovementInY? _cameraY;

    public Scenelet? Character(Stage stage)
    {
        Refresh(stage);
        return _player?.Scenelet;
    }

    public void ReadFlags(OverlayFlags flags)
    {
        var board = PlayerStates.playerStatusList;
        if (board == null)
        {
            return;
        }

        foreach (var (flag, value) in board)
        {
            if (!_flagNames.TryGetValue(flag, out var name))
            {
                name = flag.ToString();
                _flagNames.Add(flag, name);
            }

            flags.Report(name, value);
        }
    }

    public void AddMarks(Stage stage, OverlayMarks marks)
    {
        Refresh(stage);
        foreach (var jump in _jumps)
        {
            if (jump.IsLive && jump.groundChecker is { IsDestroyed: false } feet)
            {
                var at = feet.DrawnPosition;
                marks.AddCircle(new Vector2(at.X, at.Y), jump.radiusOfGroundChecker, jump.isGrounded ? OverlayInk.GroundCheckTouching : OverlayInk.GroundCheck);
            }
        }

        if (_cameraX is { IsLive: true, thisCamera: { } viewX })
        {
            var (bottom, top) = Span(viewX.Scenelet.DrawnPosition.Y, viewX.orthographicSize);
            Upright(marks, _cameraX.positionToGoLeft, bottom, top, OverlayInk.CameraMarker);
            Upright(marks, _cameraX.positionToGoRight, bottom, top, OverlayInk.CameraMarker);
            Upright(marks, _cameraX.limitCamPositionLeft, bottom, top, OverlayInk.CameraLimit);
            Upright(marks, _cameraX.limitCamPositionRight, bottom, top, OverlayInk.CameraLimit);
        }

        if (_cameraY is { IsLive: true, thisCamera: { } viewY })
        {
            var (left, right) = Span(viewY.Scenelet.DrawnPosition.X, viewY.HalfWidth);
            Level(marks, _cameraY.positionToGoUp, left, right, OverlayInk.CameraMarker);
            Level(marks, _cameraY.positionToGoDown, left, right, OverlayInk.CameraMarker);
            Level(marks, _cameraY.limitCamPositionUp, left, right, OverlayInk.CameraLimit);
            Level(marks, _cameraY.limitCamPositionDown, left, right, OverlayInk.CameraLimit);
        }
    }

    // A marker's line reaches a little past the view on both sides, so it crosses the whole screen.
    private static (float From, float To) Span(float centre, float half) => (centre - half * 1.5f, centre + half * 1.5f);

    private static void Upright(OverlayMarks marks, Scenelet? marker, float bottom, float top, OverlayInk ink)
    {
        if (marker is { IsDestroyed: false })
        {
            var x = marker.DrawnPosition.X;
            marks.AddLine(new Vector2(x, bottom), new Vector2(x, top), ink);
        }
    }

    private static void Level(OverlayMarks marks, Scenelet? marker, float left, float right, OverlayInk ink)
    {
        if (marker is { IsDestroyed: false })
        {
            var y = marker.DrawnPosition.Y;
            marks.AddLine(new Vector2(left, y), new Vector2(right, y), ink);
        }
    }

    private void Refresh(Stage stage)
    {
        var stale = stage != _searchedStage
            || !ReferenceEquals(stage.ActiveSceneName, _searchedScene)
            || _player is { Scenelet.IsDestroyed: true }
            || _cameraX is { Scenelet.IsDestroyed: true }
            || _cameraY is { Scenelet.IsDestroyed: true }
            || _jumps.Exists(static j => j.Scenelet.IsDestroyed);
        if (!stale)
        {
            return;
        }

        _searchedStage = stage;
        _searchedScene = stage.ActiveSceneName;
        _player = stage.FindFirst<Player>();
        _cameraX = stage.FindFirst<CameraMovementInX>();
        _cameraY = stage.FindFirst<CameraMovementInY>();
        _jumps.Clear();
        _jumps.AddRange(stage.FindAll<PlayerJump>());
    }
}
