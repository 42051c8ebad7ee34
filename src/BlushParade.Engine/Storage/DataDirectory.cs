namespace BlushParade.Engine.Storage;

/// <summary>Where preferences, analytics and the log file live.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The explicit choice first, then <paramref name="environmentVariable"/>, then
    /// <paramref name="folderName"/> in the XDG data home, then in ~/.local/share.
    /// </summary>
    public static string Resolve(string? explicitDirectory, string environmentVariable, string folderName, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        var fromEnvironment = environment(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return Path.Combine(xdg, folderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", folderName);
    }

    /// <summary>Why <paramref name="directory"/> cannot hold the game's files, or null when it can (or can be made).</summary>
    public static string? Problem(string directory)
    {
        const string Consequence = "progress is not saved this run. Pass --data-dir with a folder, or move the file away.";
        if (DataFile.KindOf(directory) is FileKind.Regular or FileKind.Special)
        {
            return $"Data directory {directory} is a file, not a folder; {Consequence}";
        }

        // A missing folder is made, unless a file stands where one of the folders above it should be.
        for (var above = Path.GetDirectoryName(Path.GetFullPath(directory)); above is not null; above = Path.GetDirectoryName(above))
        {
            switch (DataFile.KindOf(above))
            {
                case FileKind.Directory:
                    return null;
                case FileKind.Regular or FileKind.Special:
                    return $"Data directory {directory} cannot be made: {above} is a file, not a folder; {Consequence}";
            }
        }

        return null;
    }
}
