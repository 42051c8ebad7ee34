namespace BlushParade.Engine.Audio;

/// <summary>
/// Keeps the mix under a ceiling without hard clipping: the gain follows the loudest recent
/// sample at once and recovers slowly, so a pile of effects is turned down instead of cracking.
/// </summary>
public sealed class Limiter(float ceiling = 0.89f, float releaseSeconds = 0.25f, int sampleRate = ClipSynth.SampleRate)
{
    private readonly float _release = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    private float _envelope;

    public float Ceiling => ceiling;

    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var level = MathF.Abs(samples[i]);
            _envelope = level > _envelope ? level : _envelope * _release + level * (1f - _release);
            if (_envelope > ceiling)
            {
                // Rounding could leave the quotient a hair above the ceiling.
                samples[i] = Math.Clamp(samples[i] * ceiling / _envelope, -ceiling, ceiling);
            }
        }
    }
}
