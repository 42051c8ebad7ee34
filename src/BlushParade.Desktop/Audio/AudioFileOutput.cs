using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Audio;

/// <summary>The run's mix written to a WAV file, fed by the same mixer as the sound device.</summary>
public sealed class AudioFileOutput : IDisposable
{
    private readonly World _world;
    private readonly AudioSystem _audio;
    private readonly WaveFileSink _sink;
    private bool _finished;

    private AudioFileOutput(World world, WaveFileSink sink)
    {
        _world = world;
        _audio = world.GetSystem<AudioSystem>();
        _sink = sink;
        _audio.AddSink(sink);
    }

    /// <summary>Starts the file, or returns none when no path was asked for or the file cannot be made (said in the log).</summary>
    public static AudioFileOutput? Open(World world, string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return new AudioFileOutput(world, new WaveFileSink(path, world.GetSystem<AudioSystem>().Mixer.SampleRate));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"--audio-out {path} could not be created ({ex.Message}); check that the folder exists and is writable.");
            return null;
        }
    }

    /// <summary>Closes the file; false (with one log line) when it could not be written in full.</summary>
    public bool Finish()
    {
        if (!_finished)
        {
            _finished = true;
            _audio.RemoveSink(_sink);
            _sink.Dispose();
            if (_sink.Problem is { } problem)
            {
                _world.Log.Error(problem);
            }
        }

        return _sink.Problem is null;
    }

    public void Dispose() => Finish();
}
