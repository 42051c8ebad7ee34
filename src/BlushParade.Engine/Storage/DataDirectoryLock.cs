namespace BlushParade.Engine.Storage;

/// <summary>
/// A run's claim on its data directory, so two runs never write one set of files: an exclusive
/// lock on a file in it, which the system lets go when the process ends, however it ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = ".lock";

    // "Would block" from the lock call (Linux, macOS) and a sharing violation (Windows).
    private const int HeldOnLinux = 11;
    private const int HeldOnMac = 35;
    private const int HeldOnWindows = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DataDirectoryLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>
    /// Takes the lock on <paramref name="directory"/>, making the folder when it is missing. False
    /// when another run holds it. True with no lock when the lock file cannot be made at all (a
    /// read-only folder): nothing can be saved there then, so there is nothing to keep apart.
    /// </summary>
    public static bool TryTake(string directory, out DataDirectoryLock? taken)
    {
        taken = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            DataFile.RefuseUnlessRegularOrMissing(path);
            taken = new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
            return true;
        }
        catch (IOException ex) when (ex.HResult is HeldOnLinux or HeldOnMac or HeldOnWindows)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose() => _file.Dispose();
}
