namespace Solvo.Desktop.Drawing;

/// <summary>A picture's pixels, 4 bytes (red, green, blue, alpha premultiplied) a pixel, row by row from the top.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Pixels);
