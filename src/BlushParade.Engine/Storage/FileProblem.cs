/*
 * Turns a file exception into a short phrase for callers' log messages, by exception type first,
 * then by HResult for a full disk.
 */
namespace BlushParade.Engine.Storage;

/// <summary>Says in a few words what went wrong with a file and what to do about it.</summary>
public static class FileProblem
{
    private const int NoSpaceErrno = 28;
    private const int QuotaErrno = 122;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>
    /// LogFile compares this text with the last to avoid repeating a warning, so the same failure
    /// must keep the same words.
    /// </summary>
    public static string Describe(Exception exception) => exception switch
    {
        UnreadableFileException => exception.Message,
        UnauthorizedAccessException => "permission denied; check the permissions of the file and its folder",
        DirectoryNotFoundException => "its folder does not exist",
        FileNotFoundException => "it does not exist",
        IOException when IsDiskFull(exception) => "the disk is full; free some space",
        _ => exception.Message.TrimEnd('.'),
    };

    /// <summary>
    /// HResult can hold a plain errno, as NativeFiles.Failure passes it (28), or a Windows HRESULT,
    /// so both forms are matched.
    /// </summary>
    private static bool IsDiskFull(Exception exception) =>
        exception is IOException && exception.HResult is NoSpaceErrno or QuotaErrno or WindowsDiskFull or WindowsHandleDiskFull;
}
