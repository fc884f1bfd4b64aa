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
            CameraLines(marks, upright: true, bottom, top, _cameraX.positionToGoLeft, _cameraX.positionToGoRight, _cameraX.limitCamPositionLeft, _cameraX.limitCamPositionRight);
        }

        if (_cameraY is { IsLive: true, thisCamera: { } viewY })
        {
            var (left, right) = Span(viewY.Scenelet.DrawnPosition.X, viewY.HalfWidth);
            CameraLines(marks, upright: false, left, right, _cameraY.positionToGoUp, _cameraY.positionToGoDown, _cameraY.limitCamPositionUp, _cameraY.limitCamPositionDown);
        }
    }

    // A marker's line reaches a little past the view on both sides, so it crosses the whole screen.
    private static (float From, float To) Span(float centre, float half) => (centre - half * 1.5f, centre + half * 1.5f);

    /// <summary>One camera's two markers and two limits, as lines across the view: upright for the sideways camera, level for the vertical one.</summary>
    private static void CameraLines(OverlayMarks marks, bool upright, float from, float to, Scenelet? markerA, Scenelet? markerB, Scenelet? limitA, Scenelet? limitB)
    {
        Line(marks, markerA, upright, from, to, OverlayInk.CameraMarker);
        Line(marks, markerB, upright, from, to, OverlayInk.CameraMarker);
        Line(marks, limitA, upright, from, to, OverlayInk.CameraLimit);
        Line(marks, limitB, upright, from, to, OverlayInk.CameraLimit);
    }

    private static void Line(OverlayMarks marks, Scenelet? marker, bool upright, float from, float to, OverlayInk ink)
    {
        if (marker is not { IsDestroyed: false })
        {
            return;
        }

        var at = marker.DrawnPosition;
        if (upright)
        {
            marks.AddLine(new Vector2(at.X, from), new Vector2(at.X, to), ink);
        }
        else
        {
            marks.AddLine(new Vector2(from, at.Y), new Vector2(to, at.Y), ink);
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
