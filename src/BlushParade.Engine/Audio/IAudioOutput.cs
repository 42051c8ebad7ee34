namespace BlushParade.Engine.Audio;

/// <summary>Where played clips go: a sound device, a recorder, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip at once, mixed over anything already playing.</summary>
    void Play(AudioClip clip, float volume);
}
