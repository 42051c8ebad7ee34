using BlushParade.Engine.Core;

namespace BlushParade.Engine.Audio;

/// <summary>
/// The world's sound: one mixer, stepped at the start of every frame for the time that passed, and
/// the sinks its output goes to (the sound device, a file). A clip played during a frame starts at
/// the first sample after that frame's time, so what is heard lines up with the frame it belongs to.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private const int ChunkSamples = 1024;

    private readonly List<IAudioSink> _sinks = [];
    private readonly float[] _chunk = new float[ChunkSamples];
    private double _seconds;

    public AudioSystem()
    {
        Music = new MusicPlayer(Mixer);
    }

    public AudioMixer Mixer { get; } = new();

    public MusicPlayer Music { get; }

    /// <summary>True silences everything; loops go on unheard, so unmuting finds the music where it would be.</summary>
    public bool Muted
    {
        get => Mixer.Muted;
        set => Mixer.Muted = value;
    }

    /// <summary>Multiplies every volume.</summary>
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    public float MusicVolume
    {
        get => Mixer.MusicVolume;
        set => Mixer.MusicVolume = Math.Clamp(value, 0f, 1f);
    }

    public float EffectsVolume
    {
        get => Mixer.EffectsVolume;
        set => Mixer.EffectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Raised for every effect started (once for a loop), with its volume and pitch.</summary>
    public Action<AudioClip, float, float>? OnPlayed { get; set; }

    public void AddSink(IAudioSink sink) => _sinks.Add(sink);

    public void RemoveSink(IAudioSink sink) => _sinks.Remove(sink);

    /// <summary>Plays an effect once; <paramref name="pitch"/> above 1 plays it higher and shorter.</summary>
    public void Play(AudioClip? clip, float volume, float pitch = 1f)
    {
        if (clip is null || Muted || volume <= 0f || clip.Samples.Length == 0)
        {
            return;
        }

        var level = Math.Min(volume, 1f);
        Mixer.Play(clip, level, pitch);
        OnPlayed?.Invoke(clip, level, pitch);
    }

    /// <summary>Starts an effect that repeats until it is faded out through the mixer.</summary>
    public VoiceHandle PlayLoop(AudioClip clip, float volume, float fadeInSeconds)
    {
        if (Muted || volume <= 0f)
        {
            return VoiceHandle.None;
        }

        var level = Math.Min(volume, 1f);
        OnPlayed?.Invoke(clip, level, 1f);
        return Mixer.Play(clip, level, loop: true, fadeInSeconds: fadeInSeconds);
    }

    protected override void OnAttached() => World.AddFrameStep(FramePhase.Input, Mix);

    private void Mix()
    {
        _seconds += World.Time.UnscaledDeltaTime;
        var due = (long)Math.Round(_seconds * Mixer.SampleRate);
        while (Mixer.Clock < due)
        {
            var chunk = _chunk.AsSpan(0, (int)Math.Min(ChunkSamples, due - Mixer.Clock));
            Mixer.Render(chunk);
            foreach (var sink in _sinks)
            {
                sink.Write(chunk);
            }
        }
    }
}
