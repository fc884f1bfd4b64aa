using Solvo.Game.Objects.Effects;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Endless;

/// <summary>
/// Plays an endless level by its jump plan: it holds the run key from the plan's start frame, notes each
/// piece as the generator lays it, plans that piece's jumps from its left edge (never sooner than a
/// landing and a short run after the jump before), and presses each on the frame after the character has
/// passed its place, once the jump before has been let go. Input goes into the stage's scripted input a
/// frame ahead, as a recorded run would have it.
/// </summary>
public sealed class PieceAutopilot
{
    private readonly JumpPlan _plan;
    private readonly ScriptedInput _input;
    private readonly LevelGenerator _generator;
    private readonly Queue<(float X, int Frames)> _jumps = new();
    private readonly SortedSet<string> _unknownPieces = new(StringComparer.Ordinal);
    private Scenelet? _lastPiece;
    private float _landing = float.NegativeInfinity;
    private long _letGoAt;

    public PieceAutopilot(JumpPlan plan, ScriptedInput input, LevelGenerator generator)
    {
        _plan = plan;
        _input = input;
        _generator = generator;
        _letGoAt = plan.StartFrame;
        input.Press(plan.StartFrame, plan.RunKey);
    }

    /// <summary>Pieces the generator laid so far.</summary>
    public int PiecesLaid { get; private set; }

    /// <summary>Jumps pressed so far.</summary>
    public int JumpsPressed { get; private set; }

    /// <summary>Names of laid pieces the plan does not know: the autopilot runs over them without jumping.</summary>
    public IReadOnlyCollection<string> UnknownPieces => _unknownPieces;

    /// <summary>Looks at the frame just run: a piece laid in it, and whether the character has reached the next jump.</summary>
    public void AfterFrame(Scenelet? character)
    {
        NoteLaidPiece();
        if (character is not { IsDestroyed: false } || _input.Frame <= _letGoAt)
        {
            return;
        }

        if (_jumps.TryPeek(out var next) && character.Position.X >= next.X)
        {
            _jumps.Dequeue();
            var press = _input.Frame + 1;
            _input.Press(press, _plan.JumpKey);
            _input.Release(press + next.Frames, _plan.JumpKey);
            _letGoAt = press + next.Frames;
            JumpsPressed++;
        }
    }

    private void NoteLaidPiece()
    {
        if (_generator.lastInstantiatedObject is not { } piece || piece == _lastPiece || piece == _generator.Scenelet)
        {
            return;
        }

        _lastPiece = piece;
        PiecesLaid++;
        if (!_plan.Pieces.TryGetValue(piece.Name, out var jumps))
        {
            _unknownPieces.Add(piece.Name);
            return;
        }

        var left = piece.Position.X;
        foreach (var jump in jumps)
        {
            var x = MathF.Max(left + jump.At, _landing + _plan.Settle);
            _jumps.Enqueue((x, jump.Frames));
            _landing = x + _plan.Length(jump.Frames);
        }
    }
}
