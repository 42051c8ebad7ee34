using Xunit.Abstractions;

namespace BlushParade.Game.Tests.Sound;

public class LevelSoundTests(ITestOutputHelper output)
{
    private const double Tolerance = 0.05;

    /// <summary>Events of one kind closer than this are heard as one burst; the burst's first must be heard.</summary>
    private const double BurstSeconds = 0.07;

    /// <summary>The whole crowd passes a gate in less than this; the gate chimes at its first member.</summary>
    private const double GatePassSeconds = 1.0;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryEventOfALevelIsHeardWithinFiftyMillisecondsAndNothingElseIs(int layout)
    {
        var level = RecordedLevel.Play(layout, music: 0f, effects: 1f);
        var onsets = OnsetDetector.Find(level.Wave.Samples(0, level.Wave.Seconds), level.Wave.SampleRate);

        var unheard = new List<string>();
        var last = new Dictionary<string, double>();
        foreach (var (kind, time) in level.Events.OrderBy(e => e.Time))
        {
            var window = kind.StartsWith("gate", StringComparison.Ordinal) ? GatePassSeconds : BurstSeconds;
            var burst = last.TryGetValue(kind, out var previous) && time - previous < window;
            last[kind] = time;
            if (burst)
            {
                continue;
            }

            var nearest = onsets.MinBy(o => Math.Abs(o - time));
            output.WriteLine($"{kind,-8} at {time,7:0.000} s, onset {nearest - time,7:+0.000;-0.000} s");
            if (Math.Abs(nearest - time) > Tolerance)
            {
                unheard.Add($"{kind} at {time:0.000} s (nearest onset {nearest:0.000} s)");
            }
        }

        // A tune (the fanfare) has onsets of its own after its start; anything outside every clip is a
        // click. Clips are timed by the frame that plays them and sound up to a frame later, so a
        // clip's last moment counts as its own at both ends.
        var stray = onsets.Where(o => !level.Played.Any(p => o >= p.Start - Tolerance && o <= p.End + Tolerance)).ToList();
        Assert.Empty(unheard);
        Assert.Empty(stray);
        Assert.Contains(level.Events, e => e.Kind.StartsWith("gate", StringComparison.Ordinal));
        Assert.Contains(level.Events, e => e.Kind == "stroke");
        // A pop climbs a semitone per member up to an octave, give or take the ±2.5 % that keeps repeats lively.
        Assert.NotEmpty(level.Pops);
        Assert.All(level.Pops, pop => Assert.InRange(pop.Pitch / MathF.Pow(2f, Math.Min(pop.Crowd, 12) / 12f), 0.974f, 1.026f));
        // The limiter holds the mix below full scale: no sample reaches the 16-bit end.
        Assert.True(level.Wave.Pcm.Max(s => Math.Abs((int)s)) < 30000, $"peak {level.Wave.Pcm.Max(s => Math.Abs((int)s))}");
    }

    [Fact]
    public void TheMusicPlaysThroughBothStagesInTheirOwnKeys()
    {
        var level = RecordedLevel.Play(layout: 0, music: 1f, effects: 0f);
        var runner = level.Wave.Samples(level.MakeupAt - 12, 8);
        var makeup = level.Wave.Samples(level.MakeupAt + 4, 8);

        Assert.InRange(Rms(runner), 0.03, 0.3);
        Assert.InRange(Rms(makeup), 0.03, 0.3);
        // The runner tune is in C, with B and never B flat; the make-up tune is in F, with B flat and never B.
        Assert.True(PitchClass(runner, 11) > 3 * PitchClass(runner, 10), "the runner music does not sound in C");
        Assert.True(PitchClass(makeup, 10) > 3 * PitchClass(makeup, 11), "the make-up music does not sound in F");
        Assert.True(level.Wave.Seconds > level.MakeupAt + 12);
    }

    private static double Rms(float[] samples) => Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);

    /// <summary>Energy at one pitch class (0 is C) over four octaves, by Goertzel filters.</summary>
    private static double PitchClass(float[] samples, int pitchClass)
    {
        var total = 0.0;
        for (var octave = 4; octave <= 7; octave++)
        {
            var frequency = 440.0 * Math.Pow(2, (12 * (octave + 1) + pitchClass - 69) / 12.0);
            var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / 44100);
            double previous = 0, beforePrevious = 0;
            foreach (var sample in samples)
            {
                var current = sample + coefficient * previous - beforePrevious;
                beforePrevious = previous;
                previous = current;
            }

            total += previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
        }

        return total;
    }
}
