namespace Solvo.Platform.Rendering;

/// <summary>One texture cut into named sprites (its slices).</summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite> _byName;

    public SpriteSheet(string name, string texturePath, IReadOnlyList<Sprite> slices)
    {
        Name = name;
        TexturePath = texturePath;
        Slices = slices;
        _byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var slice in slices)
        {
            _byName[slice.Name[(slice.Name.LastIndexOf('/') + 1)..]] = slice;
        }
    }

    public string Name { get; }

    public string TexturePath { get; }

    public IReadOnlyList<Sprite> Slices { get; }

    /// <summary>The slice with this name (without the sheet's name), or null.</summary>
    public Sprite? Find(string sliceName) => _byName.GetValueOrDefault(sliceName);
}
