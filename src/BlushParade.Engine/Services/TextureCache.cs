using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Services;

/// <summary>
/// Painted textures kept in the data directory, so a later start reads them back instead of
/// painting them again. An entry is found by its key (every input of the painting) together with
/// the build of the code that paints it, so changed painting code never reads an old picture. A
/// file that is damaged, foreign or unreadable is painted over; nothing outside the cache folder
/// is ever touched.
/// </summary>
public sealed class TextureCache : WorldSystem
{
    public const string FolderName = "texture-cache";
    public const int FormatVersion = 1;

    private const int LargestFile = 64 * 1024 * 1024;
    private static readonly byte[] Magic = "BPTX"u8.ToArray();

    // Folders of other builds written before this run are dropped when a new build writes its first picture.
    private readonly DateTime _since = DateTime.UtcNow;
    private readonly HashSet<string> _pruned = new(StringComparer.Ordinal);
    private bool _warned;

    /// <summary>
    /// The texture stored under <paramref name="key"/>, or a fresh one from <paramref name="paint"/>,
    /// which is then stored. Without a data directory it always paints.
    /// </summary>
    public Texture GetOrPaint(string key, Func<Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        if (World.DataDirectory is not { } data)
        {
            return paint();
        }

        var build = BuildOf(paint);
        var folder = Path.Combine(data, FolderName, build);
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes($"{FormatVersion}\n{build}\n{key}"));
        var path = Path.Combine(folder, Convert.ToHexString(digest) + ".tex");
        if (Read(path, digest) is { } stored)
        {
            return stored;
        }

        var texture = paint();
        Write(folder, path, digest, texture);
        return texture;
    }

    /// <summary>The builds of the painting code and of the engine's colours and textures it paints with.</summary>
    private static string BuildOf(Func<Texture> paint)
    {
        var painter = paint.Method.Module.ModuleVersionId;
        var engine = typeof(TextureCache).Module.ModuleVersionId;
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{painter}\n{engine}")))[..16];
    }

    private static Texture? Read(string path, byte[] digest)
    {
        try
        {
            if (DataFile.KindOf(path) != FileKind.Regular)
            {
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > LargestFile)
            {
                return null;
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return Parse(bytes, digest);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Magic, format, key digest, width, height, name length, name, pixels, then the SHA-256 of all before it.
    private static Texture? Parse(byte[] bytes, byte[] digest)
    {
        const int Fixed = 4 + 4 + 32 + 4 + 4 + 4;
        if (bytes.Length < Fixed + 32)
        {
            return null;
        }

        var body = bytes.AsSpan(0, bytes.Length - 32);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
        {
            return null;
        }

        if (!body[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(body[4..]) != FormatVersion || !body.Slice(8, 32).SequenceEqual(digest))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32LittleEndian(body[40..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(body[44..]);
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(body[48..]);
        if (width <= 0 || height <= 0 || nameLength < 0 || (long)width * height * 4 + nameLength != body.Length - Fixed)
        {
            return null;
        }

        var texture = new Texture(width, height) { Name = Encoding.UTF8.GetString(body.Slice(Fixed, nameLength)) };
        body[(Fixed + nameLength)..].CopyTo(MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
        texture.Apply();
        return texture;
    }

    private void Write(string folder, string path, byte[] digest, Texture texture)
    {
        var name = Encoding.UTF8.GetBytes(texture.Name ?? string.Empty);
        var pixels = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        var bytes = new byte[4 + 4 + 32 + 12 + name.Length + pixels.Length + 32];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), FormatVersion);
        digest.CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(44), texture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(48), name.Length);
        name.CopyTo(bytes, 52);
        pixels.CopyTo(bytes.AsSpan(52 + name.Length));
        var body = bytes.Length - 32;
        SHA256.HashData(bytes.AsSpan(0, body), bytes.AsSpan(body));

        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (_pruned.Add(folder))
            {
                PruneOtherBuilds(folder);
            }

            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next start paints again.
            }

            if (!_warned)
            {
                _warned = true;
                World.Log.Info($"Painted textures are not kept in {folder} ({FileProblem.Describe(ex)}); the next start paints them again.");
            }
        }
    }

    // Only folders named like a build and not links are removed, so nothing the cache did not write goes.
    private void PruneOtherBuilds(string folder)
    {
        foreach (var other in new DirectoryInfo(Path.GetDirectoryName(folder)!).EnumerateDirectories())
        {
            if (other.FullName != folder && other.LinkTarget is null && IsBuildName(other.Name) && other.LastWriteTimeUtc < _since)
            {
                other.Delete(recursive: true);
            }
        }
    }

    private static bool IsBuildName(string name) => name.Length == 16 && name.All(Uri.IsHexDigit);
}
