/*
 * Runs LevelGenerator with a character that really moves, and checks which pieces are laid ahead
 * of it, how far apart, and that old ones go away. Generator puts the component and its limit
 * marker on the stage, Runner adds starting ground and a hero with "right" pressed, and stepping
 * the game does the rest. Laid then reads the result from the stage's roots by piece name, so
 * pieces used with it must be called Flat, Gap or Spikes.
 */
using System.Numerics;
using Solvo.Game.Objects.Effects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Effects;

public sealed class LevelGeneratorTests
{
    private const float PieceWidth = 8f;
    private const float Lead = 12f;

    private readonly GameStage _game = new();

    private static Scenelet Piece(string name)
    {
        var piece = new Scenelet(name) { Layer = "Ground" };
        // The collider is 8.5 wide while pieces are laid 8 to 8.2 apart, so neighbours overlap by
        // at least 0.3 and the runner meets no hole between them.
        piece.Add(new RectCollider { size = new Vector2(PieceWidth + 0.5f, 1f), offset = new Vector2(0f, -1f) });
        piece.AddChild(new Scenelet("Coin")).Add(new RectCollider { size = new Vector2(0.5f, 0.5f), isTrigger = true });
        return piece;
    }

    /// <summary>
    /// The root stands at 12 and the limit is its child at −12, so the limit starts at world x 0
    /// and travels with the root. Equal min and max fix the drawn distance at 8, which makes the
    /// spacing predictable.
    /// </summary>
    private LevelGenerator Generator(LevelGenerator.Order order, float min = PieceWidth, float max = PieceWidth, params Scenelet?[] pieces)
    {
        var root = new Scenelet("Generator") { LocalPosition = new Vector3(Lead, 0f, 0f) };
        var limit = root.AddChild(new Scenelet("Limit") { LocalPosition = new Vector3(-Lead, 0f, 0f) });
        var generator = root.Add(new LevelGenerator
        {
            limitToMove = limit,
            orderToInstantiate = order,
            minDistance = min,
            maxDistance = max,
        });
        // The templates themselves are not added to the stage here, so Laid does not count them.
        generator.objectsToInstantiate.AddRange(pieces.Length > 0 ? pieces : new[] { Piece("Flat"), Piece("Gap"), Piece("Spikes") });
        _game.Stage.Add(root);
        return generator;
    }

    /// <summary>
    /// The hero starts at x −1, just short of the limit at 0, so the first piece is not due until
    /// it has run a little.
    /// </summary>
    private Character Runner()
    {
        _game.Ground(new Vector2(5f, -1f), new Vector2(22f, 1f));
        var hero = new Character(_game, new Vector2(-1f, 0f));
        _game.Input.Press(_game.NextFrame, "right");
        return hero;
    }

    /// <summary>
    /// The "or" belongs to the name pattern, so the IsDestroyed test applies to all three names.
    /// </summary>
    private List<string> Laid() =>
        _game.Stage.Roots.Where(r => !r.IsDestroyed && r.Name is "Flat" or "Gap" or "Spikes").Select(r => r.Name).ToList();

    [Fact]
    public void The_first_piece_comes_as_the_character_passes_the_limit_and_then_one_each_drawn_distance_in_list_order()
    {
        var generator = Generator(LevelGenerator.Order.OrderOfList);
        var hero = Runner();

        _game.Step();
        Assert.Empty(Laid());
        while (hero.Root.Position.X <= 0f)
        {
            _game.Step();
        }

        // The loop ends on the frame that takes the hero past 0; one more frame lets the generator
        // respond whichever of the two updates first.
        _game.Step();
        Assert.Equal(new[] { "Flat" }, Laid());
        Assert.Equal(hero.Root.Position.X + Lead, generator.Scenelet.Position.X, 1);

        // Time to run three more widths, 24 units, plus a small margin: three pieces join the
        // first, and the fourth shows the list starting over.
        _game.StepFor(3f * PieceWidth / Character.Speed + 0.1f);
        Assert.Equal(new[] { "Flat", "Gap", "Spikes", "Flat" }, Laid());
        var xs = _game.Stage.Roots.Where(r => r.Name is "Flat" or "Gap" or "Spikes").Select(r => r.Position.X).ToList();
        for (var i = 1; i < xs.Count; i++)
        {
            Assert.InRange(xs[i] - xs[i - 1], PieceWidth, PieceWidth + 0.2f);
        }
    }

    [Fact]
    public void A_long_run_keeps_the_scene_the_same_size_as_pieces_far_behind_are_removed()
    {
        var generator = Generator(LevelGenerator.Order.Aleatory, min: PieceWidth, max: PieceWidth);
        var hero = Runner();

        // The first 2,000 frames fill the scene to its steady size, and the counts taken then are
        // the baseline. Measured from the start, the normal build-up would look like growth.
        _game.Step(2_000);
        var settled = _game.Stage.Roots.Count;
        var bodies = _game.Stage.Physics.BodyCount;
        var most = 0;
        for (var i = 0; i < 18_000; i++)
        {
            _game.Step();
            // The peak is kept, not just the final count, so a temporary pile-up of roots would
            // fail the test too.
            most = Math.Max(most, _game.Stage.Roots.Count);
        }

        // The character really ran: some 1,500 units, on ground the generator laid.
        Assert.True(hero.Root.Position.X > 1_400f, $"the character stopped at {hero.Root.Position.X}");
        Assert.True(hero.Root.Position.Y > -2f, $"the character fell to {hero.Root.Position.Y}");
        Assert.InRange(most, settled - 1, settled + 1);
        Assert.InRange(_game.Stage.Physics.BodyCount, bodies - 1, bodies + 1);
        Assert.InRange(generator.LivePieces, 1, (int)(generator.distanceToRemoveBehind / PieceWidth) + 4);
    }

    [Fact]
    public void A_generator_without_a_limit_or_pieces_says_so_naming_its_object_and_the_level_plays_on()
    {
        var root = new Scenelet("Generator");
        root.Add(new LevelGenerator());
        _game.Stage.Add(root);
        var hero = Runner();
        // Sixty frames with two missing settings must still give two errors in all, one per
        // setting.
        _game.Step(60);

        var errors = _game.Log.Texts(Severity.Error);
        Assert.Equal(2, errors.Count());
        Assert.All(errors, e => Assert.Contains("'Generator'", e));
        Assert.Contains(errors, e => e.Contains("limitToMove"));
        Assert.Contains(errors, e => e.Contains("objectsToInstantiate"));
        Assert.True(hero.Root.Position.X > 2f);
    }

    [Fact]
    public void A_missing_piece_in_the_list_is_reported_once_and_the_rest_are_laid()
    {
        Generator(LevelGenerator.Order.OrderOfList, PieceWidth, PieceWidth, Piece("Flat"), null);
        Runner();
        // A run of 48 units takes the two-entry list past its null slot more than once, yet one
        // error is expected and laying goes on.
        _game.StepFor(6f * PieceWidth / Character.Speed);

        Assert.Contains("objectsToInstantiate[1]", Assert.Single(_game.Log.Texts(Severity.Error)));
        Assert.True(Laid().Count >= 3);
    }
}
