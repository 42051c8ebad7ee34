using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>
/// Creates copies of registered templates from asset references, asynchronously: a request made in
/// one frame is carried out at the start of the next, on the main thread, and its task completes
/// then; awaiting code resumes in that frame's pump. An unknown key fails the task.
/// </summary>
public sealed class AssetLoader : WorldSystem
{
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly List<Request> _pending = [];
    private readonly List<Request> _due = [];

    /// <summary>Requests not yet carried out.</summary>
    public int PendingCount => _pending.Count;

    public void Register(string key, SceneObject template)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(template);
        _templates[key] = template;
    }

    public bool IsRegistered(string key) => _templates.ContainsKey(key);

    /// <summary>Creates a copy at a world position and rotation, under <paramref name="parent"/> or at the scene root.</summary>
    public Task<SceneObject> InstantiateAsync(AssetReference reference, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Enqueue(reference, position, rotation, parent);

    /// <summary>Creates a copy keeping the template's own placement, under <paramref name="parent"/> or at the scene root.</summary>
    public Task<SceneObject> InstantiateAsync(AssetReference reference, Transform? parent = null) =>
        Enqueue(reference, null, null, parent);

    protected override void OnAttached() => World.AddFrameStep(FramePhase.Input, CarryOutDue);

    private Task<SceneObject> Enqueue(AssetReference reference, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var request = new Request(reference.Key, position, rotation, parent, World.Time.FrameCount);
        _pending.Add(request);
        return request.Completion.Task;
    }

    private void CarryOutDue()
    {
        var frame = World.Time.FrameCount;
        _due.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame < frame)
            {
                _due.Add(_pending[i]);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _pending.RemoveAll(r => r.Frame < frame);
        foreach (var request in _due)
        {
            CarryOut(request);
        }

        _due.Clear();
    }

    private void CarryOut(Request request)
    {
        if (!_templates.TryGetValue(request.Key, out var template))
        {
            request.Completion.TrySetException(new KeyNotFoundException(
                $"No asset is registered under the key \"{request.Key}\"; register a template for it with AssetLoader.Register."));
            return;
        }

        if (request.Parent is { IsDestroyed: true })
        {
            request.Completion.TrySetException(new InvalidOperationException(
                $"Cannot create \"{request.Key}\": its parent {request.Parent.Name} was destroyed before the copy was made."));
            return;
        }

        try
        {
            request.Completion.TrySetResult(World.Instantiate(template, request.Position, request.Rotation, request.Parent));
        }
        catch (Exception ex)
        {
            request.Completion.TrySetException(new InvalidOperationException($"Cannot create \"{request.Key}\": {ex.Message}", ex));
        }
    }

    private sealed record Request(string Key, Vector3? Position, Quaternion? Rotation, Transform? Parent, int Frame)
    {
        public TaskCompletionSource<SceneObject> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
