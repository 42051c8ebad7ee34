namespace BlushParade.Desktop.Cli;

/// <summary>Finds two flags that name one file, which one of them would overwrite.</summary>
public static class SameFile
{
    /// <summary>The line to show when two of <paramref name="paths"/> are one file, or null when none are.</summary>
    public static string? Clash(IReadOnlyList<(string Flag, string? Path)> paths)
    {
        for (var i = 0; i < paths.Count; i++)
        {
            for (var j = i + 1; j < paths.Count; j++)
            {
                if (paths[i].Path is { } a && paths[j].Path is { } b && Same(a, b))
                {
                    return $"{paths[i].Flag} and {paths[j].Flag} name the same file ({b}); give each its own file.";
                }
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> lead to one file, links followed.</summary>
    public static bool Same(string a, string b) =>
        string.Equals(Resolved(a), Resolved(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static string Resolved(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            return File.Exists(full) ? File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full : full;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return path;
        }
    }
}
