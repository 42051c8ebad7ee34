using BlushParade.Engine.Core;

namespace BlushParade.Engine.Audio;

/// <summary>Plays clips through the world's <see cref="AudioSystem"/>; one-shots overlap each other.</summary>
public sealed class AudioSource : Behaviour
{
    [Serialized] private AudioClip? _clip;
    [Serialized] private float _volume = 1f;
    [Serialized] private bool _mute;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>This source's volume in [0, 1], applied to everything it plays.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever is playing; an empty clip or an inactive source plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is null || _mute || !IsActiveAndEnabled)
        {
            return;
        }

        World.GetSystem<AudioSystem>().Play(clip, _volume * Math.Max(volume, 0f));
    }

    /// <summary>Plays <see cref="Clip"/> once.</summary>
    public void Play() => PlayOneShot(_clip);
}
