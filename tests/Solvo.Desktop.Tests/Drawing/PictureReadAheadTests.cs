/*
 * Checks that PictureReadAhead decodes the pictures named to Start and hands them over through
 * Take, with null for whatever it cannot supply. Each test writes its files to a temporary folder
 * first, since Start reads from there, and Dispose deletes that folder.
 */
using Solvo.Desktop.Drawing;
using Solvo.Desktop.Tests.Window;

namespace Solvo.Desktop.Tests.Drawing;

public sealed class PictureReadAheadTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("solvo-pictures-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_picture_read_ahead_comes_out_premultiplied_once()
    {
        // Opaque red, half-transparent white, fully transparent green.
        File.WriteAllBytes(Path.Combine(_root, "p.png"), TestContent.Png(3, 1, [255, 0, 0, 255, 255, 255, 255, 128, 0, 255, 0, 0]));
        var ahead = new PictureReadAhead(_root);
        ahead.Start(["p.png"]);

        var picture = ahead.Take("p.png");

        Assert.NotNull(picture);
        Assert.Equal((3, 1), (picture.Width, picture.Height));
        // White at alpha 128 becomes 255 × 128 / 255 = 128; multiplying twice would give 64. Green
        // at alpha 0 loses its colour altogether.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 128, 128, 128, 128, 0, 0, 0, 0 }, picture.Pixels);
        // Take gives a picture away, so a second call for the same path finds nothing.
        Assert.Null(ahead.Take("p.png"));
    }

    [Theory]
    [InlineData("broken.png")]
    [InlineData("missing.png")]
    [InlineData("never-asked.png")]
    public void A_picture_that_does_not_decode_or_was_not_asked_for_is_left_to_the_texture_cache(string path)
    {
        File.WriteAllText(Path.Combine(_root, "broken.png"), "not a picture");
        // This file is a valid picture, so its null comes from not being named to Start and not
        // from a failed decode.
        File.WriteAllBytes(Path.Combine(_root, "never-asked.png"), TestContent.Png(1, 1, [1, 2, 3, 255]));
        var ahead = new PictureReadAhead(_root);
        ahead.Start(["broken.png", "missing.png"]);

        Assert.Null(ahead.Take(path));
    }

    [Fact]
    public void Cleared_pictures_are_read_again_as_the_files_are_now()
    {
        File.WriteAllBytes(Path.Combine(_root, "p.png"), TestContent.Png(1, 1, [1, 2, 3, 255]));
        var ahead = new PictureReadAhead(_root);
        ahead.Start(["p.png"]);
        // Clear drops what Start was asked for, even though the file itself is still there and
        // readable.
        ahead.Clear();

        Assert.Null(ahead.Take("p.png"));
    }
}
