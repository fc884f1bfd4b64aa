using Solvo.Game.Input;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// What the three spawners share: a press of the control makes a copy of the template where
/// <see cref="positionToInstantiate"/> stands; holding it may repeat the copies, releasing it may destroy the
/// newest. The contact variants say through <see cref="Operates"/> when a press counts.
/// </summary>
public abstract class KeySpawner : Component
{
    public Scenelet? positionToInstantiate;
    public Scenelet? sceneletToInstantiate;
    public int inputControl;

    /// <summary>The control catalogue, for authoring only: the behaviour reads <see cref="inputControl"/>.</summary>
    public InputControlsManager? inputControlsManager;

    public bool destroyObjectWhenKeyIsRaised;
    public bool instantiateWhilePress;
    public float timeToReinstantiate;

    public float timer;
    public bool startTimer;
    public Scenelet? lastInstantiatedObject;

    private bool _usable;

    /// <summary>Whether presses and releases count in this frame.</summary>
    protected abstract bool Operates { get; }

    protected override void OnFirstFrame()
    {
        var complete = !KeyControl.Missing(this, positionToInstantiate, nameof(positionToInstantiate))
            & !KeyControl.Missing(this, sceneletToInstantiate, nameof(sceneletToInstantiate));
        _usable = KeyControl.Check(this, inputControl) && complete;
    }

    protected override void OnFrame()
    {
        if (!_usable || !Operates)
        {
            return;
        }

        if (KeyControl.Down(inputControl))
        {
            MakeCopy();
            if (instantiateWhilePress)
            {
                startTimer = true;
            }
        }

        if (KeyControl.Up(inputControl))
        {
            if (instantiateWhilePress)
            {
                startTimer = false;
            }

            if (destroyObjectWhenKeyIsRaised && lastInstantiatedObject is { IsDestroyed: false } last)
            {
                Stage!.Destroy(last);
            }
        }

        if (instantiateWhilePress && startTimer)
        {
            // Not reset by a new press: the first repeat of a later press may come early.
            timer += Clock.Delta;
            if (timer >= timeToReinstantiate)
            {
                MakeCopy();
                timer = 0f;
            }
        }
    }

    private void MakeCopy()
    {
        var at = positionToInstantiate!;
        if (at.IsDestroyed)
        {
            return;
        }

        var copy = Stage!.Instantiate(sceneletToInstantiate!, at.Position);
        copy.Rotation = at.Rotation;
        lastInstantiatedObject = copy;
        KeyedActionSound.Play(Scenelet);
    }
}
