using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Objects;

public sealed class CameraMovementTests
{
    // The demo screen at the default size: the view is 40 x 22.5 units, half of it 20 x 11.25.
    private const float HalfWidth = 20f;
    private const float HalfHeight = ViewCamera.DefaultOrthographicSize;

    private sealed class Rig
    {
        public Rig(float limitLeft = -1000f, float limitRight = 1000f, float limitDown = -1000f, float limitUp = 1000f)
        {
            Character = Game.Stage.Add(new Scenelet("Hero") { LocalPosition = new Vector3(20f, 11f, 0f) });
            Character.Add<PlayerComponent>();
            Camera = new Scenelet("Camera") { LocalPosition = new Vector3(20f, 11.25f, -10f) };
            Camera.Add<ViewCamera>();
            var right = Camera.AddChild(new Scenelet("GoRight") { LocalPosition = new Vector3(5f, 0f, 0f) });
            var left = Camera.AddChild(new Scenelet("GoLeft") { LocalPosition = new Vector3(-5f, 0f, 0f) });
            var up = Camera.AddChild(new Scenelet("GoUp") { LocalPosition = new Vector3(0f, 4f, 0f) });
            var down = Camera.AddChild(new Scenelet("GoDown") { LocalPosition = new Vector3(0f, -4f, 0f) });
            Camera.Add(new CameraMovementInX
            {
                positionToGoRight = right,
                positionToGoLeft = left,
                limitCamPositionLeft = Game.Stage.Add(new Scenelet("LimitLeft") { LocalPosition = new Vector3(limitLeft, 0f, 0f) }),
                limitCamPositionRight = Game.Stage.Add(new Scenelet("LimitRight") { LocalPosition = new Vector3(limitRight, 0f, 0f) }),
            });
            Camera.Add(new CameraMovementInY
            {
                positionToGoUp = up,
                positionToGoDown = down,
                limitCamPositionDown = Game.Stage.Add(new Scenelet("LimitDown") { LocalPosition = new Vector3(0f, limitDown, 0f) }),
                limitCamPositionUp = Game.Stage.Add(new Scenelet("LimitUp") { LocalPosition = new Vector3(0f, limitUp, 0f) }),
            });
            Game.Stage.Add(Camera);
            Game.Step();
        }

        public GameStage Game { get; } = new();

        public Scenelet Character { get; }

        public Scenelet Camera { get; }

        /// <summary>Moves the character by (dx, dy) per frame, for a number of frames.</summary>
        public void Walk(float dx, float dy, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Character.LocalPosition += new Vector3(dx, dy, 0f);
                Game.Step();
            }
        }
    }

    [Fact]
    public void PushingPastTheRightMarkerPutsTheMarkerOnTheCharacter()
    {
        var rig = new Rig();

        rig.Walk(0.5f, 0f, 30);

        // The character is at 35; the marker sits 5 to the right of the camera's centre.
        Assert.Equal(35f, rig.Character.Position.X, 3);
        Assert.Equal(30f, rig.Camera.Position.X, 3);
        Assert.Equal(new Vector3(30f, 11.25f, -10f), rig.Camera.LocalPosition);
    }

    [Theory]
    [InlineData(0.1f, 40)] // walks right but stays between the markers (20 → 24)
    [InlineData(-0.1f, 40)] // walks left, between the markers (20 → 16)
    public void BetweenTheMarkersTheCameraStays(float dx, int frames)
    {
        var rig = new Rig();

        rig.Walk(dx, 0f, frames);

        Assert.Equal(20f, rig.Camera.Position.X, 4);
    }

    [Fact]
    public void WalkingBackTowardTheMiddleNeverMovesTheCamera()
    {
        var rig = new Rig();
        rig.Walk(0.5f, 0f, 30);
        var pushedTo = rig.Camera.Position.X;

        // Back left from beyond the right marker: the camera does not follow against the push.
        rig.Walk(-0.5f, 0f, 12);

        Assert.Equal(pushedTo, rig.Camera.Position.X, 4);
    }

    [Fact]
    public void TheSidewaysCameraStopsShortOfAHorizontalLimitRatherThanShowPastIt()
    {
        var rig = new Rig(limitRight: 50f);

        rig.Walk(1f, 0f, 40);

        // Each step puts the camera at character − 5; the step that would bring the view's edge to 50 is undone.
        Assert.Equal(29f, rig.Camera.Position.X, 3);
        Assert.True(rig.Camera.Position.X + HalfWidth < 50f);
    }

    [Fact]
    public void TheLeftLimitHoldsTheSameWay()
    {
        var rig = new Rig(limitLeft: -10f);

        rig.Walk(-1f, 0f, 40);

        // Character − (−5) at most down to the step before the left edge would reach −10: camera 11.
        Assert.Equal(11f, rig.Camera.Position.X, 3);
        Assert.True(rig.Camera.Position.X - HalfWidth > -10f);
    }

    [Fact]
    public void TheVerticalCameraFollowsUpAndKeepsTheStepThatCrossesItsLimit()
    {
        var rig = new Rig(limitUp: 30f);

        rig.Walk(0f, 1f, 30);

        // Camera y = character y − 4 while its top edge (y + 11.25) is at or below 30 before the step:
        // the last step taken starts at top 29.25 (camera 18) and ends at 30.25 (camera 19).
        Assert.Equal(19f, rig.Camera.Position.Y, 3);
        Assert.True(rig.Camera.Position.Y + HalfHeight > 30f);
    }

    [Fact]
    public void TheVerticalCameraFollowsDownPastTheLowerMarker()
    {
        var rig = new Rig();

        rig.Walk(0f, -0.5f, 20);

        // The character is at 1; the lower marker sits 4 below the camera's centre.
        Assert.Equal(5f, rig.Camera.Position.Y, 3);
        Assert.Equal(20f, rig.Camera.Position.X, 4);
    }

    [Fact]
    public void APausedGameMovesNoCamera()
    {
        var rig = new Rig();
        rig.Character.LocalPosition = new Vector3(40f, 11f, 0f);

        rig.Game.Step(5, dt: 0f);

        Assert.Equal(new Vector3(20f, 11.25f, -10f), rig.Camera.Position);
    }
}
