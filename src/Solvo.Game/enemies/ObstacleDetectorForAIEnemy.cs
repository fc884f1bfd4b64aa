using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Enemies;

/// <summary>
/// A trigger zone in front of a ground enemy: while an object of one of its layers or tags stays inside, it
/// tells the enemy's movement every physics step, and the movement turns or jumps. The movement is the nearest
/// one up the hierarchy (the zone itself or an ancestor), not the hierarchy's root: an enemy placed inside a map
/// or a group sits under objects that are not the enemy.
/// </summary>
public sealed class ObstacleDetectorForAIEnemy : Component
{
    public List<string> layersToDetect = new();
    public List<string> tagsToDetect = new();

    public AIEnemyMovement? iAEnemy;

    protected override void OnFirstFrame()
    {
        iAEnemy ??= Scenelet.GetInAncestors<AIEnemyMovement>();

        if (iAEnemy == null)
        {
            Stage!.Log.Error($"ObstacleDetectorForAIEnemy on '{Scenelet.PathName}' finds no AIEnemyMovement on itself or any object above it (iAEnemy): it reports no obstacles.");
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (iAEnemy is not { IsDestroyed: false } movement)
        {
            return;
        }

        var touching = other.Scenelet;
        if (layersToDetect.Contains(touching.Layer) || tagsToDetect.Contains(touching.Tag))
        {
            movement.ObstacleDetection(other);
        }
    }
}
