namespace BlushParade.Engine.Audio;

/// <summary>
/// Mixes the voices of both buses into one mono stream: the player's music and effects volumes,
/// a music duck, headroom for overlapping effects, a cap on voices per clip and a limiter at the
/// end, so the sum never clips. Playing and mixing allocate nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 48;

    /// <summary>More copies of one clip at once only blur into noise; the oldest gives way.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>Effects are mixed at half level, so a few at once still sum below full scale.</summary>
    public const float EffectsHeadroom = 0.5f;

    public const float MusicLevel = 0.45f;

    private const int BlockSize = 512;
    private const float GivingWaySeconds = 0.008f;
    private const float DuckDownSeconds = 0.06f;
    private const float DuckUpSeconds = 0.6f;
    private const float VolumeGlideSeconds = 0.02f;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _music = new float[BlockSize];
    private readonly float[] _effects = new float[BlockSize];
    private readonly Limiter _limiter;
    private readonly float _glide;
    private readonly float _duckDown;
    private readonly float _duckUp;
    private long _clock;
    private long _started;
    private float _musicGain = MusicLevel;
    private float _effectsGain = EffectsHeadroom;
    private float _duck = 1f;
    private float _duckDepth = 1f;
    private long _duckUntil;

    public AudioMixer(int sampleRate = ClipSynth.SampleRate)
    {
        SampleRate = sampleRate;
        _limiter = new Limiter(sampleRate: sampleRate);
        _glide = Smoothing(VolumeGlideSeconds);
        _duckDown = Smoothing(DuckDownSeconds);
        _duckUp = Smoothing(DuckUpSeconds);
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new Voice();
        }
    }

    public int SampleRate { get; }

    /// <summary>Samples mixed so far.</summary>
    public long Clock => _clock;

    public bool Muted { get; set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The player's music volume in [0, 1].</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The player's effects volume in [0, 1].</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The ceiling of the output; nothing mixed goes above it.</summary>
    public float Ceiling => _limiter.Ceiling;

    /// <summary>Starts <paramref name="clip"/> at the next mixed sample, over whatever plays.</summary>
    public VoiceHandle Play(AudioClip clip, float gain, float pitch = 1f, AudioBus bus = AudioBus.Effects, bool loop = false, float fadeInSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Samples.Length == 0 || gain <= 0f || pitch <= 0f)
        {
            return VoiceHandle.None;
        }

        GiveWayForOneMore(clip);
        var slot = FreeSlot();
        var voice = _voices[slot];
        voice.Clip = clip;
        voice.Position = 0;
        voice.Step = pitch * clip.SampleRate / (double)SampleRate;
        voice.Bus = bus;
        voice.Loop = loop;
        voice.Started = _started++;
        voice.Gain = fadeInSeconds > 0f ? 0f : gain;
        voice.RampTo(gain, Samples(fadeInSeconds), endAtSilence: false);
        return new VoiceHandle(slot, voice.Use);
    }

    public bool IsPlaying(VoiceHandle handle) => Find(handle) is not null;

    /// <summary>Glides a voice's gain; a voice faded to 0 ends.</summary>
    public void Fade(VoiceHandle handle, float gain, float seconds)
    {
        Find(handle)?.RampTo(Math.Max(gain, 0f), Samples(seconds), endAtSilence: true);
    }

    /// <summary>Lowers the music to <paramref name="depth"/> of its level for <paramref name="seconds"/>, then lets it back.</summary>
    public void Duck(float depth, float seconds)
    {
        _duckDepth = Math.Clamp(depth, 0f, 1f);
        _duckUntil = _clock + Samples(seconds);
    }

    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            if (voice.IsActive)
            {
                voice.End();
            }
        }
    }

    /// <summary>Mixes the next samples into <paramref name="output"/>, which it overwrites.</summary>
    public void Render(Span<float> output)
    {
        while (!output.IsEmpty)
        {
            var count = Math.Min(output.Length, BlockSize);
            RenderBlock(output[..count]);
            output = output[count..];
        }
    }

    private void RenderBlock(Span<float> output)
    {
        var music = _music.AsSpan(0, output.Length);
        var effects = _effects.AsSpan(0, output.Length);
        music.Clear();
        effects.Clear();
        foreach (var voice in _voices)
        {
            if (voice.IsActive && !voice.MixInto(voice.Bus == AudioBus.Music ? music : effects))
            {
                voice.End();
            }
        }

        var master = Muted ? 0f : Math.Clamp(MasterVolume, 0f, 1f);
        var musicTarget = master * Math.Clamp(MusicVolume, 0f, 1f) * MusicLevel;
        var effectsTarget = master * Math.Clamp(EffectsVolume, 0f, 1f) * EffectsHeadroom;
        for (var i = 0; i < output.Length; i++)
        {
            var ducked = _clock + i < _duckUntil;
            var duckTarget = ducked ? _duckDepth : 1f;
            _duck += (duckTarget - _duck) * (duckTarget < _duck ? _duckDown : _duckUp);
            _musicGain += (musicTarget - _musicGain) * _glide;
            _effectsGain += (effectsTarget - _effectsGain) * _glide;
            output[i] = music[i] * _musicGain * _duck + effects[i] * _effectsGain;
        }

        _limiter.Process(output);
        _clock += output.Length;
    }

    private void GiveWayForOneMore(AudioClip clip)
    {
        Voice? oldest = null;
        var playing = 0;
        foreach (var voice in _voices)
        {
            if (ReferenceEquals(voice.Clip, clip) && !voice.EndsAtSilence)
            {
                playing++;
                if (oldest is null || voice.Started < oldest.Started)
                {
                    oldest = voice;
                }
            }
        }

        if (playing >= VoicesPerClip)
        {
            oldest!.RampTo(0f, Samples(GivingWaySeconds), endAtSilence: true);
        }
    }

    private int FreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            var voice = _voices[i];
            if (!voice.IsActive)
            {
                return i;
            }

            if (voice.Bus == AudioBus.Effects && (oldest < 0 || voice.Started < _voices[oldest].Started))
            {
                oldest = i;
            }
        }

        // Every voice busy: the oldest effect is cut, which a full mixer hides well.
        var taken = oldest < 0 ? 0 : oldest;
        _voices[taken].End();
        return taken;
    }

    private Voice? Find(VoiceHandle handle)
    {
        if (handle.Slot < 0 || handle.Slot >= _voices.Length)
        {
            return null;
        }

        var voice = _voices[handle.Slot];
        return voice.IsActive && voice.Use == handle.Use ? voice : null;
    }

    private int Samples(float seconds) => (int)MathF.Round(Math.Max(seconds, 0f) * SampleRate);

    // A one-pole step that covers about two thirds of the way in the given time.
    private float Smoothing(float seconds) => 1f - MathF.Exp(-1f / (seconds * SampleRate));
}
