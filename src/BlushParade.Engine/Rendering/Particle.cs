using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>One live particle in world space, with its size and colour at the current age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>Fixed at birth and well mixed, for choices the host makes per particle (which picture, which way it turns).</summary>
    public uint Seed;
}
