using System.Buffers.Binary;

namespace BlushParade.Engine.Audio;

/// <summary>
/// Writes the mix to a 16-bit mono WAV file as it is made. The sizes in the header are set when
/// the sink is disposed; a write that fails (a full disk) stops the file there and says why once.
/// </summary>
public sealed class WaveFileSink : IAudioSink, IDisposable
{
    private const int HeaderBytes = 44;
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    private readonly FileStream _file;
    private readonly byte[] _bytes = new byte[4096];
    private long _dataBytes;
    private bool _disposed;

    /// <summary>Creates (or replaces) the file; throws as <see cref="FileStream"/> does when it cannot.</summary>
    public WaveFileSink(string path, int sampleRate = ClipSynth.SampleRate)
    {
        Path = path;
        SampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        WriteHeader();
    }

    public string Path { get; }

    public int SampleRate { get; }

    /// <summary>Why the file stopped growing, if it did.</summary>
    public string? Problem { get; private set; }

    public void Write(ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty && Problem is null && !_disposed)
        {
            var count = Math.Min(samples.Length, _bytes.Length / 2);
            if (_dataBytes + count * 2 > MaxDataBytes)
            {
                Problem = $"{Path} reached the largest size a WAV file can have; the rest of the run is not in it.";
                return;
            }

            for (var i = 0; i < count; i++)
            {
                var value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), value);
            }

            try
            {
                _file.Write(_bytes, 0, count * 2);
                _dataBytes += count * 2;
            }
            catch (IOException ex)
            {
                Problem = $"{Path} could not be written further ({ex.Message}); free some space or choose another folder.";
            }

            samples = samples[count..];
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            _file.Flush();
            _dataBytes = Math.Min(_dataBytes, _file.Length - HeaderBytes) & ~1L;
            _file.Position = 0;
            WriteHeader();
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or NotSupportedException)
        {
            Problem ??= $"{Path} could not be finished ({ex.Message}); free some space or choose another folder.";
        }
        finally
        {
            Close();
        }
    }

    // A stream whose last flush failed tries again while closing; that failure is already told.
    private void Close()
    {
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + _dataBytes));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(SampleRate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)_dataBytes);
        _file.Write(header);
    }
}
