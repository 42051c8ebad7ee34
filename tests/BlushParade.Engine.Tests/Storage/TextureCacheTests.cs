/*
 * Tests that TextureCache paints a picture once, stores it below the data directory and reads it
 * back at later starts. Get stands for one start: it opens a World, asks for one key and disposes
 * the world again. Paint counts its calls in _painted, so the count tells whether a picture came
 * from the file or was made anew. The rest covers damaged entries, folders left by other builds
 * and a cache folder that cannot be made.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Storage;

public sealed class TextureCacheTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("texture-cache-").FullName;
    /// <summary>
    /// Counts the calls a test makes for its own expected pictures too, so the count has to be
    /// checked before such a call or allow for it.
    /// </summary>
    private int _painted;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private string CacheFolder => Path.Combine(_directory, TextureCache.FolderName);

    /// <summary>
    /// Entries lie in a subfolder per build, so the search goes down the tree. The folder may not
    /// exist yet, and GetFiles would throw then.
    /// </summary>
    private string[] CacheFiles => Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder, "*.tex", SearchOption.AllDirectories) : [];

    // A picture whose every texel depends on the seed and its place, so a wrong byte anywhere shows.
    private Texture Paint(int seed, int width = 7, int height = 5)
    {
        _painted++;
        var texture = new Texture(width, height) { Name = $"Picture {seed}" };
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            // The casts keep the low eight bits: for i = 34 and seed 1 the last channel is 1054 +
            // 3 = 1057, stored as 33.
            texture.Pixels[i] = new Color32((byte)(i * 7 + seed), (byte)(i * 13), (byte)(255 - i), (byte)(i * 31 + seed * 3));
        }

        texture.Apply();
        return texture;
    }

    private Texture Get(string key, int seed, string? dataDirectory = "")
    {
        // The default argument selects the test's own folder, while null is passed on and means
        // there is no data directory.
        using var world = new World(new WorldOptions { DataDirectory = dataDirectory == "" ? _directory : dataDirectory });
        return world.GetSystem<TextureCache>().GetOrPaint(key, () => Paint(seed));
    }

    private static void AssertSame(Texture expected, Texture actual)
    {
        // Version is left out, as a picture read back need not share it with the painted one.
        Assert.Equal((expected.Width, expected.Height, expected.Name), (actual.Width, actual.Height, actual.Name));
        Assert.Equal(expected.Pixels, actual.Pixels);
    }

    [Fact]
    public void ALaterStartReadsThePictureBackAndAnotherKeyPaintsItsOwn()
    {
        var first = Get("letters PINK", 1);
        var again = Get("letters PINK", 1);
        var other = Get("letters BLUE", 2);

        // Three starts but two paintings: the second start found its file. This must come before
        // the Paint(2) below, which raises the count to 3.
        Assert.Equal(2, _painted);
        AssertSame(first, again);
        Assert.True(again.Version > 0, "a picture read back is marked changed, so the host uploads it");
        AssertSame(Paint(2), other);
        Assert.Equal(2, CacheFiles.Length);
    }

    [Fact]
    public void WithoutADataDirectoryEveryStartPaintsAndNothingIsWritten()
    {
        Get("icon", 1, dataDirectory: null);
        Get("icon", 1, dataDirectory: null);

        Assert.Equal(2, _painted);
        Assert.Empty(Directory.GetFileSystemEntries(_directory));
    }

    public static TheoryData<string> Damages => ["truncated", "empty", "one texel changed", "header changed", "other key's file", "garbage", "fifo", "folder"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrForeignFileIsPaintedOverAndTheSaveNextToItSurvives(string damage)
    {
        var prefs = Path.Combine(_directory, Preferences.FileName);
        File.WriteAllText(prefs, "{\"LevelObstacle\": 2}");
        Get("mask cheeks", 3);
        Get("mask lips", 4);
        var files = CacheFiles;
        // The file names do not show which key they belong to, so the entry is found by the
        // picture name stored in its bytes.
        var cheeks = files.Single(f => File.ReadAllBytes(f).AsSpan().IndexOf("Picture 3"u8) >= 0);
        var lips = files.Single(f => f != cheeks);
        var bytes = File.ReadAllBytes(cheeks);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(cheeks, bytes[..^40]);
                break;
            case "empty":
                File.WriteAllBytes(cheeks, []);
                break;
            case "one texel changed":
                // Flips one bit and keeps the length, so a check of size alone would not notice.
                bytes[^40] ^= 1;
                File.WriteAllBytes(cheeks, bytes);
                break;
            case "header changed":
                bytes[4] ^= 1;
                File.WriteAllBytes(cheeks, bytes);
                break;
            case "other key's file":
                // This is a whole, valid entry that belongs to another key, so only a check
                // against the key can turn it down.
                File.Copy(lips, cheeks, overwrite: true);
                break;
            case "garbage":
                File.WriteAllText(cheeks, "not a picture at all, but long enough to pass for a header if nobody checked it");
                break;
            default:
                // The path must be free before a pipe or folder can be made there.
                File.Delete(cheeks);
                UnusualFiles.Make(damage, cheeks);
                break;
        }

        var repainted = UnusualFiles.WithinSeconds(() => Get("mask cheeks", 3));

        // Cheeks, lips and the repainting make 3. The Paint(3) in the next line raises the count
        // to 4, which is why the last check expects 4 when nothing more is painted.
        Assert.Equal(3, _painted);
        AssertSame(Paint(3), repainted);
        Assert.Equal("{\"LevelObstacle\": 2}", File.ReadAllText(prefs));
        if (damage is not ("fifo" or "folder"))
        {
            // The file was written afresh, so the start after that reads it.
            Get("mask cheeks", 3);
            Assert.Equal(4, _painted);
        }
    }

    [Fact]
    public void PicturesOfAnotherBuildAreDroppedButNothingElseInTheDataDirectory()
    {
        var oldBuild = Path.Combine(CacheFolder, "00112233AABBCCDD");
        var notOurs = Path.Combine(CacheFolder, "my notes");
        Directory.CreateDirectory(oldBuild);
        Directory.CreateDirectory(notOurs);
        File.WriteAllText(Path.Combine(oldBuild, "old.tex"), "old");
        File.WriteAllText(Path.Combine(notOurs, "keep.txt"), "keep");
        File.WriteAllText(Path.Combine(_directory, Preferences.FileName), "{}");
        // Dated back only after old.tex is in place, because adding a file sets the folder's time
        // to now.
        Directory.SetLastWriteTimeUtc(oldBuild, DateTime.UtcNow.AddDays(-1));

        Get("star", 5);

        // The check polls because the folder may still be there for a moment after Get returns.
        Assert.True(Eventually(() => !Directory.Exists(oldBuild)));
        Assert.True(File.Exists(Path.Combine(notOurs, "keep.txt")));
        Assert.True(File.Exists(Path.Combine(_directory, Preferences.FileName)));
        Assert.Single(CacheFiles);
    }

    [Fact]
    public void AnUnwritableCacheFolderStillPaintsAndSaysSoOnce()
    {
        // With a file at this path the folder cannot be created, so storing fails for both
        // pictures below.
        File.WriteAllText(CacheFolder, "a file where the cache folder goes");
        using var world = new World(new WorldOptions { DataDirectory = _directory });
        var cache = world.GetSystem<TextureCache>();

        AssertSame(Paint(6), cache.GetOrPaint("box", () => Paint(6)));
        AssertSame(Paint(7), cache.GetOrPaint("sparkle", () => Paint(7)));

        Assert.Single(world.Log.Entries, e => e.Message.Contains("not kept"));
        Assert.Equal("a file where the cache folder goes", File.ReadAllText(CacheFolder));
    }

    /// <summary>
    /// A start whose pictures are all in the cache writes nothing, and used to leave an old build's
    /// folder and any junk beside its pictures to be read at every start for good: what is no whole
    /// entry goes at the next start, and the folders of other builds once this build's is asked for.
    /// </summary>
    [Fact]
    public void WhatIsNoEntryOfThisBuildIsRemovedEvenWhenEveryPictureIsFound()
    {
        // The picture is painted into a cache of its own and copied here, so this cache's only start finds it.
        var source = Directory.CreateTempSubdirectory("texture-cache-source-").FullName;
        Get("star", 5, source);
        var painted = Assert.Single(Directory.GetFiles(Path.Combine(source, TextureCache.FolderName), "*.tex", SearchOption.AllDirectories));
        // The build's folder name is taken from the painted entry's path, so the test need not
        // know how it is formed.
        var build = Path.Combine(CacheFolder, Path.GetFileName(Path.GetDirectoryName(painted))!);
        var entry = Path.Combine(build, Path.GetFileName(painted));
        var oldBuild = Path.Combine(CacheFolder, "00112233AABBCCDD");
        Directory.CreateDirectory(build);
        Directory.CreateDirectory(oldBuild);
        File.Copy(painted, entry);
        File.Copy(painted, Path.Combine(oldBuild, Path.GetFileName(painted)));
        Directory.Delete(source, recursive: true);
        // The names come close to real ones: a .tex file with a 64-character name, a stray text
        // file, and a temporary file named after the true entry.
        string[] junk = [new string('A', 64) + ".tex", "notes.txt", Path.GetFileName(entry) + ".999999999-1.tmp"];
        foreach (var name in junk)
        {
            File.WriteAllText(Path.Combine(build, name), "junk");
        }

        Get("star", 5);

        // The one painting is the one made for the source folder, so this start found its picture
        // and the clean-up did not depend on a write.
        Assert.Equal(1, _painted);
        Assert.True(Eventually(() => !Directory.Exists(oldBuild)));
        Assert.Equal([entry], Directory.GetFiles(build));
    }

    private static bool Eventually(Func<bool> condition)
    {
        // Waits at most 100 times 50 ms, about five seconds, and stops as soon as the condition
        // holds. It is evaluated once more for the result, so it must be safe to repeat.
        for (var i = 0; i < 100 && !condition(); i++)
        {
            Thread.Sleep(50);
        }

        return condition();
    }
}
