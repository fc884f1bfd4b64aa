/*
 * Checks a background that scrolls by shifting its texture rectangle, either at a constant speed
 * or by following the camera. Background puts the picture and the scroller on one scenelet under a
 * screen and returns the game and picture, whose rectangle the tests read after stepping.
 */
using System.Numerics;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Objects;

public sealed class ScrollRawImageTests
{
    private static readonly Sprite Sky = new("Backgrounds/sky", "Backgrounds/sky.png", 0, 0, 640, 360);

    private static (GameStage Game, TexturePicture Picture) Background(ScrollRawImage scroll)
    {
        var game = new GameStage();
        var screen = Screens.Screen(game);
        var background = new Scenelet("Background");
        // The width of 2 differs from the scroll's repeat length of 1, so wrapping by the
        // rectangle's width would be noticed.
        var picture = background.Add(new TexturePicture { texture = Sky, textureRect = new TextureRect(0f, 0f, 2f, 1f) });
        background.Add(scroll);
        screen.AddChild(background);
        return (game, picture);
    }

    [Fact]
    public void AConstantScrollOfSpeedTenRepeatsOncePerSecondAndKeepsTheRectangleSize()
    {
        var (game, picture) = Background(new ScrollRawImage { constantScroll = true, scrollInX = true, velocityToScrollInX = 10f });
        // This first frame does not move the picture: the next one brings it to 0.25, not 0.5.
        game.Step(1, 0.25f);
        var xs = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            game.Step(1, 0.25f);
            xs.Add(picture.textureRect.x);
        }

        // Speed 10 moves the rectangle by 1 a second, or 0.25 per frame here, and x returns to 0
        // on reaching 1.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f }, xs.Select(x => MathF.Round(x, 3)));
        Assert.Equal((2f, 1f, 0f), (picture.textureRect.width, picture.textureRect.height, picture.textureRect.y));
    }

    [Fact]
    public void WithoutAConstantScrollThePictureFollowsTheCamera()
    {
        var (game, picture) = Background(new ScrollRawImage { positionToFollow = ScrollRawImage.PositionToFollow.CameraPosition, scrollInX = true, velocityToScrollInX = 0.5f, scrollInY = true, velocityToScrollInY = -1f });
        var camera = game.Stage.Add(new Scenelet("Camera") { LocalPosition = new Vector3(4f, 2f, -10f) });
        camera.Add(new ViewCamera());
        game.Step();
        camera.LocalPosition = new Vector3(8f, 3f, -10f);
        game.Step();

        // The offset is camera position times speed times 0.1, so 8 * 0.5 gives 0.4 and 3 * -1
        // gives -0.3. It follows the position itself, not the distance moved since the last frame,
        // and the negative value is not wrapped.
        Assert.Equal(0.4f, picture.textureRect.x, 4);
        Assert.Equal(-0.3f, picture.textureRect.y, 4);
    }
}
