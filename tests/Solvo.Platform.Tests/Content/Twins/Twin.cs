using Solvo.Platform.Scenes;

namespace Solvo.Platform.Tests.Content.Twins;

/// <summary>Shares its simple name with <see cref="Content.Twin"/>, so a file must write it in full.</summary>
internal sealed class Twin : Component
{
}
