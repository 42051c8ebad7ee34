using BlushParade.Engine.Audio;
using Raylib_cs;

namespace BlushParade.Desktop.Audio;

/// <summary>
/// Feeds the engine's mix to raylib's audio stream. The device thread pulls samples through a
/// native callback, which can reach no instance, so the ring it reads is held in a static.
/// </summary>
public sealed unsafe class DeviceStream : IAudioSink, IDisposable
{
    private const int SubBufferFrames = 1024;

    private static SampleRing? s_ring;

    private readonly AudioStream _stream;

    public DeviceStream(int sampleRate)
    {
        // About 60 ms queued before the first sample, at most a quarter second behind.
        s_ring = new SampleRing(sampleRate, sampleRate * 6 / 100, sampleRate / 4);
        Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.PlayAudioStream(_stream);
    }

    public void Write(ReadOnlySpan<float> samples) => s_ring?.Write(samples);

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_ring = null;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (s_ring is { } ring)
        {
            ring.Read(output);
        }
        else
        {
            output.Clear();
        }
    }
}
