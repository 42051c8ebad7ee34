/*
 * Tests Preferences, a store of named whole numbers kept as one JSON file, and the choice of the
 * data directory. SetInt writes the file at once unless a Change scope is open, and a second
 * Preferences on the same folder plays the part of a restart. A file with unusable content is
 * renamed to a prefs.json.corrupt- name with one warning, while a file that cannot be read at all
 * stays put and turns saving off. Tests that check warnings inspect the DebugLog they passed in,
 * and often reopen with a new DebugLog to keep the entries apart.
 */
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("prefs-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void ValuesSurviveARestartAndMissingKeysReadZero()
    {
        var log = new DebugLog();
        new Preferences(log, _directory).SetInt("LevelObstacle", 2);

        var reopened = new Preferences(log, _directory);
        Assert.Equal(2, reopened.GetInt("LevelObstacle"));
        Assert.Equal(0, reopened.GetInt("Missing"));
        // A leftover .tmp file would mean that a save did not finish its replacement step.
        Assert.False(File.Exists(Path.Combine(_directory, "prefs.json.tmp")));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"LevelObstacle\": \"two\"}")]
    public void ACorruptFileIsMovedAsideWithAWarning(string content)
    {
        File.WriteAllText(Path.Combine(_directory, Preferences.FileName), content);
        var log = new DebugLog();

        var preferences = new Preferences(log, _directory);

        Assert.Equal(0, preferences.GetInt("LevelObstacle"));
        var aside = Assert.Single(Directory.GetFiles(_directory, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("moved it to"));
        // Setting the bad file aside must leave the normal path usable, so a new save and a reopen
        // have to work.
        preferences.SetInt("LevelObstacle", 1);
        Assert.Equal(1, new Preferences(log, _directory).GetInt("LevelObstacle"));
    }

    private string PrefsPath => Path.Combine(_directory, Preferences.FileName);

    [Theory]
    [InlineData("{\"LevelObstacle\":2,\"Sessions\":14}")]
    [InlineData(" \r\n\t{ \"LevelObstacle\" :\t-7 ,\n \"Sessions\": 0 }\n ")]
    [InlineData("{}")]
    [InlineData("{\"Low\": -2147483648, \"High\": 2147483647, \"Zero\": -0}")]
    [InlineData("{\"Sessions\": 1, \"Sessions\": 5}")]
    [InlineData("{\"Le\\u0076el\": 3, \"caf\u00e9\": 4}")]
    [InlineData("{\"a b/c~\": 12345}")]
    public void AFileOfWholeNumbersReadsAsTheJsonReaderReadsIt(string content)
    {
        // The plain files here must load with no warning and nothing set aside, which the checks
        // after the loop confirm.
        var (preferences, log) = OpenFileHolding(content);

        using var expected = System.Text.Json.JsonDocument.Parse(content);
        foreach (var property in expected.RootElement.EnumerateObject())
        {
            // GetProperty returns the last of several equal names, so for "Sessions" given as 1
            // and then 5 both passes of the loop expect 5. In the escaped case the reader yields
            // the name "Level", and that is the key asked for. For "{}" the loop does not run, and
            // only the checks below apply.
            Assert.Equal(expected.RootElement.GetProperty(property.Name).GetInt32(), preferences.GetInt(property.Name));
        }

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(_directory, "prefs.json.corrupt-*"));
    }

    [Theory]
    [InlineData("{\"Sessions\": 01}")]
    [InlineData("{\"Sessions\": 1.}")]
    [InlineData("{\"Sessions\": 1e3}")]
    [InlineData("{\"Sessions\": -}")]
    [InlineData("{\"Sessions\": 2147483648}")]
    [InlineData("{\"Sessions\": -2147483649}")]
    [InlineData("{\"Sessions\": 123456789012345678901}")]
    [InlineData("{\"Sessions\": 1,}")]
    [InlineData("{\"Sessions\": 1} 2")]
    [InlineData("{\"Sessions\": 1")]
    [InlineData("{\"Sessions\" 1}")]
    [InlineData("{\"Sessions: 1}")]
    [InlineData("{Sessions: 1}")]
    public void ANearlyPlainFileIsStillJudgedByTheJsonReader(string content)
    {
        // These contents sit just outside the plain form. Some are not JSON at all, such as 01 or
        // a trailing comma; others are legal JSON but no int written in plain digits, such as 1e3,
        // or 2147483648, which is one above the largest int.
        var (preferences, log) = OpenFileHolding(content);

        // No part of a bad number may leak through: 01 must not read as 1, nor 1e3 as 1 or 1000.
        Assert.Equal(0, preferences.GetInt("Sessions"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Preferences file"));
    }

    private (Preferences Preferences, DebugLog Log) OpenFileHolding(string content)
    {
        // The file has to exist before the constructor runs, because that is when it is read. The
        // log is returned as well, so the caller can check what loading reported.
        File.WriteAllText(PrefsPath, content);
        var log = new DebugLog();
        return (new Preferences(log, _directory), log);
    }

    [Theory]
    [InlineData("{\"LevelObstacle\": 2, \"Sessions\": \"1\"}", "\"Sessions\" is not a whole number")]
    [InlineData("{\"Sessions\": 1.5, \"LevelObstacle\": 2}", "\"Sessions\" is not a whole number")]
    [InlineData("{\"LevelObstacle\": 2, \"Sessions\": true, \"Coins\": null}", "\"Sessions\", \"Coins\" are not whole numbers")]
    [InlineData("{\"LevelObstacle\": 2, \"Sessions\": 3000000000}", "\"Sessions\" is not a whole number")]
    [InlineData("{\"Sessions\": {}, \"LevelObstacle\": 2, \"Sessions\": [1]}", "\"Sessions\" is not a whole number")]
    public void WrongTypedKeysAreDroppedAndTheGoodOnesKept(string content, string named)
    {
        // Here the JSON is valid and only some values have the wrong type, so a bad key must not
        // cost the player the good one.
        File.WriteAllText(PrefsPath, content);
        var log = new DebugLog();

        var preferences = new Preferences(log, _directory);

        Assert.Equal(2, preferences.GetInt("LevelObstacle"));
        // A dropped key reads as 0, just like one that was never set.
        Assert.Equal(0, preferences.GetInt("Sessions"));
        // There is one warning however many keys are bad, and a name that occurs twice with bad
        // values is listed once: {} and [1] for "Sessions" give a single "Sessions".
        var warning = Assert.Single(log.Entries);
        Assert.Contains(named, warning.Message);
        var aside = Assert.Single(Directory.GetFiles(_directory, "prefs.json.corrupt-*"));
        Assert.Contains($"moved it to {aside}", warning.Message);
        Assert.Equal(content, File.ReadAllText(aside));
        // No SetInt was called, so the kept value can only come from a new file written while
        // loading.
        Assert.Equal(2, new Preferences(new DebugLog(), _directory).GetInt("LevelObstacle"));
    }

    [Theory]
    [InlineData("{\n  \"LevelObstacle\": 2,\n  oops\n}", "is not valid JSON at line 3, column 3")]
    [InlineData("[1, 2]", "holds a list instead of an object of named whole numbers")]
    [InlineData("\"text\"", "holds text instead of")]
    [InlineData("null", "holds null instead of")]
    public void AnUnusableFileIsNamedInPlainWords(string content, string reason)
    {
        File.WriteAllText(PrefsPath, content);
        var log = new DebugLog();

        _ = new Preferences(log, _directory);

        var warning = Assert.Single(log.Entries).Message;
        Assert.Contains($"{PrefsPath} {reason}", warning);
        // The text is meant for players, so type names and the backticks found in .NET parser
        // messages must not show through.
        Assert.DoesNotContain("System.", warning);
        Assert.DoesNotContain("`", warning);
    }

    [Theory]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("/dev/urandom", "is not a regular file")]
    [InlineData("huge", "more than the 64 KB such a file ever needs")]
    [InlineData("folder", "is a folder, not a file; moved it to")]
    public void ASpecialOrHugeFileIsSetAsideWithoutBlocking(string kind, string reason)
    {
        if (kind == "huge")
        {
            // The text is valid JSON with a good LevelObstacle, but about 100,000 characters
            // exceed 64 KB (65,536 bytes). Reading 0 below therefore shows that size alone rules
            // the file out.
            File.WriteAllText(PrefsPath, "{\"LevelObstacle\": 2, \"Pad\": \"" + new string('x', 100_000) + "\"}");
        }
        else
        {
            UnusualFiles.Make(kind, PrefsPath);
        }

        var log = new DebugLog();
        // The constructor does the reading, so it is what could block on a pipe or run on without
        // end through a device.
        var preferences = UnusualFiles.WithinSeconds(() => new Preferences(log, _directory));

        Assert.Equal(0, preferences.GetInt("LevelObstacle"));
        Assert.Contains(reason, Assert.Single(log.Entries).Message);
        // GetFileSystemEntries also lists folders and special files; GetFiles would miss the
        // "folder" case.
        Assert.Single(Directory.GetFileSystemEntries(_directory, "prefs.json.corrupt-*"));
        preferences.SetInt("LevelObstacle", 1);
        Assert.Equal(1, new Preferences(log, _directory).GetInt("LevelObstacle"));
    }

    [Fact]
    public void FilesSetAsideInTheSameSecondKeepTheirOwnNames()
    {
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, "{ broken " + i);
            _ = new Preferences(new DebugLog(), _directory);
        }

        // The names depend on the time, so the contents are compared in sorted order. If two files
        // had shared a name, one of the three texts would be missing.
        var contents = Directory.GetFiles(_directory, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["{ broken 0", "{ broken 1", "{ broken 2"], contents);
    }

    [Fact]
    public void ASymbolicLinkIsWrittenThrough()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_directory, "synced")).FullName;
        File.WriteAllText(Path.Combine(elsewhere, "real.json"), "{\"LevelObstacle\": 1}");
        File.CreateSymbolicLink(PrefsPath, Path.Combine("synced", "real.json"));
        var log = new DebugLog();

        var preferences = new Preferences(log, _directory);
        Assert.Equal(1, preferences.GetInt("LevelObstacle"));
        preferences.SetInt("LevelObstacle", 2);

        // Replacing the path itself with a new file would turn the link into a plain file, and
        // LinkTarget would be null.
        Assert.Equal(Path.Combine("synced", "real.json"), new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("{\"LevelObstacle\":2}", File.ReadAllText(Path.Combine(elsewhere, "real.json")));
        Assert.Empty(log.Entries);
    }

    /// <summary>On a real full disk a save keeps the previous file whole, says so once, leaves no temporary file, and the next save after space returns lands.</summary>
    [SmallDiskFact]
    public void ASaveOnAFullDiskKeepsThePreviousFileToldOnceAndLandsWhenThereIsRoom()
    {
        using var disk = new SmallDisk();
        var log = new DebugLog();
        var preferences = new Preferences(log, disk.Root);
        preferences.SetInt("LevelObstacle", 1);
        disk.Fill();

        // Three saves fail in a row, yet the single log entry checked below allows only the first
        // to be reported.
        for (var i = 2; i <= 4; i++)
        {
            preferences.SetInt("LevelObstacle", i);
        }

        // Reopening with a separate log reads what is on the disk, not the 4 that the first
        // instance holds in memory.
        Assert.Equal(1, new Preferences(new DebugLog(), disk.Root).GetInt("LevelObstacle"));
        Assert.Equal("Preferences could not be saved to " + PrefsPathIn(disk.Root) + " (the disk is full; free some space); the previous file is kept.", Assert.Single(log.Entries).Message);
        Assert.Empty(Directory.GetFiles(disk.Root, "*.tmp"));
        disk.Free();
        // Changing another key saves the whole set, so the 4 that could not be written earlier
        // reaches the disk along with Sessions.
        preferences.SetInt("Sessions", 1);
        Assert.Equal(4, new Preferences(new DebugLog(), disk.Root).GetInt("LevelObstacle"));
    }

    private static string PrefsPathIn(string directory) => Path.Combine(directory, Preferences.FileName);

    /// <summary>
    /// A file that is there but cannot be read is no corrupt file: it stays where it is, untouched
    /// by later changes, with one line. /proc/self/mem is a regular file every read of which fails.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeReadIsLeftInPlaceAndNothingIsSavedOverIt()
    {
        File.CreateSymbolicLink(PrefsPath, "/proc/self/mem");
        var log = new DebugLog();

        var preferences = new Preferences(log, _directory);
        preferences.SetInt("LevelObstacle", 3);

        // Values still change in memory for this run; only saving is off.
        Assert.False(preferences.Saves);
        Assert.Equal(3, preferences.GetInt("LevelObstacle"));
        Assert.Equal("/proc/self/mem", new FileInfo(PrefsPath).LinkTarget);
        // The link is the sole entry, so nothing was set aside and no temporary file was left.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(_directory));
        Assert.Equal($"Preferences file {PrefsPath} cannot be read (Input/output error : '{PrefsPath}'); it is left as it is and progress is not saved this run.", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void ChangesMadeInOneScopeReachTheDiskTogether()
    {
        var preferences = new Preferences(new DebugLog(), _directory);
        preferences.SetInt("LevelObstacle", 1);

        using (preferences.Change())
        {
            preferences.SetInt("LevelObstacle", 2);
            // Scopes nest, and closing this inner one must not write while the outer one is open.
            using (preferences.Change())
            {
                preferences.SetInt("CurrentGirl", 1);
            }

            preferences.SetInt("GirlQueue", 0);
            // Three changes have been made and the inner scope has closed, yet the file still
            // holds the text from before the outer scope.
            Assert.Equal("{\"LevelObstacle\":1}", File.ReadAllText(PrefsPath));
        }

        var reopened = new Preferences(new DebugLog(), _directory);
        Assert.Equal((2, 1, 0), (reopened.GetInt("LevelObstacle"), reopened.GetInt("CurrentGirl"), reopened.GetInt("GirlQueue")));
        // A missing key also reads as 0, so only the text of the file proves that GirlQueue was
        // stored.
        Assert.Contains("GirlQueue", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void SavingAChangeAllocatesNothingAndEveryChangeIsOnDisk()
    {
        var preferences = new Preferences(new DebugLog(), _directory);
        var value = 0;
        void Changes()
        {
            for (var i = 0; i < 20; i++)
            {
                // The value keeps rising across runs, so BoxCount differs on every call and no
                // save can be skipped as unchanged.
                preferences.SetInt("BoxCount", ++value);
                preferences.SetInt("Sessions", value % 3);
            }
        }

        // One unmeasured run first takes the one-time costs, such as compiling the code and adding
        // the two keys.
        Changes();
        Assert.Equal(0, AllocationMeter.LeastOf(3, Changes));

        var reopened = new Preferences(new DebugLog(), _directory);
        Assert.Equal(value, reopened.GetInt("BoxCount"));
        Assert.Equal(value % 3, reopened.GetInt("Sessions"));
    }

    [Fact]
    public void ADataDirectoryRemovedDuringPlayIsMadeAgainOnTheNextSave()
    {
        var directory = Path.Combine(_directory, "data");
        var log = new DebugLog();
        var preferences = new Preferences(log, directory);
        preferences.SetInt("BoxCount", 1);
        // The folder vanishes while the instance still holds its path, so the next save has to
        // make the folder as well as the file.
        Directory.Delete(directory, recursive: true);

        preferences.SetInt("BoxCount", 2);

        Assert.Equal(2, new Preferences(log, directory).GetInt("BoxCount"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void DataDirectoryPrefersTheFlagThenEnvironmentThenXdgThenHome()
    {
        // The variables are passed in through a lookup, so the real environment plays no part.
        // Removing them one by one uncovers the next choice. The flag and the game's own variable
        // are used as given, while the two shared locations get the game's folder name appended.
        var env = new Dictionary<string, string?> { ["SOME_GAME_DATA"] = "/tmp/env", ["XDG_DATA_HOME"] = "/tmp/xdg", ["HOME"] = "/home/me" };
        Assert.Equal("/tmp/flag", DataDirectory.Resolve("/tmp/flag", "SOME_GAME_DATA", "some-game", k => env.GetValueOrDefault(k)));
        Assert.Equal("/tmp/env", DataDirectory.Resolve(null, "SOME_GAME_DATA", "some-game", k => env.GetValueOrDefault(k)));
        env.Remove("SOME_GAME_DATA");
        Assert.Equal("/tmp/xdg/some-game", DataDirectory.Resolve(null, "SOME_GAME_DATA", "some-game", k => env.GetValueOrDefault(k)));
        env.Remove("XDG_DATA_HOME");
        Assert.Equal("/home/me/.local/share/some-game", DataDirectory.Resolve(null, "SOME_GAME_DATA", "some-game", k => env.GetValueOrDefault(k)));
    }
}
