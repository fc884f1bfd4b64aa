namespace Solvo.Platform.Content;

/// <summary>
/// What a content loader has read so far: the templates built, the data assets loaded and the assets that
/// failed to load, each asset with the type it was read as.
/// </summary>
public sealed record ContentInUse(
    IReadOnlyList<string> Templates,
    IReadOnlyList<(string Path, Type Type)> Assets,
    IReadOnlyList<(string Path, Type Type)> FailedAssets);
