/*
 * Keeps one raylib sound and its aliases per clip, made on the clip's first play and held until
 * Dispose. Play takes the clip's next voice in turn, sets its volume and starts it. The audio
 * device must be open throughout, so AudioDevice creates the output once the device is ready and
 * disposes it before closing the device.
 */
using BlushParade.Engine.Audio;
using Raylib_cs;

namespace BlushParade.Desktop.Audio;

/// <summary>
/// Plays engine clips through raylib. Each clip becomes a sound once, with a few aliases sharing
/// its samples so one-shots of the same clip overlap instead of restarting each other.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> _sounds = [];

    public void Play(AudioClip clip, float volume)
    {
        if (!_sounds.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Convert(clip));
            _sounds[clip] = voices;
        }

        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    private static unsafe Sound Convert(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            // The clamp keeps the cast within 16 bits: 1.5 becomes 32767 instead of overflowing,
            // and 0.5 becomes 16383, its fraction dropped.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer, so the array needs to stay pinned
            // only for this call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var voices in _sounds.Values)
        {
            voices.Unload();
        }

        _sounds.Clear();
    }

    private sealed class Voices
    {
        private readonly Sound[] _voices = new Sound[VoicesPerClip];
        private int _next;

        public Voices(Sound sound)
        {
            _voices[0] = sound;
            for (var i = 1; i < _voices.Length; i++)
            {
                _voices[i] = Raylib.LoadSoundAlias(sound);
            }
        }

        public Sound Next()
        {
            // With four voices, the fifth play in a row comes back to voice 0 and restarts it if
            // it still sounds.
            var sound = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            return sound;
        }

        public void Unload()
        {
            // The aliases borrow the samples of voice 0, so they go first and their owner last.
            for (var i = 1; i < _voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(_voices[i]);
            }

            Raylib.UnloadSound(_voices[0]);
        }
    }
}
