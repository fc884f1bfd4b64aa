/*
 * Builds eight-tile pieces in code, turns them into shapes with PieceShape.Of, and checks what
 * PieceReach.Cross and ReachGenerated.Joins make of them. The character is the hero of
 * ReachFlightTests, set to run on its own where a test needs a runner. Piece and its helpers place
 * everything relative to the piece's origin, at the left end and on top of the ground, so the
 * expected x values count tiles from there. The last test runs the whole command on a real
 * generated level instead.
 */
using System.Numerics;
using Solvo.Desktop.Check;
using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Tests.Check;

/// <summary>
/// The reach check of a level laid by a generator: rows of pieces built in code crossed, or not, by a character
/// that runs on its own and only jumps; which joins a generator can make; and World 2 - Level 1's pieces.
/// </summary>
public sealed class ReachGeneratedTests
{
    /// <summary>
    /// Equal to the width of the pieces, so that they lie end to end; another value would open or
    /// close gaps at the joins and change the expected results.
    /// </summary>
    private const int Spacing = 8;

    /// <summary>
    /// The hero's figures explain the rows: at jump speed 15 against gravity 9.81 x 3.5 = 34.3, one
    /// jump rises about 3.3 tiles and lasts about 0.87 s, which at 7.5 tiles/s carries about 6.6
    /// tiles. So a gap of four and a step of two are taken, but not a gap of eight, seven tiles of
    /// spikes or a wall of four.
    /// </summary>
    public static TheoryData<string, string[], int, bool, string> Rows => new()
    {
        // what, pieces, jumps in the air, crossed, where the way ends
        { "flat ground", ["Flat"], 0, true, "" },
        { "a gap of four tiles at a piece's end", ["GapAtEnd"], 0, true, "" },
        { "a gap of four at one's start", ["GapAtStart"], 0, true, "" },
        { "the two gaps met at a join: eight tiles", ["GapAtEnd", "GapAtStart"], 0,
            false, "the way ends at x 3 of 'GapAtEnd'; there is nowhere to stand for 8 tiles after it, further than a jump reaches, up to x 4 of 'GapAtStart'" },
        { "the same join with a jump in the air", ["GapAtEnd", "GapAtStart"], 1, true, "" },
        { "the other way round, no gap at the join", ["GapAtStart", "GapAtEnd"], 0, true, "" },
        { "two tiles of spikes, jumped", ["Spikes2"], 0, true, "" },
        { "seven tiles of spikes, longer than a jump", ["Spikes7"], 0, false, "the way ends at x 0 of 'Spikes7'" },
        { "a step two tiles up", ["Step2"], 0, true, "" },
        { "a wall four tiles up, over a single jump", ["Step4"], 0, false, "the way ends at x 3 of 'Step4'; the next place to stand, x 4 of 'Step4', is higher than a jump reaches, or hurts" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ARowOfPiecesIsCrossedWhenTheRunnersJumpsTakeItFromTheRunUpToTheGroundAfter(string what, string[] names, int airJumps, bool crossed, string wayEnd)
    {
        var pieces = names.Select(n => PieceShape.Of(Piece(n))).ToList();

        var crossing = PieceReach.Cross(pieces, Spacing, ReachFlightTests.Hero(runsOnItsOwn: 1, airJumps: airJumps));

        Assert.True(crossed == crossing.Crossed, what);
        // Only the beginning is compared, so a row may leave out how the message goes on.
        Assert.StartsWith(wayEnd, crossing.WayEnd);
    }

    [Fact]
    public void ARunnerCannotTurnBackForWhatASteeredCharacterReaches()
    {
        // A coin on the run-up's first tile lies behind where the runner starts.
        var piece = PieceShape.Of(Piece("Flat"));
        // A negative x lies left of the piece's origin, on the ground before it; the rest of the
        // shape stays as it was.
        var behind = piece with { Coins = [("Coin", new Vector2(-7.5f, 0.5f))] };

        Assert.Equal(0, PieceReach.Cross([behind], Spacing, ReachFlightTests.Hero(runsOnItsOwn: 1)).CoinsTaken);
        Assert.Equal(1, PieceReach.Cross([behind], Spacing, ReachFlightTests.Hero()).CoinsTaken);
    }

    [Fact]
    public void JoinsFollowTheListInListOrderAndPairEveryPieceAtRandom()
    {
        PieceShape a = PieceShape.Of(Piece("Flat")), b = PieceShape.Of(Piece("GapAtEnd")), c = PieceShape.Of(Piece("Step2"));

        // The list gives Flat to GapAtEnd twice, but the pair is expected once, where it first
        // appears.
        var inOrder = ReachGenerated.Joins([a, b, null, c, a, b], [a, b, c], inOrder: true);
        var atRandom = ReachGenerated.Joins([a, b, c], [a, b, c], inOrder: false);

        // The empty place lays nothing, so c follows b; the list starts again after its last piece.
        Assert.Equal([("Flat", "GapAtEnd"), ("GapAtEnd", "Step2"), ("Step2", "Flat"), ("GapAtEnd", "Flat")],
            inOrder.Select(j => (j.From.Name, j.To.Name)));
        // Three pieces at random make 3 x 3 joins, since a piece may also follow itself.
        Assert.Equal(9, atRandom.Count);
    }

    [Fact]
    public void ASpikeOfAPieceHurtsWhereItsTriggerIsAndAnInactiveCoinIsNoCoin()
    {
        var shape = PieceShape.Of(Piece("Spikes2"));

        Assert.Equal(2, shape.Hurts.Count);
        var (left, bottom, right, top) = shape.Hurts[0];
        // Spike3 stands at (3.5, 0.5) with its box 0.225 lower, so the centre is (3.5, 0.275);
        // half of 0.8 by 0.45 to each side gives 3.1 to 3.9 and 0.05 to 0.5.
        Assert.Equal((3.1f, 0.05f, 3.9f, 0.5f), (left, bottom, right, top), new ToleranceOf(1e-4f));
        Assert.Equal(["Coin0"], shape.Coins.Select(c => c.Name));
    }

    [Fact]
    public void CrystalRunsPiecesAndJoinsAreAllCrossedAndNoPictureIsDrawnOfItsMissingMap()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The name is only made up, not created, so the file can exist at the end only if the
        // command wrote it.
        var picture = Path.Combine(Path.GetTempPath(), $"solvo-reach-{Guid.NewGuid():N}.png");

        var code = CheckCommand.Run(["--content", ContentFolder.Locate().Root, "--reach", "World2-Level1", "--picture", picture], output, error);

        var text = output.ToString();
        // The picture that cannot be drawn is reported on the error writer, yet the exit code
        // stays 0, because the check itself succeeded.
        Assert.Equal(0, code);
        Assert.Contains("'Endless' lays 10 kinds of piece in list order, 7.6 tiles apart (7 and 8 in whole tiles)", text);
        Assert.Contains("piece 'CavernSpikeGap': crossed, its coin on the way.", text);
        Assert.Contains("join 'CavernGemGap' to 'CavernWideGap': crossed.", text);
        Assert.Contains("all 10 pieces and 30 joins can be crossed.", text);
        Assert.Contains("has no map to draw", error.ToString());
        Assert.False(File.Exists(picture));
    }

    /// <summary>An eight-tile piece, its ground four tiles deep with its top at the piece's origin.</summary>
    private static Scenelet Piece(string name)
    {
        // A name without a case of its own gets flat ground, as "Flat" does, so a misspelt name
        // does not fail here.
        var piece = new Scenelet(name);
        switch (name)
        {
            case "GapAtEnd":
                Ground(piece, 0, 4);
                break;
            case "GapAtStart":
                Ground(piece, 4, 8);
                break;
            case "Spikes2":
            case "Spikes7":
                Ground(piece, 0, 8);
                // Both ends are inclusive: tiles 3 and 4, or 1 to 7, which leaves only x 0 to
                // stand on before the long row.
                var (first, last) = name == "Spikes2" ? (3, 4) : (1, 7);
                for (var x = first; x <= last; x++)
                {
                    Spike(piece, x);
                }

                Coin(piece, "Coin0", 4.5f, 3f, active: true);
                Coin(piece, "Coin1", 6.5f, 3f, active: false);
                break;
            case "Step2":
            case "Step4":
                Ground(piece, 0, 8);
                // The block starts at x 4 and rises from the ground's top, so the last tile before
                // the wall is x 3.
                Box(piece, 4, 8, 0, name == "Step2" ? 2 : 4);
                break;
            default:
                Ground(piece, 0, 8);
                break;
        }

        return piece;
    }

    private static void Ground(Scenelet piece, float from, float to) => Box(piece, from, to, -4, 0);

    /// <summary>
    /// Turns edges into the size and centre a collider takes: ground from 0 to 4 becomes a 4 x 4
    /// box centred at (2, -2).
    /// </summary>
    private static void Box(Scenelet piece, float left, float right, float bottom, float top)
    {
        var box = piece.Add<RectCollider>();
        box.size = new Vector2(right - left, top - bottom);
        box.offset = new Vector2((left + right) / 2f, (bottom + top) / 2f);
    }

    /// <summary>A spike as the game's template makes it: a low trigger on the tile's floor that costs health.</summary>
    private static void Spike(Scenelet piece, int x)
    {
        // The half tile puts the spike in the middle of tile x.
        var spike = piece.AddChild(new Scenelet($"Spike{x}") { LocalPosition = new Vector3(x + 0.5f, 0.5f, 0f) });
        var box = spike.Add<RectCollider>();
        box.isTrigger = true;
        box.size = new Vector2(0.8f, 0.45f);
        box.offset = new Vector2(0f, -0.225f);
        spike.Add<PlayerLifeReductor>();
    }

    private static void Coin(Scenelet piece, string name, float x, float y, bool active)
    {
        // The child gets no component, so its name, place and active state are all that can mark
        // it as a coin.
        var coin = piece.AddChild(new Scenelet(name) { LocalPosition = new Vector3(x, y, 0f) });
        coin.SetActive(active);
    }

    /// <summary>
    /// Compares edges within a tolerance, as float sums such as 3.5 - 0.4 need not match the
    /// literals exactly.
    /// </summary>
    private sealed class ToleranceOf(float tolerance) : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < tolerance && MathF.Abs(a.Item2 - b.Item2) < tolerance
            && MathF.Abs(a.Item3 - b.Item3) < tolerance && MathF.Abs(a.Item4 - b.Item4) < tolerance;

        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
