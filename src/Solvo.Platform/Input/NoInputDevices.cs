namespace Solvo.Platform.Input;

/// <summary>Devices that never report anything; a stage without input starts with these.</summary>
public sealed class NoInputDevices : IInputDevices
{
    public IReadOnlyList<Touch> Touches => Array.Empty<Touch>();

    public void Poll()
    {
    }

    public bool WentDown(string name) => false;

    public bool WentUp(string name) => false;

    public bool IsHeld(string name) => false;

    public float Axis(string name) => 0f;
}
