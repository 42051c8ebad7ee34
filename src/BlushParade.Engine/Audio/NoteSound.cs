/*
 * Synthesizes a note sample by sample for the voice chosen by its timbre. The constructor fixes
 * the note's length in Samples, and Next is then called that many times, each call moving the time
 * on by one sample and handing it to the method for the timbre. Tonal voices read a sum of
 * decaying partials from _tones, while drums and breath work from noise, a running phase or a
 * plain sine. Filter and phase state lives in the struct's fields, so a note must be stepped
 * through one variable and not through copies.
 */
namespace BlushParade.Engine.Audio;

/// <summary>The samples of one synthesized note, produced one at a time.</summary>
internal struct NoteSound
{
    private readonly Timbre _timbre;
    private readonly float _frequency;
    private readonly float _gate;
    /// <summary>
    /// Null for the drums and Breath; the four tonal voices read it without a check, so TonesOf
    /// must cover each of them.
    /// </summary>
    private readonly Overtones? _tones;
    private ClipSynth.Noise _noise;
    private float _low;
    private float _band;
    private float _smooth;
    private double _phase;
    private int _index;

    public NoteSound(Timbre timbre, float frequency, float seconds, uint seed)
    {
        _timbre = timbre;
        _frequency = frequency;
        // The floor of 0.01 s keeps the gate above zero, which Breath needs because it divides by
        // it.
        _gate = MathF.Max(seconds, 0.01f);
        _noise = new ClipSynth.Noise(seed == 0 ? 1u : seed);
        _tones = TonesOf(timbre, frequency);
        // The length includes the ring after the gate: a Pluck held for 0.5 s lasts 0.62 s.
        Samples = (int)(Length(timbre, _gate) * ClipSynth.SampleRate);
    }

    public int Samples { get; }

    public float Next()
    {
        var t = _index++ / (float)ClipSynth.SampleRate;
        var value = _timbre switch
        {
            Timbre.Pluck => Pluck(t),
            Timbre.Bell => Bell(t),
            Timbre.Bass => Bass(t),
            Timbre.Pad => Pad(t),
            Timbre.Kick => Kick(t),
            Timbre.Snap => Snap(t),
            Timbre.Hat => Hat(t),
            _ => Breath(t),
        };
        // Every note ends on silence whatever its voice, so none clicks when it stops.
        var left = Samples - _index;
        // The factor falls from 63/64 to 0 on the last sample; calls beyond Samples would make it
        // negative.
        return left < 64 ? value * left / 64f : value;
    }

    /// <summary>
    /// The tails of Pluck, Bass and Pad match the times they pass to Release. Drums have a fixed
    /// length whatever the gate.
    /// </summary>
    private static float Length(Timbre timbre, float gate) => timbre switch
    {
        Timbre.Pluck => gate + 0.12f,
        Timbre.Bell => gate + 0.9f,
        Timbre.Bass => gate + 0.06f,
        Timbre.Pad => gate + 0.6f,
        Timbre.Kick => 0.32f,
        Timbre.Snap => 0.22f,
        Timbre.Hat => 0.07f,
        _ => gate,
    };

    private static float Attack(float t, float seconds) => MathF.Min(t / seconds, 1f);

    // After the gate, the note dies away within the release.
    private readonly float Release(float t, float seconds) => t <= _gate ? 1f : MathF.Max(0f, 1f - (t - _gate) / seconds);

    private float Pluck(float t) => _tones!.Next() * 0.55f * Attack(t, 0.003f) * Release(t, 0.12f);

    /// <summary>
    /// There is no Release here: the partials' own decay carries the bell through its 0.9 s tail.
    /// </summary>
    private float Bell(float t) => _tones!.Next() * 0.6f * Attack(t, 0.002f);

    private float Bass(float t)
    {
        var body = 0.7f + 0.3f * MathF.Exp(-t * 5f);
        return _tones!.Next() * body * 0.7f * Attack(t, 0.006f) * Release(t, 0.06f);
    }

    // The slightly detuned second partial beats against the first: a slow, soft shimmer.
    private float Pad(float t) => _tones!.Next() * 0.3f * Attack(t, 0.28f) * Release(t, 0.6f);

    private static Overtones? TonesOf(Timbre timbre, double frequency)
    {
        switch (timbre)
        {
            case Timbre.Pluck:
                var pluck = new Overtones();
                for (var h = 1; h <= 4; h++)
                {
                    // Higher harmonics start quieter and die sooner: the first has level 1 and
                    // decay 6, the fourth level 0.1 and decay 16.5. Four is also all that
                    // Overtones has room for.
                    pluck.Add(frequency * h, 1.0 / (h * h * 0.6 + 0.4), 2.5 + 3.5 * h);
                }

                return pluck;
            case Timbre.Bell:
                return new Overtones().Add(frequency, 1, 2.2).Add(frequency * 2.76, 0.35, 6).Add(frequency * 5.4, 0.15, 11).Add(frequency * 8.93, 0.06, 18);
            case Timbre.Bass:
                return new Overtones().Add(frequency, 1).Add(frequency * 2, 0.25, 6).Add(frequency * 3, 0.08, 9);
            case Timbre.Pad:
                return new Overtones().Add(frequency, 1).Add(frequency * 1.004, 0.6).Add(frequency * 2, 0.2).Add(frequency * 3, 0.06);
            default:
                return null;
        }
    }

    private float Kick(float t)
    {
        // The pitch drops from 153 Hz towards 48 Hz, so the phase is summed step by step;
        // multiplying the current frequency by t would bend the sweep.
        _phase += MathF.Tau * (48f + 105f * MathF.Exp(-t / 0.028f)) / ClipSynth.SampleRate;
        return MathF.Sin((float)_phase) * MathF.Exp(-t / 0.11f) * Attack(t, 0.0015f);
    }

    private float Snap(float t)
    {
        // Filtered twice, so the snap stays soft instead of hissing up to the top of the band.
        _smooth += (Filtered(0.3f, 0.06f) - _smooth) * 0.3f;
        var tone = MathF.Sin(MathF.Tau * 210f * t) * MathF.Exp(-t / 0.03f) * 0.5f;
        return (_smooth * 2.2f * MathF.Exp(-t / 0.045f) + tone) * Attack(t, 0.001f) * 0.6f;
    }

    private float Hat(float t)
    {
        var white = _noise.Next();
        _low += (white - _low) * 0.5f;
        // Taking the low-passed noise away from the raw noise leaves the high part.
        return (white - _low) * MathF.Exp(-t / 0.018f) * 0.35f;
    }

    private float Breath(float t)
    {
        var cutoff = Math.Clamp(_frequency / ClipSynth.SampleRate * 6f, 0.01f, 0.9f);
        var noise = Filtered(cutoff, 0.02f);
        // Half a sine over the gate, which is also this voice's whole length: silent at both ends
        // and loudest halfway.
        return noise * 2.2f * MathF.Sin(MathF.PI * t / _gate);
    }

    // Noise through a low pass at <paramref name="low"/> with the lowest part taken off: a soft band.
    private float Filtered(float low, float high)
    {
        _low += (_noise.Next() - _low) * low;
        _band += (_low - _band) * high;
        return _low - _band;
    }
}
