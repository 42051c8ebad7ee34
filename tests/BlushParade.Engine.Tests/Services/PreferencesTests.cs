/*
 * Checks that Preferences keeps integers across instances, sets a corrupt file aside and survives
 * a failed write, and that DataDirectory picks its source in the right order. Reopening is done by
 * making a second Preferences on the same directory, which has to read what the first one left on
 * disk.
 */
using BlushParade.Engine.Services;

namespace BlushParade.Engine.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("prefs-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void ValuesSurviveARestartAndMissingKeysReadZero()
    {
        var log = new DebugLog();
        // Nothing saves or closes this instance, so SetInt itself must write the file.
        new Preferences(log, _directory).SetInt("LevelObstacle", 2);

        var reopened = new Preferences(log, _directory);
        Assert.Equal(2, reopened.GetInt("LevelObstacle"));
        Assert.Equal(0, reopened.GetInt("Missing"));
        Assert.False(File.Exists(Path.Combine(_directory, "prefs.json.tmp")));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"LevelObstacle\": \"two\"}")]
    public void ACorruptFileIsMovedAsideWithAWarning(string content)
    {
        // The three contents fail in different ways: not JSON at all, JSON that is not an object,
        // and an object whose value is not a number.
        File.WriteAllText(Path.Combine(_directory, Preferences.FileName), content);
        var log = new DebugLog();

        var preferences = new Preferences(log, _directory);

        Assert.Equal(0, preferences.GetInt("LevelObstacle"));
        // The bad file is kept whole under a new name, so its content can still be recovered.
        var aside = Assert.Single(Directory.GetFiles(_directory, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("moved it to"));
        // The store must work again straight after the move.
        preferences.SetInt("LevelObstacle", 1);
        Assert.Equal(1, new Preferences(log, _directory).GetInt("LevelObstacle"));
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousFile()
    {
        var log = new DebugLog();
        var preferences = new Preferences(log, _directory);
        preferences.SetInt("LevelObstacle", 1);
        // A folder takes the temporary file's name so that the next write fails while prefs.json
        // is left alone.
        Directory.CreateDirectory(Path.Combine(_directory, "prefs.json.tmp"));

        preferences.SetInt("LevelObstacle", 2);

        // A new instance shows what is on disk, whatever the first one still holds in memory.
        Assert.Equal(1, new Preferences(log, _directory).GetInt("LevelObstacle"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("previous file is kept"));
    }

    [Fact]
    public void DataDirectoryPrefersTheFlagThenEnvironmentThenXdgThenHome()
    {
        var env = new Dictionary<string, string?> { ["BLUSH_PARADE_DATA"] = "/tmp/env", ["XDG_DATA_HOME"] = "/tmp/xdg", ["HOME"] = "/home/me" };
        // Variables come from a lookup function, so the real environment plays no part. Removing
        // them one by one exposes the next source.
        Assert.Equal("/tmp/flag", DataDirectory.Resolve("/tmp/flag", k => env.GetValueOrDefault(k)));
        Assert.Equal("/tmp/env", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        env.Remove("BLUSH_PARADE_DATA");
        // The flag and BLUSH_PARADE_DATA are used as given, while the XDG and home paths get a
        // blush-parade folder added.
        Assert.Equal("/tmp/xdg/blush-parade", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        env.Remove("XDG_DATA_HOME");
        Assert.Equal("/home/me/.local/share/blush-parade", DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
    }
}
