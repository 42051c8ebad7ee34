/*
 * Holds a sound's samples and their rate; the constructor rejects a null array or a non-positive
 * rate, so Length never divides by zero.
 */
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Audio;

/// <summary>Mono PCM samples in [−1, 1] at a sample rate.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float[] samples, int sampleRate = ClipSynth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        // Keeps the caller's array without copying, so later writes to it change the clip.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
