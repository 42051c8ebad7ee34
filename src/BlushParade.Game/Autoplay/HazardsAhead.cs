using BlushParade.Engine.Physics;

namespace BlushParade.Game.Autoplay;

/// <summary>
/// The hazards' colliders in order along the track, so that each frame reads only those near the
/// crowd's stretch of it, however many the layout holds. The order is taken when the bot looks
/// the scene over; obstacles move across the track, not along it, and the little they shift along
/// it meanwhile (a turning curler) stays inside <see cref="Slack"/>.
/// </summary>
public sealed class HazardsAhead
{
    /// <summary>How far along the track a collider may have moved since the order was taken.</summary>
    public const float Slack = 2f;

    private float[] _startZ;
    private Collider[] _colliders;
    private int _count;
    private float _longest;

    public HazardsAhead(int room)
    {
        _startZ = new float[room];
        _colliders = new Collider[room];
    }

    /// <summary>Takes the colliders and their order along the track.</summary>
    public void Refresh(IReadOnlyList<Collider> colliders)
    {
        if (colliders.Count > _colliders.Length)
        {
            _startZ = new float[colliders.Count];
            _colliders = new Collider[colliders.Count];
        }

        Array.Clear(_colliders, colliders.Count, _count > colliders.Count ? _count - colliders.Count : 0);
        _count = colliders.Count;
        _longest = 0f;
        for (var i = 0; i < _count; i++)
        {
            var bounds = colliders[i].Bounds;
            _colliders[i] = colliders[i];
            _startZ[i] = bounds.Min.Z;
            _longest = MathF.Max(_longest, bounds.Max.Z - bounds.Min.Z);
        }

        Array.Sort(_startZ, _colliders, 0, _count);
    }

    /// <summary>Adds the live hazards that reach into [<paramref name="fromZ"/>, <paramref name="toZ"/>] along the track, and maybe a few just outside it.</summary>
    public void Collect(float fromZ, float toZ, List<RouteHazard> into)
    {
        var first = Array.BinarySearch(_startZ, 0, _count, fromZ - _longest - Slack);
        for (var i = first < 0 ? ~first : first; i < _count && _startZ[i] <= toZ + Slack; i++)
        {
            var collider = _colliders[i];
            if (collider.IsAlive && collider.IsActiveAndEnabled)
            {
                var bounds = collider.Bounds;
                into.Add(new RouteHazard(bounds.Min.X, bounds.Max.X, bounds.Min.Z, bounds.Max.Z));
            }
        }
    }
}
