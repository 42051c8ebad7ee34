/*
 * Reads a WAV file for tests that examine sound, asserting the plain 44-byte header layout on the
 * way, so a file of another form fails in Read and never yields wrong samples.
 */
using System.Buffers.Binary;
using System.Text;
using Xunit;

namespace BlushParade.Tests.Shared;

/// <summary>A 16-bit mono WAV file read back: its rate and its samples, as written.</summary>
public sealed record WaveFile(int SampleRate, short[] Pcm)
{
    public double Seconds => Pcm.Length / (double)SampleRate;

    public static WaveFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        // Format 1 is uncompressed PCM; the next two fields are the channel count and the bits per
        // sample.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The samples must fill the rest of the file, with no chunk after them.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var pcm = new short[dataBytes / 2];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        }

        return new WaveFile(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), pcm);
    }

    public float[] Samples(double fromSeconds, double seconds)
    {
        var start = (int)(fromSeconds * SampleRate);
        // Cut short at the end of the file: 150 samples asked with 100 left gives 100. The start
        // must not lie past the end.
        var count = Math.Min((int)(seconds * SampleRate), Pcm.Length - start);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Scales to -1 up to just under 1, as -32768 becomes exactly -1.
            samples[i] = Pcm[start + i] / 32768f;
        }

        return samples;
    }
}
