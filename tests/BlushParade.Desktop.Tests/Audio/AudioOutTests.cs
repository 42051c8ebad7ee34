/*
 * Runs the game in-process through HostApp.Run and checks the file that --audio-out names. Each
 * test gets its own temporary folder, which Run also passes as the data directory and Dispose
 * deletes. One test measures the length and loudness of the wave, the other expects a usage error.
 */
using BlushParade.Desktop.Hosting;
using BlushParade.Tests.Shared;

namespace BlushParade.Desktop.Tests.Audio;

public sealed class AudioOutTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bp-audio-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Hides both display variables and passes every other one through, so the result doesn't
    /// depend on the desktop running the tests.
    /// </summary>
    private static string? NoDisplay(string name) => name is "DISPLAY" or "WAYLAND_DISPLAY" ? null : Environment.GetEnvironmentVariable(name);

    private (int Code, string Err) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = HostApp.Run([.. args, "--data-dir", _dataDir], new StringWriter(), error, NoDisplay, new StopSignal());
        return (code, error.ToString());
    }

    [Fact]
    public void AHeadlessRunWritesItsWholeMixAsA16BitWaveAtTheGamesRate()
    {
        var path = Path.Combine(_dataDir, "out", "run.wav");
        var (code, error) = Run("--headless", "--autoplay", "--frames", "900", "--audio-out", path);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        var wave = WaveFile.Read(path);
        Assert.Equal(44100, wave.SampleRate);
        // 900 frames of 1/60 s.
        Assert.Equal(15 * 44100, wave.Pcm.Length);
        var music = wave.Samples(5, 8);
        Assert.True(Math.Sqrt(music.Average(s => s * s)) > 0.02, "no music in the runner stage");
        // 16-bit samples end at 32767, so a peak under 30000 leaves headroom. The cast to int
        // keeps Math.Abs from overflowing on -32768.
        Assert.True(wave.Pcm.Max(s => Math.Abs((int)s)) < 30000, "the mix reaches full scale");
    }

    [Fact]
    public void AnAudioOutPathThatIsAFolderEndsTheRunBeforeItStarts()
    {
        var (code, error) = Run("--headless", "--frames", "10", "--audio-out", _dataDir);

        Assert.Equal(HostApp.UsageExitCode, code);
        Assert.Contains($"--audio-out {_dataDir} is a folder", error);
    }
}
