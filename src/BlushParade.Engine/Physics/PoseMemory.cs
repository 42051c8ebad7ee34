using System.Runtime.CompilerServices;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>
/// The transforms from a collider's object up to its root with their versions when its shape was
/// last worked out; while none of them has changed, the shape still stands. Held inline, so a new
/// collider allocates nothing more for it.
/// </summary>
internal struct PoseMemory
{
    // Deeper chains are worked out every step.
    private const int Deepest = 8;

    private Chain _chain;
    private Versions _versions;
    private int _depth;

    public void Forget() => _depth = 0;

    public readonly bool Unchanged(Transform transform)
    {
        if (_depth == 0)
        {
            return false;
        }

        var level = 0;
        for (var t = transform; t is not null; t = t.Parent, level++)
        {
            if (level == _depth || !ReferenceEquals(_chain[level], t) || _versions[level] != t.Version)
            {
                return false;
            }
        }

        return level == _depth;
    }

    public void Remember(Transform transform)
    {
        var level = 0;
        for (var t = transform; t is not null; t = t.Parent, level++)
        {
            if (level == Deepest)
            {
                _chain = default;
                _depth = 0;
                return;
            }

            // A moving collider keeps its chain; storing the same reference again would cost a barrier.
            if (!ReferenceEquals(_chain[level], t))
            {
                _chain[level] = t;
            }

            _versions[level] = t.Version;
        }

        _depth = level;
    }

    [InlineArray(Deepest)]
    private struct Chain
    {
        private Transform? _first;
    }

    [InlineArray(Deepest)]
    private struct Versions
    {
        private int _first;
    }
}
