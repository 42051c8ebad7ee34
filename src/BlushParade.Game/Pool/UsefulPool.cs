using BlushParade.Engine.Core;

namespace BlushParade.Game.Pool;

/// <summary>
/// A fixed number of copies of one template, handed out strictly in turn. Every copy stays in the
/// ring for its whole life: handing out rotates the ring and switches the copy on, taking back only
/// switches it off, so a copy taken back early does not jump the queue.
/// </summary>
public sealed class UsefulPool
{
    [Serialized]
    private UsefulObject? _templatePooled;

    [Serialized]
    private Transform? _parent;

    [Serialized]
    private int _maxCount = 16;

    private readonly Queue<UsefulObject> _queue = new();

    public UsefulObject? TemplatePooled
    {
        get => _templatePooled;
        set => _templatePooled = value;
    }

    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    public int MaxCount
    {
        get => _maxCount;
        set => _maxCount = value;
    }

    /// <summary>Class name, without namespace, of the template's pooled component; empty until the copies exist.</summary>
    public string TypeName { get; private set; } = string.Empty;

    /// <summary>Creates the copies under the parent, all switched off.</summary>
    public void InitQueue()
    {
        var template = _templatePooled ?? throw new InvalidOperationException(
            "A pool of the pool system has no template; set the pooled template of every pool.");
        TypeName = template.GetType().Name;
        _queue.Clear();
        for (var i = 0; i < _maxCount; i++)
        {
            var copy = template.World.Instantiate(template, parent: _parent);
            copy.SceneObject.SetActive(false);
            _queue.Enqueue(copy);
        }
    }

    /// <summary>The copy at the head of the ring, moved to its tail; one still in use is told it was taken over.</summary>
    public UsefulObject SpawnNewObject()
    {
        if (!_queue.TryDequeue(out var copy))
        {
            throw new InvalidOperationException(
                $"The pool of {TypeName} has no copies; give it a max count of 1 or more.");
        }

        if (copy.SceneObject.ActiveSelf)
        {
            copy.OnDeSpawned();
        }

        _queue.Enqueue(copy);
        return copy;
    }
}
