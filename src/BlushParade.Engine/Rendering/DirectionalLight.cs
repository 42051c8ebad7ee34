using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>A light from infinitely far away shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Behaviour
{
    [Serialized] private Color _color = new(1f, 0.96f, 0.9f);
    [Serialized] private float _intensity = 1f;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    /// <summary>The unit direction the light travels in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
