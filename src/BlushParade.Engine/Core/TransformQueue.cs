namespace BlushParade.Engine.Core;

/// <summary>
/// Transforms with watchers at or below them that changed since the watchers last looked, each
/// once, so the watchers visit what moved instead of everything they watch.
/// </summary>
internal sealed class TransformQueue
{
    private readonly List<Transform> _transforms = [];

    public int Count => _transforms.Count;

    public Transform this[int index] => _transforms[index];

    public void Add(Transform transform)
    {
        if (!transform.IsQueued)
        {
            transform.IsQueued = true;
            _transforms.Add(transform);
        }
    }

    /// <summary>Room for <paramref name="count"/> transforms, made ahead so a step with more changes than any before does not grow the list.</summary>
    public void Reserve(int count) => _transforms.EnsureCapacity(count);

    public void Clear()
    {
        foreach (var transform in _transforms)
        {
            transform.IsQueued = false;
        }

        _transforms.Clear();
    }
}
