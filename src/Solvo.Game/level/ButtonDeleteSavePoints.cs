using Solvo.Game.Common;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>A button that forgets the active scene's save point (the stored timer moment stays).</summary>
public sealed class ButtonDeleteSavePoints : ClickAction
{
    protected override void Clicked() => SavePoints.DeleteSavePoint();
}
