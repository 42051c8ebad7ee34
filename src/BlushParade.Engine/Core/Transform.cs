using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Core;

/// <summary>Placement of an object in its parent's space, and its place among its siblings.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    /// <summary>Goes up whenever the local placement or the parent changes, so work that depends on them can be kept until then.</summary>
    internal int Version { get; private set; }

    /// <summary>Watchers (registered colliders) on this object and below it; while zero, a change tells nobody.</summary>
    internal int WatchersBelow { get; private set; }

    /// <summary>Watchers on this object itself.</summary>
    internal int WatchersHere { get; private set; }

    /// <summary>The watcher on this object when it is the only one and joined alone; otherwise null, and the object's components say.</summary>
    internal Component? SoleWatcher { get; private set; }

    /// <summary>Whether the transform waits in the world's <see cref="TransformQueue"/>.</summary>
    internal bool IsQueued { get; set; }

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> more children, so objects joining in play do not grow the list.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(_children.Count + Math.Max(count, 0));

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set
        {
            _localRotation = Rotations.FromEuler(value);
            Changed();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value);
            Changed();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : VectorMath.Scale(Parent.LossyScale, _localScale);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in the row-vector convention of <see cref="System.Numerics"/>.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        var inParent = _localPosition + Vector3.Transform(VectorMath.Scale(_localScale, point), _localRotation);
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = Parent is null ? point : Parent.InverseTransformPoint(point);
        var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Divide(unrotated.X, _localScale.X), Divide(unrotated.Y, _localScale.Y), Divide(unrotated.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public void LookAt(Vector3 worldPoint) => Rotation = Rotations.LookRotation(worldPoint - Position, Vector3.UnitY);

    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings;
            if (siblings is null)
            {
                return;
            }

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first descendant with the given name (searched breadth-first), or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
        }

        foreach (var child in _children)
        {
            var found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Moves under a new parent (null: the scene root), keeping the world placement unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put {Name} under {parent.Name}: that would make it its own ancestor.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        DetachFromParent();
        if (parent is not null)
        {
            AttachTo(parent);
        }
        else if (SceneObject.Scene is { } scene)
        {
            scene.AddRoot(SceneObject);
        }

        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            Changed();
        }

        if (wasActive != SceneObject.ActiveInHierarchy)
        {
            World.Lifecycle.OnHierarchyActivityChanged(SceneObject, wasActive);
        }
    }

    /// <summary>Counts a watcher on this object, here and on every ancestor, so changes from here up reach it.</summary>
    internal void AddWatcher(Component watcher)
    {
        WatchersHere++;
        SoleWatcher = WatchersHere == 1 ? watcher : null;
        Watch(1);
    }

    internal void RemoveWatcher()
    {
        WatchersHere--;
        SoleWatcher = null;
        Watch(-1);
    }

    /// <summary>Tells the watchers at and below this object to look again, for a change of theirs the placement does not show.</summary>
    internal void Alert()
    {
        if (WatchersBelow > 0)
        {
            World.ChangedTransforms.Add(this);
        }
    }

    internal void SetParentInternal(Transform parent) => AttachTo(parent);

    internal void RemoveDestroyedChildren() => _children.RemoveAll(static c => c.SceneObject.IsDestroyed);

    private List<Transform>? Siblings => Parent?._children ?? SceneObject.Scene?.RootTransforms;

    private void AttachTo(Transform parent)
    {
        Parent = parent;
        parent.Watch(WatchersBelow);
        Changed();
        World.Lifecycle.HierarchyChanged();
        parent._children.Add(this);
        if (!SceneObject.IsTemplate && parent.SceneObject.Scene is { } scene && scene != SceneObject.Scene)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
            SetScene(scene);
        }
    }

    private void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
            Changed();
            World.Lifecycle.HierarchyChanged();
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
    }

    private void SetScene(Scene scene)
    {
        SceneObject.Scene = scene;
        foreach (var child in _children)
        {
            child.SetScene(scene);
        }
    }

    // Moves watchers joining (or, negative, leaving) this object's part of the tree onto it and every ancestor.
    private void Watch(int watchers)
    {
        if (watchers == 0)
        {
            return;
        }

        for (var t = this; t is not null; t = t.Parent)
        {
            t.WatchersBelow += watchers;
        }
    }

    private void Changed()
    {
        Version++;
        Alert();
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
