/*
 * Places the bar afresh each frame from the world clock and the position held at Start, so no
 * error builds up between frames.
 */
using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Track;

/// <summary>A bar that slides back and forth across the track.</summary>
public sealed class SlidingObstacle : Behaviour
{
    [Serialized] private float _range = 1.2f;
    [Serialized] private float _period = 3f;
    [Serialized] private float _phase;

    private Vector3 _centre;

    public float Range
    {
        get => _range;
        set => _range = value;
    }

    public float Period
    {
        get => _period;
        set => _period = value;
    }

    /// <summary>Where in its swing (0 to 1) the bar starts.</summary>
    public float Phase
    {
        get => _phase;
        set => _phase = value;
    }

    protected override void Start()
    {
        // Read before Place moves the bar, or the phase's offset would shift the centre.
        _centre = Transform.LocalPosition;
        Place();
    }

    protected override void Update() => Place();

    private void Place()
    {
        // The 0.1 floor prevents division by zero; at time 0, phase 0.25 gives a quarter turn, so
        // x starts at +_range.
        var angle = (World.Time.Time / MathF.Max(_period, 0.1f) + _phase) * MathF.Tau;
        Transform.LocalPosition = _centre + new Vector3(_range * MathF.Sin(angle), 0f, 0f);
    }
}
