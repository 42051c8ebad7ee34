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
/// is ever touched. What is no whole entry of a build (damaged pictures, files of other names,
/// temporary files of killed runs) is removed at start within <see cref="CleaningBudget"/>, and the
/// folders of other builds go once this build's folder is first asked for, so an old cache never
/// slows every start.
/// </summary>
public sealed class TextureCache : WorldSystem
{
    public const string FolderName = "texture-cache";

    /// <summary>How long a start may spend removing what is no entry; the rest goes at a later start.</summary>
    public static readonly TimeSpan CleaningBudget = TimeSpan.FromMilliseconds(100);

    // Folders of other builds are dropped when this build's folder is first asked for; one run at a
    // time uses a data directory, so no other build is writing there meanwhile. The builds asked
    // for so far in this run are kept.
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
        if (_pruned.Add(folder))
        {
            // Off the start's path: an old build's folder can hold many megabytes.
            var inUse = _pruned.ToArray();
            _ = Task.Run(() => PruneOtherBuilds(folder, inUse));
        }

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

    /// <summary>
    /// Every whole picture in the build folders, by path; a file's name is the digest it must carry.
    /// What is no whole picture is removed on the way, as long as the cleaning budget lasts.
    /// </summary>
    private static Dictionary<string, Texture> ReadAll(string root)
    {
        var found = new Dictionary<string, Texture>(StringComparer.Ordinal);
        var clock = System.Diagnostics.Stopwatch.StartNew();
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

                _ = TemporaryFiles.RemoveStale(build.FullName, CleaningBudget - clock.Elapsed);
                foreach (var file in build.GetFiles())
                {
                    if (ReadEntry(file) is { } texture)
                    {
                        found[file.FullName] = texture;
                    }
                    else if (clock.Elapsed < CleaningBudget && file.LinkTarget is null && file.Extension != ".tmp")
                    {
                        file.Delete();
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

    private static Texture? ReadEntry(FileInfo file)
    {
        var name = Path.GetFileNameWithoutExtension(file.Name);
        return file.Extension == ".tex" && name.Length == 2 * TextureCacheFile.DigestLength && name.All(Uri.IsHexDigit)
            ? Read(file.FullName, Convert.FromHexString(name))
            : null;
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
    private static void PruneOtherBuilds(string folder, string[] inUse)
    {
        try
        {
            var root = new DirectoryInfo(Path.GetDirectoryName(folder)!);
            if (!root.Exists)
            {
                return;
            }

            foreach (var other in root.EnumerateDirectories())
            {
                if (!inUse.Contains(other.FullName) && other.LinkTarget is null && IsBuildName(other.Name))
                {
                    other.Delete(recursive: true);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }

    private static bool IsBuildName(string name) => name.Length == 16 && name.All(Uri.IsHexDigit);
}
