using Microsoft.Xna.Framework.Graphics;
using Solvo.Desktop.Reload;
using Solvo.Platform.Logging;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solvo.Desktop.Drawing;

/// <summary>
/// The textures of a content folder, read once per path from PNG files. Alpha is premultiplied as
/// they load, as the blend state expects. A missing or unreadable picture is logged once and draws as nothing.
/// </summary>
public sealed class TextureCache : IContentFileCache, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _contentRoot;
    private readonly DevLog _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _madeInCode = new(StringComparer.Ordinal);
    private readonly PictureReadAhead? _readAhead;

    public TextureCache(GraphicsDevice device, string contentRoot, DevLog log, PictureReadAhead? readAhead = null)
    {
        _device = device;
        _contentRoot = contentRoot;
        _log = log;
        _readAhead = readAhead;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { XnaColor.White });
    }

    /// <summary>One white pixel, for lines and flat meshes.</summary>
    public Texture2D White { get; }

    /// <summary>The texture at a path relative to the content folder ("Sprites/hero.png"), or null.</summary>
    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var known))
        {
            return known;
        }

        var texture = Load(path);
        _textures[path] = texture;
        return texture;
    }

    /// <summary>Makes a texture built in code known under a path (tests, generated pictures).</summary>
    public void Put(string path, Texture2D texture)
    {
        _textures[path] = texture;
        _madeInCode.Add(path);
    }

    /// <summary>Drops (and frees) the textures of changed pictures, so they are read anew; those made in code stay.</summary>
    public void Forget(ContentChanges changes)
    {
        _readAhead?.Clear();
        foreach (var path in _textures.Keys.Where(path => changes.Touches(path) && !_madeInCode.Contains(path)).ToList())
        {
            _textures.Remove(path, out var texture);
            texture?.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture?.Dispose();
        }

        _textures.Clear();
        White.Dispose();
    }

    private Texture2D? Load(string path)
    {
        if (_readAhead?.Take(path) is { } decoded)
        {
            var texture = new Texture2D(_device, decoded.Width, decoded.Height);
            texture.SetData(decoded.Pixels);
            return texture;
        }

        var full = Path.Combine(_contentRoot, path);
        if (!File.Exists(full))
        {
            _log.Error($"{path}: no such picture.");
            return null;
        }

        try
        {
            using var stream = File.OpenRead(full);
            return Texture2D.FromStream(_device, stream, PremultipliedAlpha.Apply);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or InvalidDataException or NotSupportedException)
        {
            _log.Error($"{path}: not a readable picture: {e.Message}");
            return null;
        }
    }
}
