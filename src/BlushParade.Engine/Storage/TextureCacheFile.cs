using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Storage;

/// <summary>
/// One picture of the texture cache on disk: magic, format, the digest of its key, width, height,
/// name, the texels as they lie in memory, and a checksum of the header and one of the texels.
/// Reading checks all of it, so a damaged, cut or foreign file reads as missing.
/// </summary>
internal static class TextureCacheFile
{
    public const int FormatVersion = 2;
    public const int DigestLength = 32;

    private const int HeaderLength = 4 + 4 + DigestLength + 4 + 4 + 4;
    private const int LongestName = 4096;
    private const int MostTexels = 4096 * 4096;
    private const ulong Odd1 = 0x9E3779B97F4A7C15;
    private const ulong Odd2 = 0xC2B2AE3D27D4EB4F;
    private static readonly byte[] Magic = "BPTX"u8.ToArray();

    /// <summary>The texture in <paramref name="path"/> when it is whole and stored under <paramref name="digest"/>; otherwise null.</summary>
    public static Texture? Read(string path, ReadOnlySpan<byte> digest)
    {
        if (DataFile.KindOf(path) != FileKind.Regular)
        {
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        Span<byte> header = stackalloc byte[HeaderLength];
        if (stream.Length < HeaderLength + 16 || stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) != HeaderLength)
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32LittleEndian(header[40..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[44..]);
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(header[48..]);
        if (!header[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion || !header.Slice(8, DigestLength).SequenceEqual(digest)
            || width <= 0 || height <= 0 || (long)width * height > MostTexels || nameLength is < 0 or > LongestName
            || stream.Length != HeaderLength + nameLength + (long)width * height * 4 + 16)
        {
            return null;
        }

        var name = new byte[nameLength];
        stream.ReadExactly(name);
        var texture = new Texture(width, height);
        var texels = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        stream.ReadExactly(texels);
        Span<byte> sums = stackalloc byte[16];
        stream.ReadExactly(sums);
        if (BinaryPrimitives.ReadUInt64LittleEndian(sums) != Checksum(header, name) || BinaryPrimitives.ReadUInt64LittleEndian(sums[8..]) != Checksum(texels, []))
        {
            return null;
        }

        texture.Name = Encoding.UTF8.GetString(name);
        texture.Apply();
        return texture;
    }

    /// <summary>Writes <paramref name="texture"/> to <paramref name="path"/> whole or not at all.</summary>
    public static void Write(string path, ReadOnlySpan<byte> digest, Texture texture)
    {
        var name = Encoding.UTF8.GetBytes(texture.Name ?? string.Empty);
        if (name.Length > LongestName)
        {
            name = name[..LongestName];
        }

        // The header and name are joined; the texels are written from where they lie.
        var head = new byte[HeaderLength + name.Length];
        var header = head.AsSpan(0, HeaderLength);
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        digest.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[44..], texture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header[48..], name.Length);
        name.CopyTo(head, HeaderLength);
        var texels = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        Span<byte> sums = stackalloc byte[16];
        BinaryPrimitives.WriteUInt64LittleEndian(sums, Checksum(header, name));
        BinaryPrimitives.WriteUInt64LittleEndian(sums[8..], Checksum(texels, []));

        new AtomicFileWriter(path).Write(head, texels, sums);
    }

    // Four independent lanes of multiply, xor and rotate: a changed bit anywhere changes the sum, at memory speed.
    private static ulong Checksum(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        Span<ulong> lanes = [1, 2, 3, (ulong)(first.Length + second.Length)];
        Feed(lanes, first);
        Feed(lanes, second);
        return Mix(Mix(Mix(lanes[0], lanes[1]), lanes[2]), lanes[3]);
    }

    private static void Feed(Span<ulong> lanes, ReadOnlySpan<byte> bytes)
    {
        var (a, b, c, d) = (lanes[0], lanes[1], lanes[2], lanes[3]);
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = Mix(a, words[i]);
            b = Mix(b, words[i + 1]);
            c = Mix(c, words[i + 2]);
            d = Mix(d, words[i + 3]);
        }

        for (; i < words.Length; i++)
        {
            a = Mix(a, words[i]);
        }

        foreach (var tail in bytes[(words.Length * 8)..])
        {
            b = Mix(b, tail);
        }

        (lanes[0], lanes[1], lanes[2], lanes[3]) = (a, b, c, d);
    }

    private static ulong Mix(ulong state, ulong value) => BitOperations.RotateLeft(state ^ (value * Odd1), 31) * Odd2;
}
