using System.Collections.Concurrent;
using StbImageSharp;

namespace Solvo.Desktop.Drawing;

/// <summary>
/// Decodes PNG pictures into premultiplied pixels on worker threads before anything draws them, so that
/// the first frame only hands ready pixels to the graphics device. A window run reads ahead the pictures of
/// its start scene while the window and the device are being made. A picture that does not decode is left
/// to <see cref="TextureCache"/>, which reads it again and reports it.
/// </summary>
public sealed class PictureReadAhead
{
    private readonly string _contentRoot;
    private readonly ConcurrentDictionary<string, Lazy<DecodedPicture?>> _pictures = new(StringComparer.Ordinal);

    public PictureReadAhead(string contentRoot) => _contentRoot = contentRoot;

    /// <summary>Starts decoding each picture (paths relative to the content folder) on the thread pool.</summary>
    public void Start(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            var picture = _pictures.GetOrAdd(path, p => new Lazy<DecodedPicture?>(() => Decode(p)));
            ThreadPool.QueueUserWorkItem(static lazy => _ = lazy.Value, picture, preferLocal: false);
        }
    }

    /// <summary>
    /// The decoded picture at <paramref name="path"/>, waiting for its decode when it is under way, and
    /// forgotten once taken; null when it was never asked for or did not decode.
    /// </summary>
    public DecodedPicture? Take(string path) => _pictures.TryRemove(path, out var picture) ? picture.Value : null;

    /// <summary>Drops every picture not taken yet, so that changed files are read as they are now.</summary>
    public void Clear() => _pictures.Clear();

    private DecodedPicture? Decode(string path)
    {
        try
        {
            using var stream = File.OpenRead(Path.Combine(_contentRoot, path));
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            PremultipliedAlpha.Apply(image.Data);
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException or NotSupportedException)
        {
            return null;
        }
    }
}
