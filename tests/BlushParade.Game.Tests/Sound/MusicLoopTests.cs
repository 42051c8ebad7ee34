/*
 * Renders the two stage songs and checks that they can repeat without a click at the join, have
 * the intended length and differ in tempo. The loop test compares the jump from last sample to
 * first with the jumps inside the same music.
 */
using BlushParade.Engine.Audio.Sequencing;
using BlushParade.Game.Sound;

namespace BlushParade.Game.Tests.Sound;

public class MusicLoopTests
{
    public static TheoryData<string> Songs => new() { "runner", "makeup" };

    private static Song Make(string name) => name == "runner" ? StageSongs.Runner() : StageSongs.Makeup();

    [Theory]
    [MemberData(nameof(Songs))]
    public void TheLoopPointIsNoLouderAStepThanTheMusicItself(string name)
    {
        var song = Make(name);
        var samples = SongRenderer.Render(song).Samples;

        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        // After sorting, this is the step that 99.9 % of the others do not exceed, so a few
        // extreme jumps cannot loosen the limit.
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        // On repeat the last sample is followed by the first, a step the loop above does not
        // include.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= typicalLargeStep, $"the seam steps {seam}, the music's own steps reach {typicalLargeStep}");
        Assert.Equal(song.Seconds, samples.Length / 44100f, 3);
    }

    [Fact]
    public void TheStagesDifferInTempoAndTheRunnerIsTheQuickerOne()
    {
        var runner = StageSongs.Runner();
        var makeup = StageSongs.Makeup();

        Assert.InRange(runner.BeatsPerMinute, 110f, 120f);
        Assert.InRange(makeup.BeatsPerMinute, 80f, 90f);
        Assert.All([runner, makeup], song => Assert.Contains(song.Parts, p => p.Timbre == Engine.Audio.Timbre.Kick));
    }
}
