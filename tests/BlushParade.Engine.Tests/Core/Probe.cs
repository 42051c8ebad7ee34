using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>The journal new probes write to; each test sets its own.</summary>
    [ThreadStatic]
    public static List<string>? Ambient;

    public List<string> Journal { get; set; } = Ambient ?? [];

    private string Label => SceneObject.Name;

    public Action? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke();
    }

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
