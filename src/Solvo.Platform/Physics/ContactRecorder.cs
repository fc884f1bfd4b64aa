using Solvo.Platform.Scenes;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Vector2 = System.Numerics.Vector2;

namespace Solvo.Platform.Physics;

/// <summary>
/// Records the engine's contact callbacks and delivers them to components. When contact calls arrive:
/// <list type="bullet">
/// <item>Only after a world step, in the physics phase of the frame, right after the bodies wrote their
/// poses back: a frame without a physics step delivers nothing, a frame with two steps delivers twice.</item>
/// <item>Per step: first every begin of that step, then a stay for each pair that has touched since an
/// earlier step (not for a pair that began in this one), then every end.</item>
/// <item>A contact ends when the two stop touching in a step, or when one side's shape leaves the world:
/// its collider or body disabled or destroyed, or its object deactivated or destroyed, whether from a
/// frame hook, from a contact hook or at the end of the frame. Such an end is recorded when the shape
/// leaves and delivered after the next world step, with that step's ends; a shape removed at once from a
/// physics-step hook ends in that same step. A destruction asked for (not at once) waits for the frame's
/// end, so the step under way still delivers its stays.</item>
/// <item>Each side's hooks run only on live components of an object that is not destroyed: a destroyed or
/// deactivated side hears no end; a side whose collider or body alone was disabled still does.</item>
/// <item>A hook that removes a shape while contacts are delivered does not change this delivery; the
/// end that it causes comes after the next step.</item>
/// </list>
/// The engine raises its callbacks inside its step and refuses world changes there, which is why they
/// only record here.
/// </summary>
internal sealed class ContactRecorder
{
    private static readonly Action<Component, Collider> TriggerBegin = static (c, o) => c.CallTriggerBegin(o);
    private static readonly Action<Component, Collider> TriggerStay = static (c, o) => c.CallTriggerStay(o);
    private static readonly Action<Component, Collider> TriggerEnd = static (c, o) => c.CallTriggerEnd(o);
    private static readonly Action<Component, Contact> ContactBegin = static (c, o) => c.CallContactBegin(o);
    private static readonly Action<Component, Contact> ContactStay = static (c, o) => c.CallContactStay(o);
    private static readonly Action<Component, Contact> ContactEnd = static (c, o) => c.CallContactEnd(o);

    private readonly List<ContactEvent> _events = new();
    private readonly Dictionary<(Collider, Collider), TouchingPair> _touching = new();
    private readonly List<TouchingPair> _stayPairs = new();
    private bool _stayPairsStale;
    private long _stepNumber;

    private enum ContactPhase
    {
        Begin,
        Stay,
        End,
    }

    /// <summary>A world step begins: pairs that begin in it get their first stay after the next one.</summary>
    public void StepStarted() => _stepNumber++;

    /// <summary>Which components take contact calls changed: the stay list is rebuilt before its next use.</summary>
    public void ListenersChanged() => _stayPairsStale = true;

    public bool OnBegin(AetherContact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
        {
            var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            contact.GetWorldManifold(out var normal, out _);
            _events.Add(new ContactEvent(a, b, trigger, true, normal.ToNumerics()));
            var pair = new TouchingPair(a, b, trigger, _stepNumber);
            _touching[Collider.PairKey(a, b)] = pair;
            if (Listens(pair))
            {
                _stayPairs.Add(pair);
            }
        }

        return true;
    }

    public void OnEnd(AetherContact contact)
    {
        if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b)
        {
            return;
        }

        if (_touching.Remove(Collider.PairKey(a, b), out var pair))
        {
            _events.Add(new ContactEvent(a, b, pair.Trigger, false, Vector2.Zero));
            _stayPairs.Remove(pair);
        }
    }

    /// <summary>Delivers what the last step recorded: every begin, then a stay for each pair still touching, then every end.</summary>
    public void Deliver()
    {
        // Ends that hooks cause while this runs are recorded after `count` and wait for the next step.
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            if (e.Begin)
            {
                Dispatch(e.A, e.B, e.Trigger, ContactPhase.Begin, e.Normal);
            }
        }

        if (_stayPairsStale)
        {
            RebuildStayPairs();
        }

        for (var i = 0; i < _stayPairs.Count; i++)
        {
            var pair = _stayPairs[i];
            if (pair.SinceStep < _stepNumber)
            {
                Dispatch(pair.A, pair.B, pair.Trigger, ContactPhase.Stay, Vector2.Zero);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            if (!e.Begin)
            {
                Dispatch(e.A, e.B, e.Trigger, ContactPhase.End, e.Normal);
            }
        }

        _events.RemoveRange(0, count);
    }

    // Only pairs with a side that takes contact calls need a stay call every step.
    private static bool Listens(TouchingPair pair) => Listens(pair.A) || Listens(pair.B);

    private static bool Listens(Collider collider) =>
        collider.Scenelet.ContactListeners > 0 || (collider.AttachedBody?.Scenelet.ContactListeners ?? 0) > 0;

    private void RebuildStayPairs()
    {
        _stayPairsStale = false;
        _stayPairs.Clear();
        foreach (var pair in _touching.Values)
        {
            if (Listens(pair))
            {
                _stayPairs.Add(pair);
            }
        }
    }

    private static void Dispatch(Collider a, Collider b, bool trigger, ContactPhase phase, Vector2 normal)
    {
        DispatchSide(a, b, trigger, phase, normal);
        DispatchSide(b, a, trigger, phase, -normal);
    }

    private static void DispatchSide(Collider self, Collider other, bool trigger, ContactPhase phase, Vector2 normal)
    {
        var target = self.Scenelet;
        if (target.ContactListeners > 0 && !target.IsDestroyed)
        {
            DispatchTo(target, self, other, trigger, phase, normal);
        }

        var bodyObject = self.AttachedBody?.Scenelet;
        if (bodyObject != null && bodyObject != target && bodyObject.ContactListeners > 0 && !bodyObject.IsDestroyed)
        {
            DispatchTo(bodyObject, self, other, trigger, phase, normal);
        }
    }

    private static void DispatchTo(Scenelet target, Collider self, Collider other, bool trigger, ContactPhase phase, Vector2 normal)
    {
        var stage = target.Stage;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive || !component.TypeInfo.HasContactHooks || stage == null)
            {
                continue;
            }

            if (trigger)
            {
                var hook = phase switch
                {
                    ContactPhase.Begin => TriggerBegin,
                    ContactPhase.Stay => TriggerStay,
                    _ => TriggerEnd,
                };
                stage.InvokeContact(component, other, hook);
            }
            else
            {
                var contact = new Contact(self, other, other.AttachedBody, normal);
                var hook = phase switch
                {
                    ContactPhase.Begin => ContactBegin,
                    ContactPhase.Stay => ContactStay,
                    _ => ContactEnd,
                };
                stage.InvokeContact(component, contact, hook);
            }
        }
    }

    private readonly record struct ContactEvent(Collider A, Collider B, bool Trigger, bool Begin, Vector2 Normal);

    private readonly record struct TouchingPair(Collider A, Collider B, bool Trigger, long SinceStep);
}
