using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>A button that forgets the active scene's save point (the stored timer moment stays).</summary>
public sealed class ButtonDeleteSavePoints : Component, IClickReceiver
{
    public void PointerClicked(PointerInfo pointer) => SavePoints.DeleteSavePoint();
}
