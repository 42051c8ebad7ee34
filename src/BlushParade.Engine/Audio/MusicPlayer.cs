namespace BlushParade.Engine.Audio;

/// <summary>Plays one music loop at a time on the music bus; a new loop cross-fades with the one before.</summary>
public sealed class MusicPlayer(AudioMixer mixer)
{
    private VoiceHandle _voice = VoiceHandle.None;

    /// <summary>The loop playing (or fading in) now, if any.</summary>
    public AudioClip? Current { get; private set; }

    /// <summary>Fades the playing loop out and <paramref name="loop"/> in over <paramref name="crossFadeSeconds"/>; the loop already playing goes on.</summary>
    public void Play(AudioClip loop, float crossFadeSeconds = 1.5f)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (ReferenceEquals(loop, Current) && mixer.IsPlaying(_voice))
        {
            return;
        }

        mixer.Fade(_voice, 0f, crossFadeSeconds);
        _voice = mixer.Play(loop, 1f, bus: AudioBus.Music, loop: true, fadeInSeconds: crossFadeSeconds);
        Current = loop;
    }

    public void Stop(float fadeSeconds = 1f)
    {
        mixer.Fade(_voice, 0f, fadeSeconds);
        _voice = VoiceHandle.None;
        Current = null;
    }
}
