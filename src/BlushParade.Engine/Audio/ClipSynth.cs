namespace BlushParade.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code, so no audio files ship: mono, 44.1 kHz. Besides a few ready
/// clips it has voices (pluck, bell, bass, pad, drums, noise) that add one note into a buffer, for
/// effects and for the music sequencer alike; a note running past the end of a looping buffer
/// wraps round to its start, so a loop has no seam.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>The frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>Adds one note of <paramref name="timbre"/> starting at sample <paramref name="start"/>; returns nothing, wraps when <paramref name="wrap"/> is set.</summary>
    public static void AddNote(float[] into, int start, Timbre timbre, float frequency, float seconds, float gain, bool wrap = false, uint seed = 1)
    {
        var sound = new NoteSound(timbre, frequency, seconds, seed);
        var length = sound.Samples;
        for (var i = 0; i < length; i++)
        {
            var at = start + i;
            if (at >= into.Length)
            {
                if (!wrap)
                {
                    return;
                }

                at %= into.Length;
            }

            into[at] += sound.Next() * gain;
        }
    }

    /// <summary>
    /// Adds a tone sliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch)
    /// over <paramref name="seconds"/>, swelling in and out; <paramref name="brightness"/> in [0, 1] adds overtones.
    /// </summary>
    public static void AddGlide(float[] into, int start, float fromHz, float toHz, float seconds, float gain, float brightness = 0f)
    {
        ArgumentNullException.ThrowIfNull(into);
        var count = Math.Min((int)(seconds * SampleRate), into.Length - start);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var progress = i / (float)(seconds * SampleRate);
            var frequency = fromHz * MathF.Pow(toHz / fromHz, progress);
            phase += MathF.Tau * frequency / SampleRate;
            var angle = (float)(phase % MathF.Tau);
            var tone = MathF.Sin(angle) + brightness * (0.4f * MathF.Sin(2f * angle) + 0.15f * MathF.Sin(3f * angle));
            var envelope = MathF.Min(i / (0.004f * SampleRate), 1f) * MathF.Pow(1f - progress, 1.5f);
            into[start + i] += tone * envelope * gain;
        }
    }

    /// <summary>
    /// A seamless loop of band-limited noise: the filters run round the buffer twice, so the end
    /// flows into the start, and the level wobbles a whole number of times per turn.
    /// <paramref name="low"/> and <paramref name="high"/> are one-pole coefficients in (0, 1): what
    /// is kept lies between them. The result peaks at <paramref name="peak"/>.
    /// </summary>
    public static AudioClip NoiseLoop(string name, float seconds, float low, float high, float wobbleHz, float wobbleDepth, float peak, uint seed = 7)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var noise = new Noise(seed);
        var values = new float[samples.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = noise.Next();
        }

        var smooth = 0f;
        var floor = 0f;
        var turns = MathF.Max(1f, MathF.Round(wobbleHz * seconds));
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                smooth += (values[i] - smooth) * low;
                floor += (smooth - floor) * high;
                var wobble = 1f - wobbleDepth * 0.5f * (1f + MathF.Sin(MathF.Tau * turns * i / samples.Length));
                samples[i] = (smooth - floor) * wobble;
            }
        }

        Normalize(samples, peak);
        return new AudioClip(name, samples);
    }

    /// <summary>A clip made of notes added by <paramref name="compose"/> into a buffer of <paramref name="seconds"/>, scaled to a peak of <paramref name="peak"/>.</summary>
    public static AudioClip Compose(string name, float seconds, float peak, Action<float[]> compose)
    {
        ArgumentNullException.ThrowIfNull(compose);
        var samples = new float[(int)(seconds * SampleRate)];
        compose(samples);
        Normalize(samples, peak);
        FadeEnd(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>Scales <paramref name="samples"/> so their loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
    }

    // The end fades to silence over up to 125 ms: a bell still ringing when the clip ends dies away, where a quicker fade is heard as a click.
    private static void FadeEnd(float[] samples)
    {
        var fade = Math.Min(samples.Length / 4, SampleRate / 8);
        for (var i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fade;
        }
    }

    /// <summary>A bright blip that drops in pitch: something appearing.</summary>
    public static AudioClip Pop() => Make("Pop", 0.09f, (t, length) =>
    {
        var frequency = 900f - 500f * (t / length);
        return MathF.Sin(MathF.Tau * frequency * t) * Decay(t, length, 4f);
    });

    /// <summary>Filtered noise swelling and fading with a rising pitch: something flying by.</summary>
    public static AudioClip Whoosh()
    {
        var noise = new Noise(0x5EED);
        var low = 0f;
        return Make("Whoosh", 0.35f, (t, length) =>
        {
            var progress = t / length;
            var cutoff = 0.04f + 0.25f * progress;
            low += (noise.Next() - low) * cutoff;
            return low * 2.5f * MathF.Sin(MathF.PI * progress);
        });
    }

    /// <summary>A very short click: a selection or a count.</summary>
    public static AudioClip Tick() => Make("Tick", 0.03f, (t, length) =>
        MathF.Sin(MathF.Tau * 2200f * t) * Decay(t, length, 8f));

    /// <summary>Three rising notes and a held chord: a win.</summary>
    public static AudioClip Fanfare()
    {
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f];
        const float note = 0.14f;
        var chordAt = notes.Length * note;
        var tones = notes.ToArray();
        return Make("Fanfare", chordAt + 0.6f, (t, length) =>
        {
            if (t < chordAt)
            {
                var index = Math.Min((int)(t / note), tones.Length - 1);
                var local = t - index * note;
                return Tone(tones[index], local) * Decay(local, note, 2f) * 0.6f;
            }

            var held = t - chordAt;
            var sum = 0f;
            foreach (var frequency in tones)
            {
                sum += Tone(frequency, held) + Tone(frequency * 2f, held) * 0.5f;
            }

            return sum / (tones.Length * 1.5f) * Decay(held, length - chordAt, 2.5f) * 0.8f;
        });
    }

    private static float Tone(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    /// <summary>An envelope with a 5 ms attack and an exponential fall that reaches silence at the end.</summary>
    private static float Decay(float t, float length, float sharpness)
    {
        var attack = MathF.Min(t / 0.005f, 1f);
        var fall = MathF.Exp(-sharpness * t / length) * (1f - t / length);
        return attack * fall;
    }

    /// <summary>A clip of <paramref name="seconds"/> whose samples <paramref name="sample"/> gives from the time and the length, clamped to [−1, 1].</summary>
    public static AudioClip Make(string name, float seconds, Func<float, float, float> sample)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(sample(i / (float)SampleRate, seconds), -1f, 1f);
        }

        return new AudioClip(name, samples);
    }

    /// <summary>A fixed-seed noise source, so every build makes the same clips.</summary>
    internal struct Noise(uint state)
    {
        private uint _state = state;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
