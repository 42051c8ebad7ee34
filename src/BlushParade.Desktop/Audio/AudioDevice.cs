using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using Raylib_cs;

namespace BlushParade.Desktop.Audio;

/// <summary>Opens raylib's audio device for a world, or leaves it silent with one log line when none works.</summary>
public sealed class AudioDevice : IDisposable
{
    public const string NoDeviceMessage = "No audio device could be opened; the game runs without sound.";

    private readonly RaylibAudioOutput? _output;

    public AudioDevice(World world)
    {
        System = world.GetSystem<AudioSystem>();
        if (!SoundHardware.MayExist(Environment.GetEnvironmentVariable) || !TryOpen())
        {
            world.Log.Warning(NoDeviceMessage);
            return;
        }

        _output = new RaylibAudioOutput();
        System.Output = _output;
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

    public bool IsOpen => _output is not null;

    public void Dispose()
    {
        if (_output is null)
        {
            return;
        }

        System.Output = new SilentAudioOutput();
        _output.Dispose();
        Raylib.CloseAudioDevice();
    }
}
