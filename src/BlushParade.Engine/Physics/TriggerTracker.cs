using System.Runtime.CompilerServices;
using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Physics;

/// <summary>
/// Remembers which trigger pairs touch, and tells the components of each collider's own object
/// when a pair starts or stops touching. Exits go out before enters, each in pair order.
/// </summary>
internal sealed class TriggerTracker(DebugLog log)
{
    private static readonly Comparison<TriggerContact> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly ContactTable _contacts = new();
    private readonly List<TriggerContact> _entered = [];
    private readonly List<TriggerContact> _exited = [];
    private readonly List<PairKey> _ended = [];
    private int _stamp;

    // Pairs marked since Begin; when every known pair was, none ended and End skips its search.
    private int _marked;

    public int Count => _contacts.Count;

    /// <summary>Whether the two colliders may report trigger contacts at all.</summary>
    public static bool Qualifies(Collider a, Collider b) => Qualifies(a.IsTrigger, b.IsTrigger, a.Body, b.Body);

    /// <summary>The same from the colliders' trigger flags and bodies.</summary>
    public static bool Qualifies(bool triggerA, bool triggerB, RigidBody? bodyA, RigidBody? bodyB) =>
        (triggerA || triggerB) && (bodyA is not null || bodyB is not null) && !(bodyA is not null && bodyA == bodyB);

    public void Reserve(int pairs)
    {
        _contacts.Reserve(pairs);
        _entered.EnsureCapacity(pairs);
        _exited.EnsureCapacity(pairs);
        _ended.EnsureCapacity(pairs);
    }

    public void Begin()
    {
        _stamp++;
        _marked = 0;
        _entered.Clear();
        _exited.Clear();
    }

    /// <summary>
    /// Keeps a pair touching without testing it again when it touched in the last step and neither
    /// shape has been worked out again since it was tested with <paramref name="a"/> first; false when it needs a test.
    /// </summary>
    public bool TouchUnchanged(Collider a, Collider b)
    {
        ref var contact = ref _contacts.Find(KeyOf(a, b));
        if (Unsafe.IsNullRef(ref contact) || !ReferenceEquals(contact.TestedFirst, a) ||
            contact.FirstShape != contact.First.ShapeStamp || contact.SecondShape != contact.Second.ShapeStamp)
        {
            return false;
        }

        Mark(ref contact);
        return true;
    }

    /// <summary>Marks a pair that the overlap test, taking <paramref name="a"/> first, found touching.</summary>
    public void Touch(Collider a, Collider b)
    {
        var key = KeyOf(a, b);
        ref var contact = ref _contacts.GetOrAdd(key, out var existed);
        if (!existed)
        {
            var older = a.CreationIndex <= b.CreationIndex;
            contact.First = older ? a : b;
            contact.Second = older ? b : a;
            _entered.Add(contact);
        }

        Mark(ref contact);
        contact.TestedFirst = a;
        contact.FirstShape = contact.First.ShapeStamp;
        contact.SecondShape = contact.Second.ShapeStamp;
    }

    /// <summary>Ends the pairs not touched since <see cref="Begin"/>. Pairs that no longer qualify end silently.</summary>
    public void End()
    {
        _ended.Clear();
        if (_marked == _contacts.Count)
        {
            _entered.Sort(ByKey);
            return;
        }

        for (var i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts.At(i);
            if (contact.Stamp == _stamp)
            {
                continue;
            }

            _ended.Add(contact.Key);
            if (Qualifies(contact.First, contact.Second))
            {
                _exited.Add(contact);
            }
        }

        for (var i = 0; i < _ended.Count; i++)
        {
            _contacts.Remove(_ended[i]);
        }

        _entered.Sort(ByKey);
        _exited.Sort(ByKey);
    }

    /// <summary>Raises the events found by the last <see cref="End"/>, skipping pairs that a callback has since switched off.</summary>
    public void Raise()
    {
        for (var i = 0; i < _exited.Count; i++)
        {
            var contact = _exited[i];
            if (contact.First.Slot >= 0 && contact.Second.Slot >= 0)
            {
                Notify(contact.First, contact.Second, enter: false);
            }

            if (contact.First.Slot >= 0 && contact.Second.Slot >= 0)
            {
                Notify(contact.Second, contact.First, enter: false);
            }
        }

        for (var i = 0; i < _entered.Count; i++)
        {
            var contact = _entered[i];
            if (_contacts.Contains(contact.Key))
            {
                Notify(contact.First, contact.Second, enter: true);
            }

            if (_contacts.Contains(contact.Key))
            {
                Notify(contact.Second, contact.First, enter: true);
            }
        }
    }

    /// <summary>Forgets every pair of a collider that left the simulation, without exit events.</summary>
    public void Drop(Collider collider)
    {
        _ended.Clear();
        for (var i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts.At(i);
            if (contact.First == collider || contact.Second == collider)
            {
                _ended.Add(contact.Key);
            }
        }

        for (var i = 0; i < _ended.Count; i++)
        {
            _contacts.Remove(_ended[i]);
        }
    }

    private void Mark(ref TriggerContact contact)
    {
        if (contact.Stamp != _stamp)
        {
            contact.Stamp = _stamp;
            _marked++;
        }
    }

    private static PairKey KeyOf(Collider a, Collider b) => a.CreationIndex <= b.CreationIndex
        ? new PairKey(a.CreationIndex, b.CreationIndex)
        : new PairKey(b.CreationIndex, a.CreationIndex);

    private void Notify(Collider self, Collider other, bool enter)
    {
        var sceneObject = self.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.IsAwake)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    (component as ITriggerEnterHandler)?.OnTriggerEnter(other);
                }
                else
                {
                    (component as ITriggerExitHandler)?.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                log.Unhandled(enter ? $"{component}.OnTriggerEnter" : $"{component}.OnTriggerExit", ex);
            }
        }
    }
}
