using System.Globalization;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Gallery;

/// <summary>
/// The gallery folder: the portraits, each girl's "before" picture and the index that lists the
/// portraits. The index is kept in step with the files: entries whose picture is gone are dropped,
/// pictures it does not list are added back from their names, and only the newest
/// <see cref="Kept"/> portraits stay. Every file is replaced whole. Not for two threads at once.
/// </summary>
public sealed class GalleryStore(string folder)
{
    public const string FolderName = "gallery";
    public const int Kept = 200;

    // Far above any real index (200 entries of a few hundred bytes); a bigger file is not one.
    private const int LargestIndex = 4 * 1024 * 1024;
    private const int LargestPicture = 64 * 1024 * 1024;

    public string Folder { get; } = folder;

    public string IndexPath => Path.Combine(Folder, GalleryIndex.FileName);

    /// <summary>The gallery of a data directory.</summary>
    public static GalleryStore In(string dataDirectory) => new(Path.Combine(dataDirectory, FolderName));

    public string PathOf(string file) => Path.Combine(Folder, file);

    public bool HasBefore(string girl) => File.Exists(PathOf(GalleryNames.Before(girl)));

    public void SaveBefore(string girl, ReadOnlySpan<byte> png)
    {
        Directory.CreateDirectory(Folder);
        new AtomicFileWriter(PathOf(GalleryNames.Before(girl))).Write(png);
    }

    /// <summary>
    /// Saves a portrait made at <paramref name="date"/> and lists it, dropping the oldest beyond
    /// <see cref="Kept"/>. Returns the new entry; <paramref name="rebuilt"/> tells that the index
    /// was damaged and has been made again from the pictures. I/O failures throw.
    /// </summary>
    public GalleryEntry Add(string girl, string layout, int? stars, IReadOnlyList<PartColor> colors, DateTimeOffset date, ReadOnlySpan<byte> png, out bool rebuilt)
    {
        Directory.CreateDirectory(Folder);
        var entries = Load(out rebuilt);
        var taken = new HashSet<string>(entries.Select(e => e.File), StringComparer.Ordinal);
        var file = GalleryNames.Portrait(date, girl, name => taken.Contains(name) || File.Exists(PathOf(name)));
        new AtomicFileWriter(PathOf(file)).Write(png);
        var entry = new GalleryEntry(file, girl, layout, stars, colors, date);
        entries.Add(entry);
        while (entries.Count > Kept)
        {
            File.Delete(PathOf(entries[0].File));
            entries.RemoveAt(0);
        }

        new AtomicFileWriter(IndexPath).Write(GalleryIndex.Write(entries));
        return entry;
    }

    /// <summary>
    /// The portraits, oldest first, in step with the files present. <paramref name="rebuilt"/> is
    /// true when an index was there but could not be read; the caller writes the list back by
    /// adding or through <see cref="Repair"/>.
    /// </summary>
    public List<GalleryEntry> Load(out bool rebuilt)
    {
        rebuilt = false;
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        List<GalleryEntry>? listed = null;
        var kind = DataFile.KindOf(IndexPath);
        if (kind != FileKind.Missing)
        {
            listed = kind == FileKind.Regular && ReadCapped(IndexPath, LargestIndex) is { } bytes ? GalleryIndex.Read(bytes) : null;
            rebuilt = listed is null;
        }

        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + GalleryNames.Extension))
        {
            present.Add(Path.GetFileName(path));
        }

        var entries = new List<GalleryEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in listed ?? [])
        {
            if (present.Contains(entry.File) && seen.Add(entry.File))
            {
                entries.Add(entry);
            }
        }

        foreach (var file in present)
        {
            if (!seen.Contains(file) && GalleryNames.TryParsePortrait(file, out var date, out var slug))
            {
                entries.Add(new GalleryEntry(file, GirlName(slug), string.Empty, null, [], date));
            }
        }

        entries.Sort((a, b) => a.Date != b.Date ? a.Date.CompareTo(b.Date) : string.CompareOrdinal(a.File, b.File));
        return entries;
    }

    /// <summary>Writes the index again from the pictures present (after <see cref="Load"/> found it damaged); returns the warning that tells the player.</summary>
    public string Repair(IReadOnlyList<GalleryEntry> entries)
    {
        try
        {
            new AtomicFileWriter(IndexPath).Write(GalleryIndex.Write(entries));
            return DamagedIndexWarning;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The gallery index {IndexPath} is damaged and could not be made again ({ex.Message}); the gallery shows its pictures without it.";
        }
    }

    /// <summary>The one line for an index found damaged and made again.</summary>
    public string DamagedIndexWarning => $"The gallery index {IndexPath} was damaged; it has been made again from the pictures in its folder.";

    /// <summary>The bytes of a gallery picture, or null when it is missing, no regular file or too big to be one.</summary>
    public byte[]? ReadPicture(string file)
    {
        var path = PathOf(file);
        return DataFile.KindOf(path) == FileKind.Regular ? ReadCapped(path, LargestPicture) : null;
    }

    /// <summary>
    /// Copies every picture and an index in step with them into <paramref name="target"/>, made
    /// when missing. Returns the number of pictures copied; throws an <see cref="IOException"/>
    /// whose message is one line for the player when the target is not a folder that can be written.
    /// </summary>
    public int Export(string target)
    {
        var kind = DataFile.KindOf(target);
        if (kind is FileKind.Regular or FileKind.Special)
        {
            throw new IOException($"{target} is a file, not a folder; give --gallery-export a folder to copy the pictures into.");
        }

        if (Path.GetFullPath(target).TrimEnd(Path.DirectorySeparatorChar) == Path.GetFullPath(Folder).TrimEnd(Path.DirectorySeparatorChar))
        {
            throw new IOException($"{target} is the gallery itself; give --gallery-export another folder.");
        }

        try
        {
            Directory.CreateDirectory(target);
            var entries = Load(out _);
            var copied = 0;
            if (Directory.Exists(Folder))
            {
                foreach (var path in Directory.EnumerateFiles(Folder, "*" + GalleryNames.Extension))
                {
                    File.Copy(path, Path.Combine(target, Path.GetFileName(path)), overwrite: true);
                    copied++;
                }
            }

            new AtomicFileWriter(Path.Combine(target, GalleryIndex.FileName)).Write(GalleryIndex.Write(entries));
            return copied;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The gallery could not be copied to {target} ({ex.Message.TrimEnd('.')}); give --gallery-export a folder you can write to.", ex);
        }
    }

    private static string GirlName(string slug) => char.ToUpper(slug[0], CultureInfo.InvariantCulture) + slug[1..];

    private static byte[]? ReadCapped(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > maxBytes)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
