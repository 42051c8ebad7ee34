/*
 * Copies the samples one by one into a list, because a span cannot be stored beyond the call.
 */
using BlushParade.Engine.Audio;

namespace BlushParade.Engine.Tests.Audio;

/// <summary>Keeps every sample the mixer sends.</summary>
internal sealed class BufferSink : IAudioSink
{
    public List<float> Samples { get; } = [];

    public void Write(ReadOnlySpan<float> samples)
    {
        foreach (var sample in samples)
        {
            Samples.Add(sample);
        }
    }
}
