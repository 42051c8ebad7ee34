using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// Checks before a run that a file it will write (the report, the screenshot) can be written, so a
/// long run does not end in an error. A missing folder is made, as writing the file would.
/// </summary>
public static class OutputFileCheck
{
    /// <summary>Why <paramref name="flag"/> cannot write <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string flag, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag} {path} is not a usable path ({ex.Message.TrimEnd('.')}); give a file path.";
        }

        switch (DataFile.KindOf(full))
        {
            case FileKind.Directory:
                return $"{flag} {path} is a folder; give a file path inside it.";
            case FileKind.Special:
                // Devices and pipes (/dev/stdout) are the caller's choice; a failure while writing is reported then.
                return null;
        }

        var folder = Path.GetDirectoryName(full)!;
        if (FileInFolderPath(folder) is { } file)
        {
            return $"{flag} {path} cannot be written: {file} is a file, not a folder; choose another path.";
        }

        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write))
                {
                }

                File.Delete(full);
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{flag} {path} cannot be written ({FileProblem.Describe(ex)}); choose another path.";
        }
    }

    private static string? FileInFolderPath(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            switch (DataFile.KindOf(at))
            {
                case FileKind.Directory:
                    return null;
                case FileKind.Regular or FileKind.Special:
                    return at;
            }
        }

        return null;
    }
}
