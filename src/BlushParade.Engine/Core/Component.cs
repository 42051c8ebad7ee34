using System.Diagnostics.CodeAnalysis;

namespace BlushParade.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls the hooks below; every hook is
/// optional and an exception thrown from one is logged without stopping the frame.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers.Component)]
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a scene object; add it with SceneObject.AddComponent.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnableCalled { get; set; }

    internal bool IsStartQueued { get; set; }

    internal bool IsPendingBuild { get; set; }

    internal long CreationIndex { get; set; }

    internal ComponentHooks Hooks { get; private set; }

    /// <summary>Whether the engine treats the component as switched on (only behaviours can be switched off).</summary>
    public virtual bool IsEnabledSelf => true;

    public bool IsActiveAndEnabled => IsAlive && IsEnabledSelf && _sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = ComponentHooksExtensions.Of(GetType());
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<[DynamicallyAccessedMembers(ReflectedMembers.Component)] T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Runs once the scene or copy that made this component is built, active or not, before any of
    /// its Awakes: the place to make what play will need, so an object first switched on in play
    /// allocates nothing then. Components added outside a build do not get it.
    /// </summary>
    protected internal virtual void OnBuilt()
    {
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
