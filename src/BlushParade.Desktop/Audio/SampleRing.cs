namespace BlushParade.Desktop.Audio;

/// <summary>
/// Samples handed from the frame thread to the sound device's thread: one writer, one reader, no
/// locks. The reader waits until a little is queued, so frames of uneven length do not starve it,
/// and skips ahead when the queue grows long, so the sound never drifts behind the picture.
/// </summary>
public sealed class SampleRing(int capacity, int startAfter, int mostQueued)
{
    private readonly float[] _samples = new float[capacity];
    private long _written;
    private long _read;
    private bool _flowing;

    /// <summary>Samples queued and not yet read.</summary>
    public long Queued => Volatile.Read(ref _written) - Volatile.Read(ref _read);

    /// <summary>Queues what fits; a full ring drops the newest samples.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        var written = _written;
        var room = capacity - (written - Volatile.Read(ref _read));
        var count = (int)Math.Min(samples.Length, room);
        for (var i = 0; i < count; i++)
        {
            _samples[(written + i) % capacity] = samples[i];
        }

        Volatile.Write(ref _written, written + count);
    }

    /// <summary>Fills <paramref name="output"/>, with silence where nothing is queued.</summary>
    public void Read(Span<float> output)
    {
        var read = _read;
        var queued = Volatile.Read(ref _written) - read;
        if (queued > mostQueued)
        {
            read += queued - startAfter;
            queued = startAfter;
        }

        _flowing = _flowing ? queued > 0 : queued >= startAfter;
        var count = _flowing ? (int)Math.Min(output.Length, queued) : 0;
        for (var i = 0; i < count; i++)
        {
            output[i] = _samples[(read + i) % capacity];
        }

        output[count..].Clear();
        Volatile.Write(ref _read, read + count);
    }
}
