using Solvo.Platform.Ads;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;

namespace Solvo.Platform.Stages;

/// <summary>What a stage is built with; each default is the headless one.</summary>
public sealed class StageServices
{
    public DevLog Log { get; init; } = new();

    public IInputDevices Input { get; init; } = new NoInputDevices();

    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    /// <summary>This device's identity; the headless default is one fixed text.</summary>
    public DeviceIdentity DeviceIdentity { get; init; } = new("headless");

    public IResourceStore Resources { get; init; } = new EmptyResourceStore();

    public ISceneSource? Scenes { get; init; }

    public PlatformInfo Platform { get; init; } = new();

    public Random Random { get; init; } = new();

    public PhysicsLayers Layers { get; init; } = new();

    public ISoundDevice Sound { get; init; } = new RecordingSoundDevice();

    /// <summary>The advertising service; the headless default never has an advert.</summary>
    public IAdvertisingService Adverts { get; init; } = new NoAdvertisingService();

    public SortingLayers SortingLayers { get; init; } = new();

    /// <summary>The sprite sheets; without one the stage knows only sheets added to it in code.</summary>
    public SpriteLibrary? Sprites { get; init; }
}
