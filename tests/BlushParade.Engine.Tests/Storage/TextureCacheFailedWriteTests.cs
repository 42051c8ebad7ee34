using System.Security.Cryptography;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;

namespace BlushParade.Engine.Tests.Storage;

public sealed class TextureCacheFailedWriteTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("texture-cache-write-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private static Texture Picture(byte seed)
    {
        var texture = new Texture(6, 4) { Name = $"Picture {seed}" };
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            texture.Pixels[i] = new Color32((byte)(i * 11 + seed), seed, (byte)(255 - i), (byte)(i * 3));
        }

        return texture;
    }

    // The temporary file's place is taken by a folder, so the write fails before it touches the picture already there.
    private static void BlockTemporaryOf(string path) => Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");

    [Fact]
    public void AFailedWriteLeavesThePictureBeforeItWholeAndReadable()
    {
        var path = Path.Combine(_directory, "picture.tex");
        var digest = SHA256.HashData("picture"u8);
        TextureCacheFile.Write(path, digest, Picture(1));
        var before = File.ReadAllBytes(path);
        BlockTemporaryOf(path);

        Assert.ThrowsAny<IOException>(() => TextureCacheFile.Write(path, digest, Picture(2)));

        Assert.Equal(before, File.ReadAllBytes(path));
        var read = TextureCacheFile.Read(path, digest);
        Assert.NotNull(read);
        Assert.Equal("Picture 1", read.Name);
        Assert.Equal(Picture(1).Pixels, read.Pixels);
    }

    [Fact]
    public void ACacheThatCannotReplaceAnEntryPaintsItAndSaysSoInOneLine()
    {
        Texture Get(World world, byte seed) => world.GetSystem<TextureCache>().GetOrPaint("blush", () => Picture(seed));
        using (var first = new World(new WorldOptions { DataDirectory = _directory }))
        {
            Get(first, 1);
        }

        var path = Directory.GetFiles(Path.Combine(_directory, TextureCache.FolderName), "*.tex", SearchOption.AllDirectories).Single();
        var damaged = File.ReadAllBytes(path);
        damaged[^20] ^= 1;
        File.WriteAllBytes(path, damaged);
        BlockTemporaryOf(path);

        using var second = new World(new WorldOptions { DataDirectory = _directory });
        Assert.Equal(Picture(2).Pixels, Get(second, 2).Pixels);

        Assert.Equal(damaged, File.ReadAllBytes(path));
        var message = Assert.Single(second.Log.Entries, e => e.Message.Contains("not kept")).Message;
        Assert.DoesNotContain('\n', message);
        Assert.Contains("the next start paints them again", message);
    }
}
