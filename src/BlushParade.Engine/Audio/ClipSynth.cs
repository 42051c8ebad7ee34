namespace BlushParade.Engine.Audio;

/// <summary>Makes the game's short sounds in code, so no audio files ship: mono, 44.1 kHz.</summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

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

    private static AudioClip Make(string name, float seconds, Func<float, float, float> sample)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(sample(i / (float)SampleRate, seconds), -1f, 1f);
        }

        return new AudioClip(name, samples);
    }

    /// <summary>A fixed-seed noise source, so every build makes the same clips.</summary>
    private struct Noise(uint state)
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
