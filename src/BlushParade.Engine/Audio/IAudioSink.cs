namespace BlushParade.Engine.Audio;

/// <summary>Where the mixed sound goes: a sound device, a file, a test's buffer.</summary>
public interface IAudioSink
{
    /// <summary>Takes the next mono samples in [−1, 1] at the mixer's rate; the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> samples);
}
