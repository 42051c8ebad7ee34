using BlushParade.Engine.Core;

namespace BlushParade.Engine.Audio;

/// <summary>The world's sound output; silent until the host (or a test) sets one.</summary>
public sealed class AudioSystem : WorldSystem
{
    private IAudioOutput _output = new SilentAudioOutput();

    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? new SilentAudioOutput();
    }

    /// <summary>True drops every sound before it reaches the output.</summary>
    public bool Muted { get; set; }

    /// <summary>Multiplies every volume.</summary>
    public float MasterVolume { get; set; } = 1f;

    public void Play(AudioClip? clip, float volume)
    {
        var level = volume * MasterVolume;
        if (clip is null || Muted || level <= 0f || clip.Samples.Length == 0)
        {
            return;
        }

        _output.Play(clip, Math.Min(level, 1f));
    }
}
