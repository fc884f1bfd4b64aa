using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Desktop.Tests.Soak;

/// <summary>Raises one of the player's flags after a number of frames, as a goal or a last life would.</summary>
public sealed class RaisesPlayerFlag : Component
{
    public PlayerStatesEnum flag = PlayerStatesEnum.PlayerWinLevel;
    public int afterFrames = 30;

    private int _frames;

    protected override void OnFrame()
    {
        if (++_frames == afterFrames)
        {
            PlayerStates.SetPlayerStateValue(flag, true);
        }
    }
}
