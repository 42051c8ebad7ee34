/*
 * Checks what the texture cache does when a real disk runs full, first at the level of
 * TextureCacheFile and then through TextureCache in a World. In both tests a picture is stored
 * while there is room, Fill takes the rest, and further writes must fail without harming what is
 * stored. A new SmallDisk is made for each test case and released by Dispose.
 */
using System.Security.Cryptography;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Storage;

/// <summary>Writes of the cache on a real full disk.</summary>
public sealed class TextureCacheFailedWriteTests : IDisposable
{
    private readonly SmallDisk _disk = new(128);

    public void Dispose() => _disk.Dispose();

    private static Texture Picture(byte seed)
    {
        var texture = new Texture(6, 4) { Name = $"Picture {seed}" };
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            // The pixels depend only on the seed and the position, so calling Picture again gives
            // the expected copy to compare with.
            texture.Pixels[i] = new Color32((byte)(i * 11 + seed), seed, (byte)(255 - i), (byte)(i * 3));
        }

        return texture;
    }

    [SmallDiskFact]
    public void AFailedWriteLeavesThePictureBeforeItWholeAndReadable()
    {
        var path = Path.Combine(_disk.Root, "picture.tex");
        var digest = SHA256.HashData("picture"u8);
        TextureCacheFile.Write(path, digest, Picture(1));
        var before = File.ReadAllBytes(path);
        _disk.Fill();

        Assert.ThrowsAny<IOException>(() => TextureCacheFile.Write(path, digest, Picture(2)));

        Assert.Equal(before, File.ReadAllBytes(path));
        // The pattern passes over the file that fills the disk but would catch a temporary file
        // named after the picture.
        Assert.Equal(["picture.tex"], Directory.GetFiles(_disk.Root, "picture*").Select(Path.GetFileName));
        var read = TextureCacheFile.Read(path, digest);
        Assert.NotNull(read);
        Assert.Equal("Picture 1", read.Name);
        Assert.Equal(Picture(1).Pixels, read.Pixels);
    }

    [SmallDiskFact]
    public void ACacheThatCannotWriteAnEntryPaintsItAndSaysSoInOneLine()
    {
        Texture Get(World world, string key, byte seed) => world.GetSystem<TextureCache>().GetOrPaint(key, () => Picture(seed));
        // The first world is disposed before the disk is filled, so its entry is complete when the
        // second world starts.
        using (var first = new World(new WorldOptions { DataDirectory = _disk.Root }))
        {
            Get(first, "blush", 1);
        }

        var before = Directory.GetFiles(_disk.Root, "*", SearchOption.AllDirectories);
        _disk.Fill();

        using var second = new World(new WorldOptions { DataDirectory = _disk.Root });
        Assert.Equal(Picture(1).Pixels, Get(second, "blush", 1).Pixels);
        Assert.Equal(Picture(2).Pixels, Get(second, "gloss", 2).Pixels);
        // Two pictures now fail to be stored, which is what makes the single message below
        // meaningful.
        Assert.Equal(Picture(3).Pixels, Get(second, "shine", 3).Pixels);

        Assert.Equal(before.Order(), Directory.GetFiles(_disk.Root, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith("filler")).Order());
        var message = Assert.Single(second.Log.Entries, e => e.Message.Contains("not kept")).Message;
        Assert.DoesNotContain('\n', message);
        Assert.Contains("the disk is full; free some space", message);
        Assert.Contains("the next start paints them again", message);
    }
}
