using BlushParade.Engine.Core;

namespace BlushParade.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public sealed class ParticleBurst
{
    // Serialized so copies of a particle system's template keep their bursts.
    [Serialized] private float _time;
    [Serialized] private int _count;

    public ParticleBurst()
    {
    }

    public ParticleBurst(float time, int count)
    {
        _time = time;
        _count = count;
    }

    public float Time
    {
        get => _time;
        set => _time = value;
    }

    public int Count
    {
        get => _count;
        set => _count = value;
    }
}
