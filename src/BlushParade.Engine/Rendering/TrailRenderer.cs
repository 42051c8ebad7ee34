using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. While emitting it records its world position each LateUpdate
/// (a new point once it has moved <see cref="MinVertexDistance"/> from the last one; the newest
/// point follows the object). Points older than <see cref="Time"/> seconds of game time are
/// dropped whether or not it emits, so a trail let go of (detached, left still) fades away by itself.
/// Colour and width run from start to end over a point's age.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [Serialized] private float _time = 1f;
    [Serialized] private float _startWidth = 0.3f;
    [Serialized] private float _endWidth;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White.WithAlpha(0f);
    [Serialized] private float _minVertexDistance = 0.1f;
    [Serialized] private bool _emitting = true;
    // At most one point a frame: room for about two seconds at 60 frames a second before it grows.
    private TrailPoint[] _points = new TrailPoint[128];
    private int _count;
    private Vector3 _lastSeen;
    private bool _hasLastSeen;

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => _time;
        set => _time = Math.Max(value, 0f);
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = Math.Max(value, 0f);
    }

    public bool Emitting
    {
        get => _emitting;
        set => _emitting = value;
    }

    /// <summary>Live points, oldest first; valid until the next frame.</summary>
    public ReadOnlySpan<TrailPoint> Points => new(_points, 0, _count);

    public int PointCount => _count;

    /// <summary>Age of a point as a fraction of <see cref="Time"/>: 0 new, 1 about to vanish.</summary>
    public float LifeFraction(int index) =>
        _time <= 0f ? 1f : Mathf.Clamp01((World.Time.Time - _points[index].Time) / _time);

    public Color ColorAt(int index) => Color.Lerp(_startColor, _endColor, LifeFraction(index));

    public float WidthAt(int index) => Mathf.Lerp(_startWidth, _endWidth, LifeFraction(index));

    public void Clear() => _count = 0;

    protected internal override void LateUpdate()
    {
        var now = World.Time.Time;
        DropOlderThan(now - _time);
        if (_emitting)
        {
            Record(Transform.Position, now);
        }
    }

    private void DropOlderThan(float oldest)
    {
        var expired = 0;
        while (expired < _count && _points[expired].Time < oldest)
        {
            expired++;
        }

        if (expired > 0)
        {
            Array.Copy(_points, expired, _points, 0, _count - expired);
            _count -= expired;
        }
    }

    private void Record(Vector3 position, float now)
    {
        if (_hasLastSeen && VectorMath.Approximately(_lastSeen, position))
        {
            return;
        }

        _lastSeen = position;
        _hasLastSeen = true;
        if (_count >= 2 && Vector3.Distance(_points[_count - 2].Position, _points[_count - 1].Position) < _minVertexDistance)
        {
            _points[_count - 1] = new TrailPoint(position, now);
            return;
        }

        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
        }

        _points[_count++] = new TrailPoint(position, now);
    }
}
