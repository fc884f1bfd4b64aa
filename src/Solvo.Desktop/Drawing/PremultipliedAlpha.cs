namespace Solvo.Desktop.Drawing;

/// <summary>Premultiplies pictures' colours by their alpha as they load, as the blend state expects.</summary>
public static class PremultipliedAlpha
{
    public static void Apply(byte[] rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
