using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Instruments;

/// <summary>A trail object: keeps one world orientation however its instrument turns.</summary>
[Requires(typeof(TrailRenderer))]
public sealed class TrailController : Behaviour
{
    private TrailRenderer _trailRenderer = null!;
    private Quaternion _startRotation;

    public TrailRenderer TrailRenderer => _trailRenderer;

    public void UpdateColorData(InstrumentColorData colorData) => _trailRenderer.StartColor = colorData.Color;

    protected override void Awake() => _trailRenderer = GetComponent<TrailRenderer>()!;

    protected override void Start() => _startRotation = Transform.Rotation;

    /// <summary>Starts over for a new instrument: no points, and the orientation it has now is the one it keeps.</summary>
    public void Restart()
    {
        _trailRenderer.Clear();
        _startRotation = Transform.Rotation;
    }

    protected override void Update() => Transform.Rotation = _startRotation;
}
