/*
 * Writes samples through the sink and checks the outcome: one test reads the finished wave back,
 * the other drives the sink into a device that refuses data and expects a readable reason.
 */
using BlushParade.Engine.Audio;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Audio;

public class WaveFileSinkTests
{
    [Fact]
    public void TheFileIsA16BitMonoWaveOfEverySampleWritten()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("blush-wav-").FullName, "mix.wav");
        using (var sink = new WaveFileSink(path, 22050))
        {
            sink.Write([0f, 0.5f, -0.5f]);
            sink.Write(new float[5000]);
            sink.Write([1.5f, -1f]);
        }

        var wave = WaveFile.Read(path);
        Assert.Equal(22050, wave.SampleRate);
        Assert.Equal(5005, wave.Pcm.Length);
        // With full scale at 32767, 0.5 becomes 16383.5 and is rounded to 16384.
        Assert.Equal([0, 16384, -16384], wave.Pcm[..3]);
        // Beyond full scale is held at full scale rather than wrapping round.
        Assert.Equal([short.MaxValue, -short.MaxValue], wave.Pcm[^2..]);
    }

    [Fact]
    public void AFullDiskEndsTheFileWithAReasonInsteadOfAnError()
    {
        // On Linux this device fails writes with a no-space error, which stands in for a full
        // disk.
        var sink = new WaveFileSink("/dev/full");
        for (var i = 0; i < 100; i++)
        {
            sink.Write(new float[4096]);
        }

        sink.Dispose();

        Assert.Contains("/dev/full could not be", sink.Problem);
        Assert.Contains("free some space", sink.Problem);
    }
}
