using Solvo.Game.Characters;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Check;

/// <summary>
/// "check --reach" of a level a <see cref="LevelGenerator"/> lays piece after piece: there is no map to
/// cross, so every piece it may lay is judged on its own, and every join of one piece to a piece that may
/// follow it (the next in its list, in list order; any, in random order), at the nearest and the furthest
/// spacing the generator lays them at in whole tiles. The pieces the scene lays itself are not judged.
/// </summary>
internal static class ReachGenerated
{
    /// <param name="all">Every object of the scene, each root and everything under it.</param>
    public static int Run(IReadOnlyList<Scenelet> all, LevelGenerator generator, string sceneName, string sceneFile, TextWriter output, TextWriter error)
    {
        var character = all.FirstOrDefault(s => s.Get<PlayerJump>() != null);
        var model = character == null ? null : JumpModel.Of(character, -new Stage().Physics.Gravity.Y, out _);
        if (model == null)
        {
            error.WriteLine($"[error] {sceneFile}: the scene has no map and its level generator no character to run it: no object has a PlayerJump, a PlayerHorizontalMovement, a PhysicsBody and a RectCollider");
            return 1;
        }

        if (generator.directionToGenerate != LevelGenerator.DirectionToGenerate.Right || model.RunsOnItsOwn < 0)
        {
            error.WriteLine($"[error] {sceneFile}: the level generator on '{generator.Scenelet.PathName}' lays pieces {generator.directionToGenerate}; only pieces laid to the right, run left to right, are judged");
            return 1;
        }

        var list = generator.objectsToInstantiate.Select(p => p == null ? null : PieceShape.Of(p)).ToList();
        var pieces = list.OfType<PieceShape>().DistinctBy(p => p.Name).ToList();
        if (pieces.Count == 0)
        {
            error.WriteLine($"[error] {sceneFile}: the level generator on '{generator.Scenelet.PathName}' has no pieces in objectsToInstantiate");
            return 1;
        }

        // The generator lays the next piece once it has moved the spacing on from the last, in steps of a frame's run.
        var nearest = (int)MathF.Floor(generator.minDistance);
        var furthest = (int)MathF.Ceiling(Math.Max(generator.minDistance, generator.maxDistance) + model.RunSpeed / 60f);
        var spacings = new[] { nearest, furthest }.Distinct().ToList();
        var inOrder = generator.orderToInstantiate == LevelGenerator.Order.OrderOfList;
        var joins = Joins(list, pieces, inOrder);

        ReachCheck.Write(output, $"Reach of the character in {sceneName}: no map; '{generator.Scenelet.PathName}' lays {pieces.Count} kinds of piece "
            + $"{(inOrder ? "in list order" : "at random")}, {(generator.maxDistance > generator.minDistance ? $"{generator.minDistance:0.##} to {generator.maxDistance:0.##}" : $"{generator.minDistance:0.##}")} tiles apart "
            + $"({string.Join(" and ", spacings)} in whole tiles), so each piece and each join of two is judged on its own at each spacing, from a flat run-up of {PieceReach.RunUp} tiles onto flat ground where the next piece would be.");
        ReachCheck.WriteCharacter(output, model);
        ReachCheck.Write(output, model.RunsOnItsOwn != 0
            ? $"The character runs right on its own at {model.RunSpeed:0.##} tiles/s, never stops or turns, and only jumps; what hurts it (spikes) is never touched."
            : "The character is steered; what hurts it (spikes) is never touched.");

        var failed = 0;
        foreach (var piece in pieces)
        {
            var crossings = spacings.Select(d => PieceReach.Cross([piece], d, model)).ToList();
            var crossing = crossings.FirstOrDefault(c => !c.Crossed) ?? crossings[0];
            failed += crossing.Crossed ? 0 : 1;
            var coins = crossing.Coins switch
            {
                0 => "",
                _ when crossing.CoinsTaken == crossing.Coins => crossing.Coins == 1 ? ", its coin on the way" : $", all {crossing.Coins} coins on the way",
                _ => $", {crossing.CoinsTaken} of its {crossing.Coins} coins on the way",
            };
            ReachCheck.Write(output, crossing.Crossed ? $"piece '{piece.Name}': crossed{coins}." : $"piece '{piece.Name}': not crossed: {crossing.WayEnd}{coins}.");
        }

        foreach (var (from, to) in joins)
        {
            var ends = spacings.Select(d => (Spacing: d, Crossing: PieceReach.Cross([from, to], d, model))).Where(c => !c.Crossing.Crossed).ToList();
            failed += ends.Count > 0 ? 1 : 0;
            ReachCheck.Write(output, ends.Count == 0
                ? $"join '{from.Name}' to '{to.Name}': crossed."
                : $"join '{from.Name}' to '{to.Name}': not crossed {string.Join("; nor ", ends.Select(e => $"{e.Spacing} tiles apart: {e.Crossing.WayEnd}"))}.");
        }

        ReachCheck.Write(output, failed == 0
            ? $"all {pieces.Count} pieces and {joins.Count} joins can be crossed."
            : $"{failed} of the {pieces.Count} pieces and {joins.Count} joins cannot be crossed.");
        ReachCheck.Write(output, "This is an estimate of jump arcs on the tile grid at full running speed, not a simulation of every input.");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Each pair of pieces the generator may lay one after the other, once.</summary>
    public static List<(PieceShape From, PieceShape To)> Joins(IReadOnlyList<PieceShape?> list, IReadOnlyList<PieceShape> pieces, bool inOrder)
    {
        if (!inOrder)
        {
            return pieces.SelectMany(a => pieces.Select(b => (a, b))).ToList();
        }

        // In list order an empty place lays nothing: the piece after it follows the one before it.
        var laid = list.OfType<PieceShape>().ToList();
        return laid.Select((p, i) => (p, laid[(i + 1) % laid.Count]))
            .DistinctBy(j => (j.p.Name, j.Item2.Name))
            .ToList();
    }
}
