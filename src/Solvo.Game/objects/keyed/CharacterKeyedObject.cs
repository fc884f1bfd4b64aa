using Solvo.Game.Characters;
using Solvo.Game.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// What doors, switches and teleporters share: they answer their control only while the character, or the
/// mount it rides, is inside their trigger. A mount without a rider does not count.
/// </summary>
public abstract class CharacterKeyedObject : Component
{
    public int inputControl;

    /// <summary>The control catalogue, for authoring only: the behaviour reads <see cref="inputControl"/>.</summary>
    public InputControlsManager? inputControlsManager;

    // Every collider of the character (a body and a feet box) that is inside: present until the last has left.
    private readonly HashSet<Collider> _inside = new();
    private bool _usable;

    /// <summary>Whether the character is inside: each object keeps it in its own field too.</summary>
    protected bool CharacterInside => _inside.Count > 0;

    protected override void OnFirstFrame()
    {
        var complete = HasReferences();
        _usable = KeyControl.Check(this, inputControl) && complete;
        if (_usable)
        {
            Started();
        }
    }

    protected override void OnFrame()
    {
        if (!_usable)
        {
            return;
        }

        if (CharacterInside && KeyControl.Down(inputControl))
        {
            Pressed();
        }

        Advance();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (CharacterContact.IsCharacter(other.Scenelet))
        {
            _inside.Add(other);
            PresenceChanged(other, true);
        }
    }

    protected override void OnTriggerEnd(Collider other)
    {
        // Whatever the riding flag says now: a mount that came in ridden and leaves without its rider leaves.
        if (CharacterContact.IsCharacter(other.Scenelet) || other.Scenelet.Tag == Tags.Mount)
        {
            _inside.Remove(other);
            PresenceChanged(other, _inside.Count > 0);
        }
    }

    /// <summary>Forgets whoever is inside, so the next press needs a new entry.</summary>
    protected void ForgetPresence() => _inside.Clear();

    /// <summary>Logs each missing reference the object needs; false when one is missing.</summary>
    protected abstract bool HasReferences();

    /// <summary>The first frame of a complete object.</summary>
    protected virtual void Started()
    {
    }

    /// <summary>The control went down while the character is inside.</summary>
    protected abstract void Pressed();

    /// <summary>Every frame of a complete object, after the press.</summary>
    protected virtual void Advance()
    {
    }

    protected abstract void PresenceChanged(Collider other, bool present);
}
