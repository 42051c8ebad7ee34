using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using Raylib_cs;

namespace BlushParade.Desktop.Audio;

/// <summary>Opens raylib's audio device for a world's mix, or leaves the run silent with one log line when none works.</summary>
public sealed class AudioDevice : IDisposable
{
    public const string NoDeviceMessage = "No audio device could be opened; the game runs without sound.";

    private readonly DeviceStream? _stream;

    public AudioDevice(World world)
    {
        System = world.GetSystem<AudioSystem>();
        if (!SoundHardware.MayExist(Environment.GetEnvironmentVariable) || !TryOpen())
        {
            world.Log.Warning(NoDeviceMessage);
            return;
        }

        _stream = new DeviceStream(System.Mixer.SampleRate);
        System.AddSink(_stream);
    }

    public AudioSystem System { get; }

    // The one "no audio" warning replaces what ALSA and raylib would print on the way to failing.
    private static bool TryOpen()
    {
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(WindowSettings.TraceLevel);
        return Raylib.IsAudioDeviceReady();
    }

    public bool IsOpen => _stream is not null;

    public void Dispose()
    {
        if (_stream is null)
        {
            return;
        }

        System.RemoveSink(_stream);
        _stream.Dispose();
        Raylib.CloseAudioDevice();
    }
}
