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

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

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
        _triggers = new TriggerTracker(World.Lifecycle);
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
        collider.Refresh();
        _broadPhase.Invalidate();
        Reserve(_colliders.Count);
    }

    /// <summary>
    /// Room in the pair buffers for <paramref name="colliders"/> colliders, made as the scene's colliders
    /// register, so a level with more overlapping pairs than any before does not grow them in play.
    /// </summary>
    private void Reserve(int colliders)
    {
        var pairs = colliders * ReservedPairsPerCollider;
        if (_candidates.Capacity >= pairs)
        {
            return;
        }

        _candidates.EnsureCapacity(pairs);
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
    }

    internal void Unregister(RigidBody body) => _bodies.Remove(body);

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

    private void Refresh()
    {
        var count = _colliders.Count;
        if (_entries.Length < count)
        {
            _entries = new BroadEntry[Math.Max(count, _entries.Length * 2)];
        }

        if (_slots.Length < count)
        {
            _slots = new SlotInfo[_entries.Length];
        }

        var colliders = CollectionsMarshal.AsSpan(_colliders);
        for (var i = 0; i < colliders.Length; i++)
        {
            var collider = colliders[i];
            collider.Refresh();
            var body = collider.Body;
            ref readonly var shape = ref collider.ShapeRef;
            _entries[i] = new BroadEntry { Min = shape.Min, Max = shape.Max, HasBody = body is not null };
            _slots[i] = new SlotInfo(collider, body, collider.IsTrigger, body is { IsSimulated: true });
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
        foreach (var collider in CollectionsMarshal.AsSpan(_colliders))
        {
            collider.ShapeSeen();
        }
    }

    /// <summary>The overlap test, kept by a dynamic body's collider: a body at rest meets the same shapes again every few steps.</summary>
    private bool Overlap(in SlotInfo a, in SlotInfo b) => KeepsAnswers && (a.IsDynamic || b.IsDynamic)
        ? Narrowphase.RememberedOverlap(a.Collider, b.Collider, a.IsDynamic)
        : Narrowphase.Overlaps(a.Collider.ShapeRef, b.Collider.ShapeRef);
}
