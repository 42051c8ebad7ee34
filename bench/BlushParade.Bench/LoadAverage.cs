namespace BlushParade.Bench;

/// <summary>The machine's load average, printed beside wall-clock figures: other work on a shared machine moves them.</summary>
internal static class LoadAverage
{
    /// <summary>The 1, 5 and 15 minute averages, such as "3.12 2.80 2.05", or "unknown" where the system does not say.</summary>
    public static string Read()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Join(' ', fields.Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
