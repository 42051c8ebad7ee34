/*
 * Checks synthesised audio by its samples: notes are written straight into float buffers and
 * inspected for loudness, a quiet last sample and wrapping at a loop's end, then a small two-part
 * song is rendered whole and measured. The tests share no state; each fills its own buffers or
 * clip.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Audio.Sequencing;

namespace BlushParade.Engine.Tests.Audio;

public class SynthTests
{
    public static TheoryData<Timbre> Timbres => new(Enum.GetValues<Timbre>());

    [Theory]
    [MemberData(nameof(Timbres))]
    public void EveryVoiceSoundsAndEndsOnSilence(Timbre timbre)
    {
        var samples = new float[ClipSynth.SampleRate * 2];
        ClipSynth.AddNote(samples, 100, timbre, 440f, 0.25f, 1f);

        // An all-zero buffer gives -1 here, so the loudness check has to come before the one that
        // indexes samples[last].
        var last = Array.FindLastIndex(samples, s => s != 0f);
        Assert.True(samples.Max(MathF.Abs) > 0.05f, $"{timbre} is silent");
        Assert.True(MathF.Abs(samples[last]) < 0.002f, $"{timbre} ends on {samples[last]}, a click");
        Assert.True(last < samples.Length - 1, $"{timbre} rings on for over two seconds");
    }

    [Fact]
    public void ANoteRunningPastTheEndOfALoopWrapsToItsStart()
    {
        var looped = new float[ClipSynth.SampleRate / 2];
        var straight = new float[ClipSynth.SampleRate];
        // Starting 2000 samples before the loop's end puts the seam inside the note; the
        // double-length buffer holds the same note unbroken for comparison.
        var start = looped.Length - 2000;
        ClipSynth.AddNote(looped, start, Timbre.Pluck, 660f, 0.1f, 1f, wrap: true);
        ClipSynth.AddNote(straight, start, Timbre.Pluck, 660f, 0.1f, 1f);

        Assert.Equal(straight.AsSpan(start, 2000).ToArray(), looped.AsSpan(start).ToArray());
        Assert.Equal(straight.AsSpan(looped.Length, 3000).ToArray(), looped.AsSpan(0, 3000).ToArray());
    }

    [Fact]
    public void ARenderedSongIsItsLoopsLengthAndPeaksBelowFullScale()
    {
        var song = new Song("test", 120f, 2, 4,
        [
            new SongPart(Timbre.Pluck, 1f, [new Note(0, 1, 60), new Note(7.5f, 1, 67)]),
            new SongPart(Timbre.Kick, 1f, [new Note(0, 0.1f, 0), new Note(4, 0.1f, 0)]),
        ]);

        var clip = SongRenderer.Render(song);

        // Two times four beats at 120 a minute is 8 × 0.5 s = 4 s.
        Assert.Equal(4f, clip.Length, 3);
        Assert.Equal(SongRenderer.Peak, clip.Samples.Max(MathF.Abs), 3);
        // The last note rings over the seam: the loop's first samples hold its tail.
        Assert.True(MathF.Abs(clip.Samples[100]) > 0.01f);
    }
}
