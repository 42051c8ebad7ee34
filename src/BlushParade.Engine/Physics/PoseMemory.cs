using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>
/// The transforms from a collider's object up to its root with their versions when its shape was
/// last worked out; while none of them has changed, the shape still stands.
/// </summary>
internal sealed class PoseMemory
{
    // Deeper chains are worked out every step.
    private const int Deepest = 8;

    private Transform?[]? _chain;
    private int[]? _versions;
    private int _depth = -1;

    public void Forget() => _depth = -1;

    public bool Unchanged(Transform transform)
    {
        if (_depth < 0)
        {
            return false;
        }

        var level = 0;
        for (var t = transform; t is not null; t = t.Parent, level++)
        {
            if (level == _depth || !ReferenceEquals(_chain![level], t) || _versions![level] != t.Version)
            {
                return false;
            }
        }

        return level == _depth;
    }

    public void Remember(Transform transform)
    {
        _chain ??= new Transform?[Deepest];
        _versions ??= new int[Deepest];
        var level = 0;
        for (var t = transform; t is not null; t = t.Parent, level++)
        {
            if (level == Deepest)
            {
                Array.Clear(_chain);
                _depth = -1;
                return;
            }

            _chain[level] = t;
            _versions[level] = t.Version;
        }

        _depth = level;
    }
}
