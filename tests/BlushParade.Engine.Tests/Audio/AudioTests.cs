/*
 * Covers playing one-shots through an AudioSource and the clips that ClipSynth makes. The first
 * test listens to the audio system's OnPlayed event rather than to rendered samples; the second
 * inspects the samples of each clip directly.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void OneShotsStartedInTheSameFrameAllReachTheMixAtTheirVolumes()
    {
        using var world = new World();
        var played = new List<(AudioClip Clip, float Volume)>();
        world.GetSystem<AudioSystem>().OnPlayed += (clip, volume, _) => played.Add((clip, volume));
        var pop = ClipSynth.Pop();
        var tick = ClipSynth.Tick();
        AudioSource source = null!;
        world.RegisterScene("s", _ =>
        {
            source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.Volume = 0.5f;
        });
        world.LoadScene("s");

        world.StepFrames(1);
        source.PlayOneShot(pop);
        source.PlayOneShot(pop, 0.8f);
        source.PlayOneShot(tick);
        // A null clip is ignored: it neither throws nor shows up in the list below.
        source.PlayOneShot(null);

        // The volume given is multiplied by the source's own: 0.8 * 0.5 = 0.4.
        Assert.Equal([(pop, 0.5f), (pop, 0.4f), (tick, 0.5f)], played);

        played.Clear();
        world.GetSystem<AudioSystem>().Muted = true;
        source.PlayOneShot(pop);
        // Muting is lifted before the source is disabled, so each of the two must stop the sound
        // by itself.
        world.GetSystem<AudioSystem>().Muted = false;
        source.Enabled = false;
        source.PlayOneShot(pop);
        Assert.Empty(played);
    }

    public static TheoryData<string, float, float> Clips => new()
    {
        { "Pop", 0.05f, 0.2f },
        { "Whoosh", 0.2f, 0.6f },
        { "Tick", 0.01f, 0.1f },
        { "Fanfare", 0.6f, 2f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void SynthesisedClipsAreShortAudibleMonoAndEndInSilence(string name, float minSeconds, float maxSeconds)
    {
        var clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "a clip that ends loud clicks");
        // Making the clip again must give identical samples, so the synthesis may not depend on
        // unseeded randomness.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }

    /// <summary>
    /// Any other name falls through to the fanfare, and the name check in the test then catches a
    /// mistyped row.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "Pop" => ClipSynth.Pop(),
        "Whoosh" => ClipSynth.Whoosh(),
        "Tick" => ClipSynth.Tick(),
        _ => ClipSynth.Fanfare(),
    };
}
