namespace BlushParade.Engine.Audio;

/// <summary>One clip being played by the mixer: where it is, how fast it goes and how loud it is.</summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public double Position;
    public double Step;
    public float Gain;
    public float Target;
    public float GainStep;
    public AudioBus Bus;
    public bool Loop;
    public bool EndsAtSilence;
    public long Started;
    public int Use;

    public bool IsActive => Clip is not null;

    /// <summary>Moves the gain to <paramref name="target"/> over <paramref name="samples"/> samples; a voice faded to silence may end.</summary>
    public void RampTo(float target, int samples, bool endAtSilence)
    {
        Target = target;
        EndsAtSilence = endAtSilence && target <= 0f;
        GainStep = samples <= 0 ? float.PositiveInfinity : MathF.Abs(target - Gain) / samples;
        if (samples <= 0)
        {
            Gain = target;
        }
    }

    /// <summary>Adds this voice into <paramref name="mix"/>; returns false once it has ended.</summary>
    public bool MixInto(Span<float> mix)
    {
        var samples = Clip!.Samples;
        var length = samples.Length;
        for (var i = 0; i < mix.Length; i++)
        {
            if (Gain != Target)
            {
                Gain = Gain < Target ? MathF.Min(Gain + GainStep, Target) : MathF.Max(Gain - GainStep, Target);
            }
            else if (EndsAtSilence)
            {
                return false;
            }

            var index = (int)Position;
            var fraction = (float)(Position - index);
            var next = index + 1 < length ? samples[index + 1] : Loop ? samples[0] : 0f;
            mix[i] += (samples[index] + (next - samples[index]) * fraction) * Gain;
            Position += Step;
            if (Position >= length)
            {
                if (!Loop)
                {
                    return false;
                }

                Position -= length;
            }
        }

        return true;
    }

    public void End()
    {
        Clip = null;
        Use++;
    }
}
