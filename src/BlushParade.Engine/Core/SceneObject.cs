/*
 * Ties a Transform and a component list to a world, and reports activity changes, destruction and
 * added components to World.Lifecycle. Parent links live in Transform, so ActiveInHierarchy climbs
 * them and the searches through children and parents walk them. AddComponent resolves required
 * companions, then goes through CreateInstance and AddCreated, which ObjectCopier calls separately
 * to map an instance before attaching it. Effective activity is cached per object against
 * Lifecycle's hierarchy stamp, so code that changes what it depends on must call HierarchyChanged.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BlushParade.Engine.Core;

/// <summary>
/// A node of a scene: a name, an own active flag, a transform and an ordered list of components.
/// Created inside a scene (the one being built, else the active one) or, through
/// <see cref="CreateTemplate"/>, as a template outside every scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _isDestroyed;

    // ActiveInHierarchy as of the world's hierarchy stamp; every hook and body check asks for it.
    private bool _activeInHierarchy;
    /// <summary>
    /// Starting at -1 makes the first read compute the value, as long as the stamp itself is never
    /// -1.
    /// </summary>
    private int _activeStamp = -1;

    /// <summary>Creates an object in the current world, under <paramref name="parent"/> or at the root of the current scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(parent?.World ?? World.Current, name, parent, template: false)
    {
    }

    private SceneObject(World world, string name, Transform? parent, bool template)
    {
        World = world;
        Name = name;
        // A child of a template becomes a template even through the public constructor. World,
        // IsTemplate and Scene are set before the transform joins its parent because
        // Transform.AttachTo reads them; with the parent's scene already in place, it finds no
        // scene change to make.
        IsTemplate = template || parent is { SceneObject.IsTemplate: true };
        Scene = IsTemplate ? null : parent?.SceneObject.Scene ?? world.SceneForNewObjects();
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        world.Lifecycle.Register(Transform);
        if (parent is not null)
        {
            Transform.SetParentInternal(parent);
        }
        else
        {
            Scene?.AddRoot(this);
        }
    }

    /// <summary>A template: lives outside every scene, is never updated or drawn, and is copied with <see cref="World.Instantiate(SceneObject)"/>.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null) =>
        new(parent?.World ?? World.Current, name, parent, template: true);

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene holding the object; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate { get; }

    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            // The cached activity of this object and of those below it depends on the flag, so it
            // has to be worked out again.
            World.Lifecycle.HierarchyChanged();
        }
    }

    public bool IsAlive => !IsDestroyed;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var stamp = World.Lifecycle.HierarchyStamp;
            if (_activeStamp != stamp)
            {
                // A missing parent counts as active. With the own flag true, the parent's true and
                // the grandparent's false, the parent's read gives false and so does this one.
                _activeInHierarchy = _activeSelf && !_isDestroyed && Transform.Parent is not { SceneObject.ActiveInHierarchy: false };
                _activeStamp = stamp;
            }

            return _activeInHierarchy;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        // Read before the flag changes, since the old state cannot be worked out afterwards.
        // Lifecycle is called even when the effective state stays the same, as under an inactive
        // parent, and gets the old state to compare.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.Lifecycle.HierarchyChanged();
        World.Lifecycle.OnHierarchyActivityChanged(this, wasActive);
    }

    /// <summary>
    /// Cached activity is refreshed, but OnHierarchyActivityChanged is not called. ObjectCopier
    /// uses this before the copy has further components or children.
    /// </summary>
    internal void SetActiveWithoutEvents(bool active)
    {
        _activeSelf = active;
        World.Lifecycle.HierarchyChanged();
    }

    public T AddComponent<[DynamicallyAccessedMembers(ReflectedMembers.Component)] T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent([DynamicallyAccessedMembers(ReflectedMembers.Component)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to {Name}: the object was destroyed.");
        }

        foreach (var required in type.GetCustomAttributes<RequiresAttribute>(inherit: true))
        {
            // Companions are added before the component is created, each after its own
            // requirements: if A requires B and B requires C, the order is C, B, A. A live
            // subclass already present satisfies a requirement. Requirements must not form a
            // circle, or these calls would not end.
            if (GetComponent(required.ComponentType) is null)
            {
                AddComponent(required.ComponentType);
            }
        }

        var component = CreateInstance(type);
        AddCreated(component);
        return component;
    }

    /// <summary>
    /// The parameterless constructor may be non-public; a class that has none makes Activator
    /// throw.
    /// </summary>
    internal static Component CreateInstance([DynamicallyAccessedMembers(ReflectedMembers.Component)] Type type) => (Component)Activator.CreateInstance(type, nonPublic: true)!;

    /// <summary>
    /// The component is attached and listed before Lifecycle hears of it, so a lookup made from
    /// OnComponentAdded can find it. RequiresAttribute is not consulted here; a copy gets its
    /// companions from the original's own list.
    /// </summary>
    internal void AddCreated(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.Register(component);
        World.Lifecycle.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first live component assignable to <typeparamref name="T"/>.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// Each call builds a new list, so the caller may add or remove components while looping over
    /// it.
    /// </summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                list.Add(match);
            }
        }

        return list;
    }

    /// <summary>Depth-first search of this object and its descendants, skipping inactive ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Stopping here loses no active match, since everything below an inactive object is
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Destroyed objects need their own test, because includeInactive bypasses the
        // ActiveInHierarchy check that would otherwise reject them.
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                list.Add(match);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not checked, so components on inactive ancestors are found as well.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
