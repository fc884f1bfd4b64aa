using FontStashSharp;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Drawing;

/// <summary>
/// The TTF fonts of the content's Fonts folder by name, each rasterised at the sizes asked for. A
/// missing or broken font is logged once and its texts are not drawn.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const string Folder = "Fonts";

    private readonly string _contentRoot;
    private readonly DevLog _log;
    private readonly Dictionary<string, FontSystem?> _fonts = new(StringComparer.Ordinal);

    public FontCache(string contentRoot, DevLog log)
    {
        _contentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The font at a whole pixel size (at least 1), or null.</summary>
    public SpriteFontBase? Get(string name, float pixelSize)
    {
        if (!_fonts.TryGetValue(name, out var system))
        {
            system = Load(name);
            _fonts[name] = system;
        }

        return system?.GetFont(MathF.Max(1f, MathF.Round(pixelSize)));
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font?.Dispose();
        }

        _fonts.Clear();
    }

    private FontSystem? Load(string name)
    {
        var relative = $"{Folder}/{name}.ttf";
        var full = Path.Combine(_contentRoot, relative);
        if (name.Contains("..", StringComparison.Ordinal) || !File.Exists(full))
        {
            _log.Error($"{relative}: no such font.");
            return null;
        }

        try
        {
            // A font file of any kind of damage must not stop the game: it is reported and skipped.
            // Pixel fonts stay sharp only without the blur kernel and at their own resolution.
            var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
            system.AddFont(File.ReadAllBytes(full));
            return system;
        }
        catch (Exception e)
        {
            _log.Error($"{relative}: not a readable font: {e.Message}");
            return null;
        }
    }
}
