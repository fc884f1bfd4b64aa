using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;

namespace Solvo.Game.Input;

/// <summary>
/// Lets a control tap an on-screen button: in each frame in which the control goes down (a key, a
/// swipe), this object gets a click through the scene's Pointerhub, as if it had been tapped. A held
/// control clicks once.
/// </summary>
public sealed class PressButtonWithInputControl : Component
{
    public ListOfInputControls inputControl = new();

    private Pointerhub? _pointerhub;

    protected override void OnFrame()
    {
        var i = inputControl.Index;
        if ((uint)i >= (uint)ControlSources.ControlCount || !InputControls.GetControlDown(i))
        {
            return;
        }

        if (_pointerhub == null || _pointerhub.IsDestroyed)
        {
            _pointerhub = Stage!.FindFirst<Pointerhub>();
        }

        _pointerhub?.SendClick(Scenelet);
    }
}
