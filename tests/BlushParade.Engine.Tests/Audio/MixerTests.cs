/*
 * Checks the mixer by rendering it offline and reading the samples, with no audio device. Most
 * tests feed it clips of one constant level, so the output level directly shows the gain applied.
 * Each Render call carries on where the last one stopped, so the lengths rendered act as the clock
 * for fades, ducking and loops. The first test goes through a World instead, where stepping frames
 * drives the mix into a sink.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Audio;

public class MixerTests
{
    private const int Rate = ClipSynth.SampleRate;

    /// <summary>
    /// The sample count is cut to a whole number, so 0.05 seconds at 44100 a second gives 2205
    /// samples.
    /// </summary>
    private static AudioClip Constant(string name, float level, float seconds) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray());

    /// <summary>
    /// Moves the mixer on by this much time, so calls cannot be reordered or dropped without
    /// shifting what later ones hear.
    /// </summary>
    private static float[] Render(AudioMixer mixer, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        mixer.Render(samples);
        return samples;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void AClipPlayedDuringAFrameStartsAtTheSampleOfThatFramesTime()
    {
        using var world = new World();
        var audio = world.GetSystem<AudioSystem>();
        var heard = new BufferSink();
        audio.AddSink(heard);
        world.StepFrames(10);
        audio.Play(Constant("beep", 0.4f, 0.05f), 1f);
        world.StepFrames(10);

        var first = heard.Samples.FindIndex(s => s != 0f);
        // Ten frames at 60 a second come to 7350 samples at a rate of 44100, and twenty to 14700.
        // Silence before the clip is sent too, so an index in the list is a moment in time.
        Assert.Equal((int)Math.Round(10 / 60.0 * Rate), first);
        Assert.Equal((int)Math.Round(20 / 60.0 * Rate), heard.Samples.Count);
    }

    public static TheoryData<int, float> Piles => new()
    {
        { 1, 0.9f },
        { 4, 0.9f },
        { 40, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Piles))]
    public void AnyPileOfLoudEffectsStaysUnderTheCeiling(int copies, float level)
    {
        var mixer = new AudioMixer();
        for (var i = 0; i < copies; i++)
        {
            // Three names share the copies: 40 give 14, 13 and 13.
            mixer.Play(Constant($"loud {i % 3}", level, 0.2f), 1f);
        }

        var mix = Render(mixer, 0.3f);

        Assert.True(mix.Max(MathF.Abs) <= mixer.Ceiling, $"peak {mix.Max(MathF.Abs)}");
        // Without a lower bound, a mixer that put out silence would pass.
        Assert.True(mix.Max(MathF.Abs) > 0.4f, "the pile was silenced rather than limited");
    }

    [Fact]
    public void OneClipNeverSoundsInMoreVoicesThanItsLimit()
    {
        var mixer = new AudioMixer();
        var quiet = Constant("quiet", 0.05f, 0.5f);
        for (var i = 0; i < 10; i++)
        {
            mixer.Play(quiet, 1f);
        }

        var mix = Render(mixer, 0.1f);

        // Past the short fade of the voices that gave way, four copies at the effects headroom remain.
        var expected = AudioMixer.VoicesPerClip * 0.05f * AudioMixer.EffectsHeadroom;
        Assert.Equal(expected, mix[^1], 3);
    }

    [Fact]
    public void MusicAndEffectsVolumesScaleOnlyTheirOwnBus()
    {
        var full = new AudioMixer();
        var half = new AudioMixer { EffectsVolume = 0.5f, MusicVolume = 0.25f };
        foreach (var mixer in new[] { full, half })
        {
            mixer.Play(Constant("effect", 0.3f, 1f), 1f);
        }

        // The first quarter second is skipped so that only the settled level counts. Comparing two
        // mixers cancels the fixed gains they share and leaves the volume setting alone.
        var effectRatio = Rms(Render(half, 0.5f).AsSpan(Rate / 4)) / Rms(Render(full, 0.5f).AsSpan(Rate / 4));

        var fullMusic = new AudioMixer();
        // With the effects at zero, the music must still come through at its own volume.
        var quietMusic = new AudioMixer { EffectsVolume = 0f, MusicVolume = 0.25f };
        foreach (var mixer in new[] { fullMusic, quietMusic })
        {
            mixer.Play(Constant("music", 0.3f, 1f), 1f, bus: AudioBus.Music, loop: true);
        }

        var musicRatio = Rms(Render(quietMusic, 0.5f).AsSpan(Rate / 4)) / Rms(Render(fullMusic, 0.5f).AsSpan(Rate / 4));

        Assert.Equal(0.5f, effectRatio, 2);
        Assert.Equal(0.25f, musicRatio, 2);
    }

    [Fact]
    public void MutingSilencesTheMixButTheMusicKeepsItsPlace()
    {
        var mixer = new AudioMixer();
        // The level climbs from 0 to 0.5 over one second, so a sample's value tells the position
        // in the clip.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, Rate).Select(i => i / (float)Rate * 0.5f).ToArray());
        mixer.Play(ramp, 1f, bus: AudioBus.Music, loop: true);
        Render(mixer, 0.25f);
        mixer.Muted = true;
        var muted = Render(mixer, 0.25f);
        mixer.Muted = false;
        var back = Render(mixer, 0.25f);

        // The gain glides down over a few milliseconds rather than clicking off.
        Assert.True(muted.AsSpan(Rate / 10).ToArray().All(s => MathF.Abs(s) < 1e-3f));
        // Three quarters of a second in, the ramp stands at 0.375: it went on while muted.
        Assert.Equal(0.375f * AudioMixer.MusicLevel, back[^1], 2);
    }

    [Fact]
    public void ANewLoopCrossFadesAndTheFanfareDucksTheMusic()
    {
        var mixer = new AudioMixer();
        var music = new MusicPlayer(mixer);
        var first = Constant("first", 0.5f, 0.5f);
        // The opposite sign of the first clip: halfway through the fade the two cancel to about
        // zero, and the sign afterwards shows which one is playing.
        var second = Constant("second", -0.5f, 0.5f);
        music.Play(first, 0f);
        var before = Render(mixer, 0.2f)[^1];
        music.Play(second, 1f);
        var halfway = Render(mixer, 0.5f)[^1];
        // 1.1 seconds after the change, so the one-second fade is over.
        var after = Render(mixer, 0.6f)[^1];
        // Asking again for the loop already playing must not start another fade.
        music.Play(second, 1f);
        var still = Render(mixer, 0.1f)[^1];
        mixer.Duck(0.25f, 1f);
        // Half a second into a one-second duck, the music stands at a quarter of its level; three
        // seconds later it must be back in full.
        var ducked = Render(mixer, 0.5f)[^1];
        var recovered = Render(mixer, 3f)[^1];

        var level = 0.5f * AudioMixer.MusicLevel;
        Assert.Equal(level, before, 3);
        Assert.InRange(halfway, -0.1f * level, 0.1f * level);
        Assert.Equal(-level, after, 3);
        Assert.Equal(-level, still, 3);
        Assert.Equal(-0.25f * level, ducked, 2);
        Assert.Equal(-level, recovered, 2);
    }

    [Fact]
    public void AHandleOfAnEndedVoiceReachesNothing()
    {
        var mixer = new AudioMixer();
        var shortClip = Constant("short", 0.2f, 0.01f);
        var handle = mixer.Play(shortClip, 1f);
        Render(mixer, 0.05f);
        var next = mixer.Play(Constant("long", 0.2f, 1f), 1f, loop: true);

        Assert.False(mixer.IsPlaying(handle));
        // The old handle names a slot that the new voice now uses. If only the slot were compared,
        // this instant fade to zero would hit the wrong voice.
        mixer.Fade(handle, 0f, 0f);
        Assert.True(mixer.IsPlaying(next));
        // Confirms that the slot really was reused; otherwise the checks above would prove
        // nothing.
        Assert.Equal(next.Slot, handle.Slot);
    }
}
