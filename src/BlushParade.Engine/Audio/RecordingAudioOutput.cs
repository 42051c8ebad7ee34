namespace BlushParade.Engine.Audio;

/// <summary>Keeps every clip played, in order, with its volume.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<(AudioClip Clip, float Volume)> _played = [];

    public IReadOnlyList<(AudioClip Clip, float Volume)> Played => _played;

    public void Play(AudioClip clip, float volume) => _played.Add((clip, volume));

    public void Clear() => _played.Clear();
}
