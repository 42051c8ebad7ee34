using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// Emits particles from its object's position in world space, by bursts and a steady rate over
/// each cycle of <see cref="Duration"/> seconds; they fly out within <see cref="SpreadAngle"/>
/// of the object's up axis, fall by <see cref="GravityModifier"/> times 9.81 and shrink and fade
/// from start to end size and colour over their lifetime. Simulated in LateUpdate on game time.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    [Serialized] private float _duration = 1f;
    [Serialized] private bool _looping;
    [Serialized] private bool _playOnAwake = true;
    [Serialized] private float _startLifetime = 1f;
    [Serialized] private float _startSpeed = 3f;
    [Serialized] private float _speedVariation = 0.3f;
    [Serialized] private float _startSize = 0.2f;
    [Serialized] private float _endSize = 0.2f;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White.WithAlpha(0f);
    [Serialized] private float _gravityModifier;
    [Serialized] private float _spreadAngle = 180f;
    [Serialized] private float _rateOverTime;
    [Serialized] private List<ParticleBurst> _bursts = [];
    [Serialized] private int _maxParticles = 1000;
    [Serialized] private int _randomSeed = 1;
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _rateDebt;
    private bool _firstStep;
    private RandomSource? _random;
    private uint _born;

    public float Duration { get => _duration; set => _duration = Math.Max(value, 0.01f); }

    public bool Looping { get => _looping; set => _looping = value; }

    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    public float StartLifetime { get => _startLifetime; set => _startLifetime = Math.Max(value, 0f); }

    public float StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    /// <summary>Fraction by which each particle's speed may differ from <see cref="StartSpeed"/>.</summary>
    public float SpeedVariation { get => _speedVariation; set => _speedVariation = Mathf.Clamp01(value); }

    public float StartSize { get => _startSize; set => _startSize = value; }

    public float EndSize { get => _endSize; set => _endSize = value; }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Degrees away from the object's up axis a particle may fly: 0 straight up, 180 every way.</summary>
    public float SpreadAngle { get => _spreadAngle; set => _spreadAngle = Math.Clamp(value, 0f, 180f); }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = Math.Max(value, 0f); }

    public List<ParticleBurst> Bursts => _bursts;

    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(value, 0); }

    /// <summary>True while the system emits on its own (between Play and Stop or the end of a non-looping cycle).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while it emits or any particle lives.</summary>
    public bool IsRunning => IsEmitting || _count > 0;

    /// <summary>Live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int ParticleCount => _count;

    /// <summary>Starts a cycle from its beginning; bursts at time 0 come out in the next LateUpdate.</summary>
    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0f;
        _rateDebt = 0f;
        _firstStep = true;
    }

    /// <summary>Stops emitting; living particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => _count = 0;

    /// <summary>Spawns <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var room = _maxParticles - _count;
        count = Math.Min(count, room);
        if (count <= 0)
        {
            return;
        }

        if (_particles.Length < _count + count)
        {
            Array.Resize(ref _particles, Math.Min(Math.Max(_particles.Length * 2, _count + count), Math.Max(_maxParticles, 1)));
        }

        var random = _random ??= new RandomSource(_randomSeed);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count; i++)
        {
            var direction = Vector3.Transform(RandomDirection(random), rotation);
            var speed = _startSpeed * (1f + random.Range(-_speedVariation, _speedVariation));
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = direction * speed,
                Lifetime = _startLifetime,
                Size = _startSize,
                Color = _startColor,
                Seed = MixSeed(_born++),
            };
        }
    }

    /// <summary>Spreads consecutive birth numbers over all bits (a murmur-style finaliser).</summary>
    private static uint MixSeed(uint n)
    {
        n *= 2654435761u;
        n ^= n >> 15;
        n *= 2246822519u;
        n ^= n >> 13;
        return n;
    }

    protected internal override void OnBuilt() => Reserve();

    protected internal override void Awake()
    {
        Reserve();
        if (_playOnAwake)
        {
            Play();
        }
    }

    /// <summary>
    /// Room for every particle that can be alive at once, so a first play allocates nothing: a
    /// lifetime's worth of the rate plus the bursts of each cycle a particle can outlive.
    /// </summary>
    private void Reserve()
    {
        var cycles = _duration > 0f ? (int)MathF.Ceiling(_startLifetime / _duration) + 1 : 1;
        var alive = (int)MathF.Ceiling(_rateOverTime * _startLifetime) + 1;
        foreach (var burst in _bursts)
        {
            alive += burst.Count * cycles;
        }

        var room = Math.Min((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(alive, 1)), Math.Max(_maxParticles, 1));
        if (_particles.Length < room)
        {
            Array.Resize(ref _particles, room);
        }

        _random ??= new RandomSource(_randomSeed);
    }

    protected internal override void LateUpdate()
    {
        var dt = World.Time.DeltaTime;
        Simulate(dt);
        if (IsEmitting)
        {
            Spawn(dt);
        }
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * _gravityModifier * dt, 0f);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                continue;
            }

            particle.Velocity += fall;
            particle.Position += particle.Velocity * dt;
            var life = particle.Age / particle.Lifetime;
            particle.Size = Mathf.Lerp(_startSize, _endSize, life);
            particle.Color = Color.Lerp(_startColor, _endColor, life);
            _particles[kept++] = particle;
        }

        _count = kept;
    }

    private void Spawn(float dt)
    {
        var from = _cycleTime;
        var to = _cycleTime + dt;
        foreach (var burst in _bursts)
        {
            if ((burst.Time > from || (_firstStep && burst.Time >= from)) && burst.Time <= to && burst.Time <= _duration)
            {
                Emit(burst.Count);
            }
        }

        _firstStep = false;
        _rateDebt += _rateOverTime * (Math.Min(to, _duration) - from);
        var whole = (int)_rateDebt;
        if (whole > 0)
        {
            Emit(whole);
            _rateDebt -= whole;
        }

        _cycleTime = to;
        if (_cycleTime >= _duration)
        {
            if (_looping)
            {
                _cycleTime = 0f;
                _firstStep = true;
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private Vector3 RandomDirection(RandomSource random)
    {
        var cosLimit = MathF.Cos(_spreadAngle * Mathf.Deg2Rad);
        var y = random.Range(cosLimit, 1f);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var (sin, cos) = MathF.SinCos(random.Range(0f, MathF.Tau));
        return new Vector3(ring * cos, y, ring * sin);
    }
}
