using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;

namespace Solvo.Game.Audio;

/// <summary>How the sound triggers find the source they play through, and say once when they cannot.</summary>
internal static class SoundSourceLookup
{
    /// <summary>
    /// The sound source on the scene object named <paramref name="objectName"/>, or null after an error that
    /// names <paramref name="owner"/>'s type and the object (missing, or carrying no source).
    /// </summary>
    public static SoundSource? ByObjectName(Component owner, string objectName)
    {
        var stage = owner.Stage!;
        var holder = string.IsNullOrEmpty(objectName) ? null : stage.Find(objectName);
        if (holder == null)
        {
            stage.Log.Error($"{owner.GetType().Name} on '{owner.Scenelet.PathName}': there is no object named '{objectName}' (field 'objectWithAudioSource') to play its sound through.");
            return null;
        }

        var source = holder.Get<SoundSource>();
        if (source == null)
        {
            stage.Log.Error($"{owner.GetType().Name} on '{owner.Scenelet.PathName}': the object '{holder.PathName}' (field 'objectWithAudioSource') has no sound source; please add a SoundSource to it.");
        }

        return source;
    }

    /// <summary>Any sound source of the scene, or null after an error that names <paramref name="owner"/>'s type.</summary>
    public static SoundSource? AnyInScene(Component owner)
    {
        var stage = owner.Stage!;
        var source = stage.FindFirst<SoundSource>();
        if (source == null)
        {
            stage.Log.Error($"{owner.GetType().Name} on '{owner.Scenelet.PathName}': the scene has no sound source to play its click through (field 'findAnyAudioSource').");
        }

        return source;
    }
}
