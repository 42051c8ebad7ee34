using System.Numerics;
using System.Runtime.InteropServices;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>
/// The world's physics: moves dynamic bodies, keeps them out of solid colliders and raises
/// trigger enter and exit on the components of each collider's own object. Steps once per frame
/// before Update.
/// </summary>
public sealed class PhysicsSystem : WorldSystem
{
    private const float LongestSubstep = 1f / 50f;
    private const int MostSubsteps = 4;

    // A body slower than this in every step of a third of a second has come to rest.
    private const float RestingSpeed = 0.25f;
    private const float RestingSpin = 0.25f;
    private const int RestingSteps = 20;

    // Pairs a collider can be in at once, reserved ahead: a crowd packed on the walkway makes a few each.
    private const int ReservedPairsPerCollider = 4;

    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<SlotPair> _candidates = [];
    private readonly BroadPhase _broadPhase = new();
    private readonly BodySolver _solver = new();
    private BroadEntry[] _entries = new BroadEntry[16];

    // What the contact and trigger passes ask of each slot, as of the step's last refresh.
    private SlotInfo[] _slots = new SlotInfo[16];
    private TriggerTracker? _triggers;

    // Colliders to refresh in the next step, and those refreshed with a shape the trigger step has not seen.
    private readonly List<Collider> _dirty = [];
    private readonly List<Collider> _reshaped = [];
    private bool _refreshAll = true;
    private int _hierarchyStamp;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// A world height below which dynamic bodies fall asleep, for a world with nothing down there to
    /// land on or to be seen from (none by default: bodies fall for ever).
    /// </summary>
    public float SleepBelow { get; set; } = float.NegativeInfinity;

    /// <summary>Colliders enabled on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Whether the colliders of dynamic bodies keep narrow-phase answers for shapes they meet again
    /// (on by default); off, every test runs afresh, which gives the same simulation more slowly.
    /// </summary>
    internal bool KeepsAnswers { get; set; } = true;

    /// <summary>Trigger pairs touching as of the last step.</summary>
    public int TriggerPairCount => Triggers.Count;

    private TriggerTracker Triggers => _triggers ?? throw new InvalidOperationException("PhysicsSystem is not attached to a world.");

    protected override void OnAttached()
    {
        _triggers = new TriggerTracker(World.Log);
        World.AddFrameStep(FramePhase.Physics, () => Simulate(World.Time.DeltaTime));
    }

    /// <summary>Runs one physics step of <paramref name="deltaSeconds"/>; the world calls it every frame.</summary>
    public void Simulate(float deltaSeconds)
    {
        var substeps = 1;
        if (deltaSeconds > LongestSubstep && AnyDynamicBody())
        {
            substeps = Math.Min(MostSubsteps, (int)MathF.Ceiling(deltaSeconds / LongestSubstep));
        }

        for (var i = 0; i < substeps; i++)
        {
            _solver.Integrate(_bodies, Gravity, deltaSeconds / substeps);
            Refresh();
            _broadPhase.Collect(_entries, _colliders.Count, _candidates);
            ResolveContacts();
        }

        Settle();
        DetectTriggers();
        Triggers.Raise();
    }

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        collider.Transform.AddWatcher(collider);
        collider.Refresh();
        MarkDirty(collider);
        _broadPhase.Invalidate();
        Reserve(_colliders.Count);
    }

    /// <summary>
    /// Room in the pair buffers for <paramref name="colliders"/> colliders, made as the scene's colliders
    /// register, so a level with more overlapping pairs than any before does not grow them in play.
    /// Each growth leaves room for twice as many: a collider switched on in play (a curler showing up)
    /// in a level with a few more colliders than any before would otherwise grow them there.
    /// </summary>
    private void Reserve(int colliders)
    {
        if (_candidates.Capacity >= colliders * ReservedPairsPerCollider)
        {
            return;
        }

        colliders *= 2;
        var pairs = colliders * ReservedPairsPerCollider;

        _candidates.EnsureCapacity(pairs);
        _colliders.EnsureCapacity(colliders);
        _dirty.EnsureCapacity(colliders);
        _reshaped.EnsureCapacity(colliders * MostSubsteps);
        World.ChangedTransforms.Reserve(pairs);
        _broadPhase.Reserve(colliders);
        Triggers.Reserve(pairs);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[slot] = last;
        last.Slot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.Slot = -1;
        collider.Transform.RemoveWatcher();
        if (last != collider)
        {
            MarkDirty(last);
        }
        collider.Contacts.Clear();
        Triggers.Drop(collider);
        _broadPhase.Invalidate();
    }

    internal void Register(RigidBody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }

        // Whether the colliders it carries are dynamic changes with it.
        _refreshAll = true;
    }

    internal void Unregister(RigidBody body)
    {
        _bodies.Remove(body);
        _refreshAll = true;
    }

    /// <summary>Puts to sleep the bodies that have come to rest or fallen below <see cref="SleepBelow"/>.</summary>
    private void Settle()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsSimulated)
            {
                continue;
            }

            var still = body.Velocity.LengthSquared() < RestingSpeed * RestingSpeed && body.AngularVelocity.LengthSquared() < RestingSpin * RestingSpin;
            body.StillSteps = still ? body.StillSteps + 1 : 0;
            if (body.StillSteps >= RestingSteps || body.Transform.Position.Y < SleepBelow)
            {
                body.FallAsleep();
            }
        }
    }

    private bool AnyDynamicBody()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].IsSimulated)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Brings the slots of colliders that may have changed up to date: those under a transform that
    /// changed, and every one after the hierarchy changed (a collider's body may have) or the slot
    /// arrays grew. Static scenery costs nothing while nothing moves it.
    /// </summary>
    private void Refresh()
    {
        var count = _colliders.Count;
        var stamp = World.Lifecycle.HierarchyStamp;
        var all = _refreshAll || _hierarchyStamp != stamp;
        if (_entries.Length < count)
        {
            _entries = new BroadEntry[Math.Max(count, _entries.Length * 2)];
            all = true;
        }

        if (_slots.Length < count)
        {
            _slots = new SlotInfo[_entries.Length];
            all = true;
        }

        var changed = World.ChangedTransforms;
        if (!all)
        {
            for (var i = 0; i < changed.Count; i++)
            {
                MarkBelow(changed[i]);
            }
        }

        changed.Clear();
        var parents = default(ParentPoseMemo);
        if (all)
        {
            _refreshAll = false;
            _hierarchyStamp = stamp;
            var colliders = CollectionsMarshal.AsSpan(_colliders);
            for (var i = 0; i < colliders.Length; i++)
            {
                RefreshSlot(colliders[i], i, ref parents);
            }
        }
        else
        {
            foreach (var collider in CollectionsMarshal.AsSpan(_dirty))
            {
                if (collider.Slot >= 0)
                {
                    RefreshSlot(collider, collider.Slot, ref parents);
                }
            }
        }

        foreach (var collider in CollectionsMarshal.AsSpan(_dirty))
        {
            collider.IsDirty = false;
        }

        _dirty.Clear();
    }

    private void RefreshSlot(Collider collider, int slot, ref ParentPoseMemo parents)
    {
        collider.Refresh(ref parents);
        var body = collider.Body;
        body?.WakeIfMoved();
        ref readonly var shape = ref collider.ShapeRef;
        _entries[slot] = new BroadEntry { Min = shape.Min, Max = shape.Max, HasBody = body is not null };
        _slots[slot] = new SlotInfo(collider, body, collider.IsTrigger, body is { IsSimulated: true });
        if (collider.ShapeMoved)
        {
            _reshaped.Add(collider);
        }
    }

    /// <summary>Marks the registered colliders on <paramref name="transform"/> and below it for the next refresh.</summary>
    private void MarkBelow(Transform transform)
    {
        if (transform.SoleWatcher is Collider sole)
        {
            MarkDirty(sole);
        }
        else if (transform.WatchersHere > 0)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { Slot: >= 0 } collider)
                {
                    MarkDirty(collider);
                }
            }
        }

        if (transform.WatchersBelow == transform.WatchersHere)
        {
            return;
        }

        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].WatchersBelow > 0)
            {
                MarkBelow(children[i]);
            }
        }
    }

    private void MarkDirty(Collider collider)
    {
        if (!collider.IsDirty)
        {
            collider.IsDirty = true;
            _dirty.Add(collider);
        }
    }

    private void ResolveContacts()
    {
        foreach (var pair in CollectionsMarshal.AsSpan(_candidates))
        {
            ref readonly var a = ref _slots[pair.A];
            ref readonly var b = ref _slots[pair.B];
            if (!a.IsTrigger && !b.IsTrigger && (a.IsDynamic || b.IsDynamic) && (a.Body is null || a.Body != b.Body))
            {
                _solver.Resolve(a.Collider, b.Collider, a.IsDynamic, b.IsDynamic, KeepsAnswers);
            }
        }
    }

    private void DetectTriggers()
    {
        var triggers = Triggers;
        triggers.Begin();
        foreach (var pair in CollectionsMarshal.AsSpan(_candidates))
        {
            ref readonly var a = ref _slots[pair.A];
            ref readonly var b = ref _slots[pair.B];
            if (TriggerTracker.Qualifies(a.IsTrigger, b.IsTrigger, a.Body, b.Body) &&
                (a.Collider.ShapeMoved || b.Collider.ShapeMoved || !triggers.TouchUnchanged(a.Collider, b.Collider)) && Overlap(a, b))
            {
                triggers.Touch(a.Collider, b.Collider);
            }
        }

        triggers.End();
        foreach (var collider in CollectionsMarshal.AsSpan(_reshaped))
        {
            collider.ShapeSeen();
        }

        _reshaped.Clear();
    }

    /// <summary>The overlap test, kept by a dynamic body's collider: a body at rest meets the same shapes again every few steps.</summary>
    private bool Overlap(in SlotInfo a, in SlotInfo b) => KeepsAnswers && (a.IsDynamic || b.IsDynamic)
        ? Narrowphase.RememberedOverlap(a.Collider, b.Collider, a.IsDynamic)
        : Narrowphase.Overlaps(a.Collider.ShapeRef, b.Collider.ShapeRef);
}
