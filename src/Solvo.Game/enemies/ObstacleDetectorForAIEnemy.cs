using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Enemies;

/// <summary>
/// A trigger zone in front of a ground enemy: while an object of one of its layers or tags stays inside, it
/// tells the enemy's movement (on the root of its hierarchy) every physics step, and the movement turns or jumps.
/// </summary>
public sealed class ObstacleDetectorForAIEnemy : Component
{
    public List<string> layersToDetect = new();
    public List<string> tagsToDetect = new();

    public AIEnemyMovement? iAEnemy;

    protected override void OnFirstFrame()
    {
        var root = Scenelet;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        iAEnemy = root.Get<AIEnemyMovement>();
        if (iAEnemy == null)
        {
            Stage!.Log.Error($"ObstacleDetectorForAIEnemy on '{Scenelet.PathName}' finds no AIEnemyMovement on '{root.PathName}', the root of its hierarchy (iAEnemy): it reports no obstacles.");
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
