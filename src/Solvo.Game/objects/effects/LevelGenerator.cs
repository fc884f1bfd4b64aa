using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// The endless level: a generator that moves ahead of the character and lays level pieces, picked at random
/// or in list order, a random distance apart. Pieces that the character has left far behind are removed,
/// so a long run keeps the scene the same size.
/// </summary>
public sealed class LevelGenerator : Component
{
    public enum DirectionToGenerate
    {
        Right = 0,
        Left = 1,
        Up = 2,
        Down = 3,
    }

    public enum Order
    {
        Aleatory = 0,
        OrderOfList = 1,
    }

    /// <summary>How far behind the character, in units along the direction, a piece is removed when nothing else holds on to it.</summary>
    public const float DefaultDistanceToRemoveBehind = 40f;

    public Scenelet? limitToMove;
    public Scenelet? player;
    public DirectionToGenerate directionToGenerate;
    public List<Scenelet?> objectsToInstantiate = new();
    public Order orderToInstantiate;
    public float minDistance;
    public float maxDistance;

    /// <summary>Pieces farther than this behind the character are removed; it must be positive.</summary>
    public float distanceToRemoveBehind = DefaultDistanceToRemoveBehind;

    public float randomDistance;
    public Scenelet? lastInstantiatedObject;
    public int instantiatedPart;

    private readonly Queue<Scenelet> _pieces = new();
    private readonly HashSet<string> _reported = new();

    /// <summary>The pieces laid that are still in the scene, oldest first.</summary>
    public int LivePieces => _pieces.Count;

    protected override void OnCreated()
    {
        lastInstantiatedObject = Scenelet;
        if (limitToMove == null)
        {
            ReportOnce(nameof(limitToMove), "it generates nothing");
        }

        if (objectsToInstantiate.Count == 0)
        {
            ReportOnce(nameof(objectsToInstantiate), "it moves but lays no pieces");
        }

        if (!(distanceToRemoveBehind > 0f))
        {
            ReportOnce(nameof(distanceToRemoveBehind), $"pieces are removed {DefaultDistanceToRemoveBehind} units behind the character instead");
            distanceToRemoveBehind = DefaultDistanceToRemoveBehind;
        }
    }

    protected override void OnFirstFrame()
    {
        player = Player.instance;
    }

    protected override void OnFrame()
    {
        if (player is not { IsDestroyed: false })
        {
            // A character placed after the generator (a selected one, a respawn) is picked up when it arrives.
            player = Player.instance;
            if (player is not { IsDestroyed: false })
            {
                return;
            }
        }

        if (limitToMove is not { IsDestroyed: false } limit)
        {
            return;
        }

        var character = player.Position;
        var past = Along(character) - Along(limit.Position);
        if (Ahead(past))
        {
            Advance(past);
        }

        RemovePiecesBehind(Along(character));
    }

    private void Advance(float past)
    {
        var last = lastInstantiatedObject is { IsDestroyed: false } l ? l.Position : Scenelet.Position;
        var d = Vector2.Distance(new Vector2(Scenelet.Position.X, Scenelet.Position.Y), new Vector2(last.X, last.Y));

        var position = Scenelet.Position;
        if (directionToGenerate is DirectionToGenerate.Right or DirectionToGenerate.Left)
        {
            position.X += past;
        }
        else
        {
            position.Y += past;
        }

        Scenelet.Position = position;

        if (d >= randomDistance && objectsToInstantiate.Count > 0)
        {
            LayPiece();
        }
    }

    private void LayPiece()
    {
        var count = objectsToInstantiate.Count;
        var drawn = Stage!.Random.Next(count);
        instantiatedPart %= count;
        var index = orderToInstantiate == Order.Aleatory ? drawn : instantiatedPart;
        var template = objectsToInstantiate[index];
        if (template != null)
        {
            var piece = Stage.Instantiate(template, Scenelet.Position);
            lastInstantiatedObject = piece;
            _pieces.Enqueue(piece);
        }
        else
        {
            ReportOnce($"objectsToInstantiate[{index}]", "that place is left empty");
        }

        randomDistance = minDistance + (float)Stage.Random.NextDouble() * (maxDistance - minDistance);
        instantiatedPart = (instantiatedPart + 1) % count;
    }

    private void RemovePiecesBehind(float characterAlong)
    {
        while (_pieces.TryPeek(out var oldest))
        {
            if (oldest.IsDestroyed)
            {
                _pieces.Dequeue();
                continue;
            }

            // The last piece is kept: the distance to the next one is measured from it.
            var behind = Forward(characterAlong - Along(oldest.Position));
            if (oldest == lastInstantiatedObject || behind <= distanceToRemoveBehind)
            {
                return;
            }

            _pieces.Dequeue();
            Stage!.Destroy(oldest);
        }
    }

    private float Along(Vector3 position) =>
        directionToGenerate is DirectionToGenerate.Right or DirectionToGenerate.Left ? position.X : position.Y;

    // How far a distance along the axis goes in the direction of generation.
    private float Forward(float along) =>
        directionToGenerate is DirectionToGenerate.Right or DirectionToGenerate.Up ? along : -along;

    private bool Ahead(float past) => Forward(past) > 0f;

    private void ReportOnce(string field, string consequence)
    {
        if (_reported.Add(field))
        {
            Stage!.Log.Error($"LevelGenerator on '{Scenelet.PathName}' has no usable {field}; {consequence}.");
        }
    }
}
