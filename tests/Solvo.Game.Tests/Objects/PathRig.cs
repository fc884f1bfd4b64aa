using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects;

/// <summary>A path follower moving a bare object along way points made in code, with handles where asked.</summary>
internal sealed class PathRig
{
    public PathRig(Action<PathFollower> tune, params (Vector2 At, float Speed, float Wait)[] points)
    {
        Game = new GameStage();
        Moved = Game.Stage.Add(new Scenelet("Lift") { LocalPosition = new Vector3(-50f, -50f, 2f) });
        Follower = new PathFollower { objectToMove = Moved, points = new List<Point>() };
        for (var i = 0; i < points.Length; i++)
        {
            var (at, speed, wait) = points[i];
            var marker = Game.Stage.Add(new Scenelet("Point" + i) { LocalPosition = new Vector3(at, 0f) });
            Follower.points.Add(new Point(marker, speed, wait, PathFollower.MovementMethod.MoveTowards));
        }

        tune(Follower);
        var host = new Scenelet("Path");
        host.Add(Follower);
        Game.Stage.Add(host);
    }

    public GameStage Game { get; }

    public Scenelet Moved { get; }

    public PathFollower Follower { get; }

    public Vector2 At => new(Moved.Position.X, Moved.Position.Y);

    /// <summary>Handles for point <paramref name="index"/>'s curve, in the world.</summary>
    public void Handles(int index, Vector2 first, Vector2 second)
    {
        Follower.points[index].bezierPoint1 = Game.Stage.Add(new Scenelet("Handle" + index + "a") { LocalPosition = new Vector3(first, 0f) });
        Follower.points[index].bezierPoint2 = Game.Stage.Add(new Scenelet("Handle" + index + "b") { LocalPosition = new Vector3(second, 0f) });
    }

    /// <summary>Runs frames and lists, in order, the way points the object arrives at (each arrival moves on the point it approaches).</summary>
    public List<int> Visits(int frames)
    {
        var visits = new List<int>();
        for (var f = 0; f < frames; f++)
        {
            var approached = Follower.nextPointNumber;
            Game.Step();
            if (Follower.nextPointNumber != approached)
            {
                visits.Add(approached);
            }
        }

        return visits;
    }
}
