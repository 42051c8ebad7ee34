using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Physics;

/// <summary>
/// A shape that takes part in trigger contacts and, when solid, stops dynamic bodies. It joins the
/// world's physics while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    [Serialized]
    private bool _isTrigger;

    private PoseMemory _pose;
    private ColliderShape _shape;
    private int _bodyStamp = -1;
    private int _seenShapeStamp;

    /// <summary>Narrow-phase answers kept while this collider rides a dynamic body.</summary>
    internal ContactMemory Contacts;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Transform.Alert();
            }
        }
    }

    /// <summary>The axis-aligned world box enclosing the shape, as the transform stands now.</summary>
    public Bounds Bounds => ComputeShape(WorldPose.Of(Transform)).Bounds;

    /// <summary>The rigid body on the collider's own object or, failing that, on its nearest ancestor.</summary>
    public RigidBody? AttachedBody => FindBody(Transform);

    /// <summary>Slot in the physics system while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Whether the physics step has this collider among those to refresh.</summary>
    internal bool IsDirty { get; set; }

    /// <summary>The shape and body as of the last physics step.</summary>
    internal ColliderShape Shape => _shape;

    /// <summary><see cref="Shape"/> without a copy, for the per-pair tests.</summary>
    internal ref readonly ColliderShape ShapeRef => ref _shape;

    internal RigidBody? Body { get; set; }

    /// <summary>Goes up each time <see cref="Shape"/> is worked out again, so results about an unchanged shape can be kept.</summary>
    internal int ShapeStamp { get; private set; }

    /// <summary>
    /// Whether <see cref="Shape"/> was worked out again since the last trigger step; a pair with such
    /// a collider cannot be kept touching untested, so the step need not look it up.
    /// </summary>
    internal bool ShapeMoved => ShapeStamp != _seenShapeStamp;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; a point inside is its own answer.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ComputeShape(WorldPose.Of(Transform)).ClosestPoint(point);

    internal abstract ColliderShape ComputeShape(in WorldPose pose);

    internal void Refresh()
    {
        var parents = default(ParentPoseMemo);
        Refresh(ref parents);
    }

    /// <summary>Refreshes the shape and body, composing the pose through <paramref name="parents"/>; nothing may move while it is in use.</summary>
    internal void Refresh(ref ParentPoseMemo parents)
    {
        var transform = Transform;
        if (!_pose.Unchanged(transform))
        {
            _shape = ComputeShape(parents.Of(transform));
            _pose.Remember(transform);
            ShapeStamp++;
        }

        // Which body carries the collider changes only with the hierarchy or its components.
        var stamp = World.Lifecycle.HierarchyStamp;
        if (_bodyStamp != stamp)
        {
            Body = FindBody(transform);
            _bodyStamp = stamp;
        }
    }

    internal void ShapeSeen() => _seenShapeStamp = ShapeStamp;

    /// <summary>Makes the next step work the shape out again; for changes of the collider's own size or centre.</summary>
    private protected void ShapeChanged()
    {
        _pose.Forget();
        Transform.Alert();
    }

    protected internal sealed override void OnEnable() => World.GetSystem<PhysicsSystem>().Register(this);

    protected internal sealed override void OnDisable() => World.GetSystem<PhysicsSystem>().Unregister(this);

    internal static RigidBody? FindBody(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { IsDestroyed: false } body)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
