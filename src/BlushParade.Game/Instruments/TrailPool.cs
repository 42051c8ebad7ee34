using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Instruments;

/// <summary>
/// Trails let go of stay in the world until they have faded; a faded one is taken again for the
/// next trail instead of copying the template, so a crowd's trails stop piling up (and allocating).
/// Copies made ahead of play wait switched off until no faded trail is left.
/// </summary>
public sealed class TrailPool
{
    private readonly List<TrailController> _released = new(64);
    private readonly Stack<TrailController> _spare = new();

    public int ReleasedCount => _released.Count;

    public int SpareCount => _spare.Count;

    /// <summary>Copies <paramref name="template"/> <paramref name="count"/> times now, switched off, so taking a trail in play copies nothing.</summary>
    public void Prewarm(TrailController template, int count, World world)
    {
        for (var i = 0; i < count; i++)
        {
            var copy = world.Instantiate(template);
            copy.SceneObject.SetActive(false);
            _spare.Push(copy);
        }
    }

    /// <summary>A trail under <paramref name="parent"/> at the world origin with <paramref name="rotation"/>: a faded one, else a new copy of <paramref name="template"/>.</summary>
    public TrailController Take(TrailController template, Quaternion rotation, Transform parent)
    {
        for (var i = 0; i < _released.Count; i++)
        {
            var trail = _released[i];
            if (!trail.IsAlive)
            {
                _released.RemoveAt(i--);
                continue;
            }

            if (trail.TrailRenderer.PointCount == 0)
            {
                _released.RemoveAt(i);
                return Reuse(trail, rotation, parent);
            }
        }

        while (_spare.TryPop(out var spare))
        {
            if (spare.IsAlive)
            {
                spare.SceneObject.SetActive(true);
                return Reuse(spare, rotation, parent);
            }
        }

        return parent.World.Instantiate(template, Vector3.Zero, rotation, parent);
    }

    private static TrailController Reuse(TrailController trail, Quaternion rotation, Transform parent)
    {
        trail.Transform.SetParent(parent, keepWorld: false);
        trail.Transform.Position = Vector3.Zero;
        trail.Transform.Rotation = rotation;
        trail.Restart();
        return trail;
    }

    /// <summary>Leaves the trail where it is in the world, to fade and be taken again.</summary>
    public void Release(TrailController trail)
    {
        trail.Transform.SetParent(null, keepWorld: true);
        _released.Add(trail);
    }
}
