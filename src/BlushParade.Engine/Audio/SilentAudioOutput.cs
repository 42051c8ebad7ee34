namespace BlushParade.Engine.Audio;

/// <summary>The output of a world without a sound device: plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioClip clip, float volume)
    {
    }
}
