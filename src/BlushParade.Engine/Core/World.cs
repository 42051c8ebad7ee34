using System.Numerics;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Timing;

namespace BlushParade.Engine.Core;

/// <summary>
/// Owns scenes, objects, time, the main-thread pump, routines and engine systems, and runs one
/// frame per <see cref="Step"/>. Tests and the desktop host drive the same loop.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly Dictionary<string, Action<Scene>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loadedScenes = [];
    private readonly List<(string Name, bool Additive)> _pendingLoads = [];
    private readonly Dictionary<Type, WorldSystem> _systems = [];
    private readonly List<Action>[] _phaseSteps;
    private readonly DelayScheduler _delays;
    private Scene? _buildingScene;
    private bool _inStep;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new DebugLog();
        Clock = options.Clock ?? new ManualClock();
        DataDirectory = options.DataDirectory;
        Random = new RandomSource(options.Seed);
        Time = new FrameTime();
        MainThread = new MainThreadContext(Log);
        _delays = new DelayScheduler(Clock, Log);
        Lifecycle = new Lifecycle(this, Log);
        Routines = new RoutineRunner(Log, Time);
        _phaseSteps = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phaseSteps.Length; i++)
        {
            _phaseSteps[i] = [];
        }
    }

    /// <summary>The world whose frame, build or scope is running on this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException(
        "No world is current on this thread; create objects inside World.Enter(), a scene builder or a frame.");

    public DebugLog Log { get; }

    public IRealClock Clock { get; }

    public string? DataDirectory { get; }

    public RandomSource Random { get; }

    public FrameTime Time { get; }

    /// <summary>State that would otherwise be static (well-known instances per class), kept per world so parallel worlds stay apart.</summary>
    public Dictionary<Type, object> Statics { get; } = [];

    public MainThreadContext MainThread { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Transforms whose watchers (the physics step's colliders) have something to look at.</summary>
    internal TransformQueue ChangedTransforms { get; } = new();

    internal RoutineRunner Routines { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loadedScenes;

    /// <summary>The scene new root objects join: the first loaded scene.</summary>
    public Scene? ActiveScene => _loadedScenes.Count > 0 ? _loadedScenes[0] : null;

    public int PendingDelayCount => _delays.PendingCount;

    /// <summary>Makes this world current (and its main-thread context installed) until the scope is disposed.</summary>
    public WorldScope Enter() => new(this);

    /// <summary>A real-millisecond wait that completes on the main thread in the pump of a later frame; 0 is already complete. Await it once.</summary>
    public ValueTask Delay(int milliseconds) => _delays.Delay(milliseconds);

    /// <summary>Runs <paramref name="callback"/> on the main thread in the pump of the frame the wait is over; 0 runs it now.</summary>
    public void Delay(int milliseconds, Action callback) => _delays.Delay(milliseconds, callback);

    /// <summary>Like <see cref="Delay(int, Action)"/> with a state argument, so one cached delegate serves every call.</summary>
    public void Delay(int milliseconds, Action<object> callback, object state) => _delays.Delay(milliseconds, callback, state);

    /// <summary>The world's system of that type, created and attached on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T();
        _systems[typeof(T)] = system;
        system.Attach(this);
        return system;
    }

    /// <summary>Registers a step a system runs at a point of every frame.</summary>
    public void AddFrameStep(FramePhase phase, Action step) => _phaseSteps[(int)phase].Add(step);

    public void RegisterScene(string name, Action<Scene> build) => _sceneBuilders[name] = build;

    /// <summary>Replaces every loaded scene with a fresh build of <paramref name="name"/>; inside a frame it happens at the frame's end.</summary>
    public void LoadScene(string name) => RequestLoad(name, additive: false);

    public void LoadSceneAdditive(string name) => RequestLoad(name, additive: true);

    public Scene? GetLoadedScene(string name) => _loadedScenes.Find(s => s.Name == name);

    /// <summary>Active objects' components of loaded scenes assignable to <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the findable components of type <typeparamref name="T"/>, with <paramref name="includeInactive"/> also those of inactive objects; a reused list makes the search allocation-free.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var all = Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is T match && (includeInactive ? IsLoaded(all[i]) : IsFindable(all[i])))
            {
                results.Add(match);
            }
        }
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var component in Lifecycle.All)
        {
            if (component is T match && IsFindable(component))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Copies a template or live object into the active scene (or under <paramref name="parent"/>); Awake has run on return.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy {original.Name}: it was destroyed.", nameof(original));
        }

        using var scope = Enter();
        Lifecycle.BeginBuild();
        try
        {
            var copy = new ObjectCopier().Copy(original, parent);
            if (position is { } p)
            {
                copy.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                copy.Transform.Rotation = r;
            }

            return copy;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public SceneObject Instantiate(SceneObject original) => Instantiate(original, null, null, null);

    public T Instantiate<T>(T original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, position, rotation, parent);
        var index = IndexOfComponent(original);
        return (T)copy.Components[index];
    }

    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is not null)
        {
            Lifecycle.Destroy(sceneObject);
        }
    }

    public void Destroy(Component? component)
    {
        if (component is not null)
        {
            Lifecycle.Destroy(component);
        }
    }

    public void NotifyApplicationFocus(bool hasFocus)
    {
        using var scope = Enter();
        Lifecycle.RaiseApplicationFocus(hasFocus);
    }

    public void NotifyApplicationQuit()
    {
        using var scope = Enter();
        Lifecycle.RaiseApplicationQuit();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>; <paramref name="render"/> draws it.</summary>
    public void Step(float deltaSeconds, Action? render = null)
    {
        if (_inStep)
        {
            throw new InvalidOperationException("World.Step cannot run inside a frame.");
        }

        using var scope = Enter();
        _inStep = true;
        try
        {
            Time.BeginFrame(deltaSeconds);
            // What a load or the last frame made is set up before a press can reach it.
            Lifecycle.RunStarts();
            RunPhase(FramePhase.Input);
            _delays.CompleteDue();
            MainThread.Pump();
            // What input, delays and posted work made starts before its first update.
            Lifecycle.RunStarts();
            RunPhase(FramePhase.Physics);
            Lifecycle.RunUpdates();
            Routines.ResumeFrame();
            RunPhase(FramePhase.Tweens);
            Lifecycle.RunLateUpdates();
            RunPhase(FramePhase.BeforeRender);
            if (render is not null)
            {
                try
                {
                    render();
                }
                catch (Exception ex)
                {
                    Log.Unhandled("rendering", ex);
                }
            }

            Routines.ResumeEndOfFrame();
            RunPendingLoads();
            Lifecycle.Compact();
        }
        finally
        {
            _inStep = false;
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames, moving a manual clock along with scaled-free frame time.</summary>
    public void StepFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            (Clock as ManualClock)?.Advance(deltaSeconds * 1000.0);
            Step(deltaSeconds);
        }
    }

    internal Scene SceneForNewObjects()
    {
        if (_buildingScene is not null)
        {
            return _buildingScene;
        }

        if (ActiveScene is { } active)
        {
            return active;
        }

        var untitled = new Scene(this, "Untitled");
        _loadedScenes.Add(untitled);
        return untitled;
    }

    private static bool IsFindable(Component component) => IsLoaded(component) && component.SceneObject.ActiveInHierarchy;

    private static bool IsLoaded(Component component) => !component.IsDestroyed && component.SceneObject.Scene is { IsLoaded: true };

    private static int IndexOfComponent(Component component)
    {
        var components = component.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
            {
                return i;
            }
        }

        throw new ArgumentException($"{component} is not on its object any more.", nameof(component));
    }

    private void RunPhase(FramePhase phase)
    {
        var steps = _phaseSteps[(int)phase];
        for (var i = 0; i < steps.Count; i++)
        {
            try
            {
                steps[i]();
            }
            catch (Exception ex)
            {
                Log.Unhandled($"{phase} step", ex);
            }
        }
    }

    private void RequestLoad(string name, bool additive)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene \"{name}\" is not registered; register its builder with World.RegisterScene first.", nameof(name));
        }

        if (_inStep)
        {
            _pendingLoads.Add((name, additive));
            return;
        }

        Load(name, additive);
    }

    private void RunPendingLoads()
    {
        for (var i = 0; i < _pendingLoads.Count; i++)
        {
            var (name, additive) = _pendingLoads[i];
            Load(name, additive);
        }

        _pendingLoads.Clear();
    }

    private void Load(string name, bool additive)
    {
        using var scope = Enter();
        if (!additive)
        {
            foreach (var scene in _loadedScenes)
            {
                foreach (var root in scene.RootTransforms.ToArray())
                {
                    Lifecycle.Destroy(root.SceneObject);
                }

                scene.IsLoaded = false;
            }

            _loadedScenes.Clear();
            Lifecycle.Compact();
        }

        var fresh = new Scene(this, name);
        _loadedScenes.Add(fresh);
        var previous = _buildingScene;
        _buildingScene = fresh;
        Lifecycle.BeginBuild();
        try
        {
            _sceneBuilders[name](fresh);
        }
        catch (Exception ex)
        {
            Log.Unhandled($"building scene \"{name}\"", ex);
        }
        finally
        {
            _buildingScene = previous;
            Lifecycle.EndBuild();
        }
    }

    public void Dispose()
    {
        Log.Dispose();
    }

    internal static World? SwapCurrent(World? world)
    {
        var previous = _current;
        _current = world;
        return previous;
    }
}
