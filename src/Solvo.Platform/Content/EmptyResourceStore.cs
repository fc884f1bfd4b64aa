namespace Solvo.Platform.Content;

/// <summary>A resource store with no assets, for stages that run without a content folder.</summary>
public sealed class EmptyResourceStore : IResourceStore
{
    public T? Load<T>(string path)
        where T : class => null;
}
