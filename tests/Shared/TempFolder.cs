namespace BlushParade.Tests.Shared;

/// <summary>Removes a test's folder of files.</summary>
public static class TempFolder
{
    /// <summary>
    /// Deletes <paramref name="path"/> and all in it. The analytics writer of a disposed world may
    /// still land its queued lines there for a moment, so a folder that fills again is tried again.
    /// </summary>
    public static void Delete(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 40)
            {
                Thread.Sleep(50);
            }
            catch (DirectoryNotFoundException)
            {
                return;
            }
        }
    }
}
