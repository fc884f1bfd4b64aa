using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Content;

/// <summary>
/// The templates of the content folder (content/Templates/&lt;Name&gt;.json), each built once into a
/// detached tree and kept. Copy one into a scene with <see cref="Stage.Instantiate"/>.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly ContentLibrary _library;

    internal TemplateLibrary(ContentLibrary library)
    {
        _library = library;
    }

    public bool Exists(string name) => _library.TemplateExists(name);

    /// <summary>The template called <paramref name="name"/>; a missing or broken one throws a <see cref="ContentException"/>.</summary>
    public Scenelet Get(string name)
    {
        try
        {
            return _library.TemplateForReference(name);
        }
        catch (ValueProblem p)
        {
            throw new ContentException(ContentLibrary.TemplateFile(name), "", p.Problem);
        }
    }
}
