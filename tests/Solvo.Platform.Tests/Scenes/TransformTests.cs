using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

public sealed class TransformTests
{
    [Fact]
    public void WorldValuesFollowTheParentChainAndKeepZ()
    {
        var parent = new Scenelet("p") { LocalPosition = new Vector3(10, 5, 2), LocalScale = new Vector3(2, 2, 1), LocalRotation = MathF.PI / 2 };
        var child = parent.AddChild(new Scenelet("c"));
        child.LocalPosition = new Vector3(1, 0, 3);

        var p = child.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(7f, p.Y, 4);
        Assert.Equal(5f, p.Z, 4);

        child.Position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Position.X, 4);
        Assert.Equal(0f, child.Position.Y, 4);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPosition()
    {
        var stage = new Stage();
        var a = stage.Add(new Scenelet("a") { LocalPosition = new Vector3(3, 4, 0) });
        var b = stage.Add(new Scenelet("b") { LocalPosition = new Vector3(-1, 1, 0) });
        a.SetParent(b);

        Assert.Equal(new Vector3(3, 4, 0), a.Position);
        Assert.Equal(new Vector3(4, 3, 0), a.LocalPosition);
        Assert.DoesNotContain(a, stage.Roots);

        a.SetParent(null);
        Assert.Contains(a, stage.Roots);
        Assert.Throws<InvalidOperationException>(() => b.SetParent(b));
    }
}
