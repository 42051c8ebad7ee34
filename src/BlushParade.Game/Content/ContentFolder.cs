namespace BlushParade.Game.Content;

/// <summary>Reads every data file of a content folder in name order, skipping the bad ones with one error line each.</summary>
public static class ContentFolder
{
    /// <param name="load">Reads one file; throws <typeparamref name="TRefusal"/> for a file it refuses.</param>
    /// <param name="skipped">Starts the line of a refused file, as in "Layout skipped".</param>
    /// <param name="none">The line when no file is usable; <paramref name="fallback"/> then stands in.</param>
    public static List<T> ReadAll<T, TRefusal>(string folder, Func<string, T> load, string skipped, string none, Func<T> fallback, Action<string> error)
        where TRefusal : Exception
    {
        var items = new List<T>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray() : [];
        foreach (var file in files)
        {
            try
            {
                items.Add(load(file));
            }
            catch (TRefusal ex)
            {
                error($"{skipped}: {ex.Message}");
            }
        }

        if (items.Count == 0)
        {
            error(none);
            items.Add(fallback());
        }

        return items;
    }
}
