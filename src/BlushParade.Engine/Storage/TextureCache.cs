using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Storage;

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

    // Folders of other builds written before this run are dropped when a new build writes its first picture.
    private readonly DateTime _since = DateTime.UtcNow;
    private readonly HashSet<string> _pruned = new(StringComparer.Ordinal);
    private readonly Dictionary<Module, string> _builds = [];
    private Task<Dictionary<string, Texture>>? _readAhead;
    private bool _warned;

    // The pictures on disk are read on a worker from the moment the cache joins the world, so a
    // start that asks for it early finds them in memory when the looks are made.
    protected override void OnAttached()
    {
        if (World.DataDirectory is { } data)
        {
            var root = Path.Combine(data, FolderName);
            _readAhead = Task.Run(() => ReadAll(root));
        }
    }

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
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes($"{TextureCacheFile.FormatVersion}\n{build}\n{key}"));
        var path = Path.Combine(folder, Convert.ToHexString(digest) + ".tex");
        if (_readAhead?.GetAwaiter().GetResult().Remove(path, out var early) == true)
        {
            return early;
        }

        if (Read(path, digest) is { } stored)
        {
            return stored;
        }

        var texture = paint();
        Write(folder, path, digest, texture);
        return texture;
    }

    /// <summary>The builds of the painting code and of the engine's colours and textures it paints with.</summary>
    private string BuildOf(Func<Texture> paint)
    {
        var painter = paint.Method.Module;
        if (!_builds.TryGetValue(painter, out var build))
        {
            var engine = typeof(TextureCache).Module.ModuleVersionId;
            build = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{painter.ModuleVersionId}\n{engine}")))[..16];
            _builds[painter] = build;
        }

        return build;
    }

    /// <summary>Every whole picture in the build folders, by path; a file's name is the digest it must carry.</summary>
    private static Dictionary<string, Texture> ReadAll(string root)
    {
        var found = new Dictionary<string, Texture>(StringComparer.Ordinal);
        try
        {
            if (DataFile.KindOf(root) != FileKind.Directory)
            {
                return found;
            }

            foreach (var build in new DirectoryInfo(root).EnumerateDirectories())
            {
                if (build.LinkTarget is not null || !IsBuildName(build.Name))
                {
                    continue;
                }

                foreach (var file in build.EnumerateFiles("*.tex"))
                {
                    var name = Path.GetFileNameWithoutExtension(file.Name);
                    if (name.Length == 2 * TextureCacheFile.DigestLength && name.All(Uri.IsHexDigit) && Read(file.FullName, Convert.FromHexString(name)) is { } texture)
                    {
                        found[file.FullName] = texture;
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What was read so far is kept; the rest is read or painted when asked for.
        }

        return found;
    }

    private static Texture? Read(string path, byte[] digest)
    {
        try
        {
            return TextureCacheFile.Read(path, digest);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Write(string folder, string path, byte[] digest, Texture texture)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (_pruned.Add(folder))
            {
                PruneOtherBuilds(folder);
            }

            TextureCacheFile.Write(path, digest, texture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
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
