// The content loader sets these fields by reflection; the compiler cannot see it.
#pragma warning disable CS0649

using Solvo.Platform.Scenes;

namespace Solvo.Platform.Tests.Content;

internal sealed class Twin : Component
{
    public int side;
}
