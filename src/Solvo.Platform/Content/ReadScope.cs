using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// What a value being read may refer to: objects of the file being read, templates, data assets, and
/// the readers a program added for its own value types. Failures throw <see cref="ValueProblem"/>
/// (or, for a broken template or asset, that file's own <see cref="ContentException"/>).
/// </summary>
internal abstract class ReadScope
{
    protected ReadScope(ContentLibrary library)
    {
        Library = library;
    }

    public ContentLibrary Library { get; }

    public abstract Scenelet FindObject(string path);

    public Scenelet Template(string name) => Library.TemplateForReference(name);

    public object Asset(Type type, string path) => Library.Asset(type, path);
}
