using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Painting;

/// <summary>
/// A brush: while its object is active and it is enabled, it paints every paintable texture whose
/// surface lies within <see cref="Radius"/> of it, each frame, sweeping from where it stood last
/// frame to where it stands now so a fast stroke leaves no gaps. Each activation starts a new
/// stroke. Inside a <see cref="NearbyHit"/> it paints only the paintables inside that mark.
/// </summary>
public sealed class PaintSphere : Behaviour
{
    [Serialized] private Color _color = Color.Red;
    [Serialized] private float _radius = 0.05f;
    [Serialized] private float _hardness = 0.5f;
    [Serialized] private float _opacity = 1f;
    [Serialized] private PaintBlend _blend = PaintBlend.Normal;
    private Vector3 _last;
    private bool _hasLast;
    private bool _hasWarned;
    private NearbyHit? _scope;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>World radius; zero, negative or not a number paints nothing.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>0 fades from the centre to the rim, 1 paints full strength up to the rim.</summary>
    public float Hardness
    {
        get => _hardness;
        set => _hardness = value;
    }

    /// <summary>How the colour meets the texels: opaque, or a tint of the original surface.</summary>
    public PaintBlend Blend
    {
        get => _blend;
        set => _blend = value;
    }

    /// <summary>0..1: how far one frame moves a texel towards the colour.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = value;
    }

    protected internal override void OnEnable()
    {
        _hasLast = false;
        _scope = GetComponentInParent<NearbyHit>();
        World.GetSystem<PaintSystem>().Register(this);
    }

    protected internal override void OnDisable() => World.GetSystem<PaintSystem>().Unregister(this);

    /// <summary>This frame's sweep, or false when the sphere cannot paint (with one warning the first time).</summary>
    internal bool TryTakeStroke(out BrushStroke stroke)
    {
        stroke = default;
        var position = Transform.Position;
        if (!(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z)))
        {
            _hasLast = false;
            if (!_hasWarned)
            {
                Warn($"Paint sphere \"{Name}\" stands at {position}, which is not a point; it paints again once moved to real coordinates.");
            }

            return false;
        }

        var from = _hasLast ? _last : position;
        _last = position;
        _hasLast = true;
        if (!(_radius > 0f) || !float.IsFinite(_radius))
        {
            if (!_hasWarned)
            {
                Warn($"Paint sphere \"{Name}\" has radius {_radius}; give it a radius above 0 to paint.");
            }

            return false;
        }

        stroke = new BrushStroke(from, position, _radius, float.IsNaN(_hardness) ? 0f : _hardness, float.IsNaN(_opacity) ? 0f : _opacity, _color, _blend);
        return true;
    }

    internal bool MayPaint(PaintableTexture texture) => _scope is null || _scope.Contains(texture);

    private void Warn(string message)
    {
        _hasWarned = true;
        World.Log.Warning(message);
    }
}
