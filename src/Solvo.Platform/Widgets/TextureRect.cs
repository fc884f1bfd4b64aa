namespace Solvo.Platform.Widgets;

/// <summary>
/// The part of a picture that a <see cref="TexturePicture"/> shows, in picture widths and heights from its
/// bottom-left corner. The picture repeats in every direction, so x 0.25 shows it moved a quarter to the
/// left and a width of 2 shows it twice side by side.
/// </summary>
public struct TextureRect
{
    public float x;

    public float y;

    public float width;

    public float height;

    public TextureRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static TextureRect Whole => new(0f, 0f, 1f, 1f);
}
