using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Layouts;

/// <summary>Reads every layout file of a folder in name order; a bad file is skipped with one error line, and with none usable the built-in straight track stands in.</summary>
public static class LayoutCatalog
{
    public static List<LayoutData> Load(string folder, IReadOnlyCollection<string> colours, Action<string> error)
    {
        var loader = new LayoutLoader(new LayoutRules { Kinds = Enum.GetNames<InstrumentType>(), Colours = colours });
        var layouts = new List<LayoutData>();
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray() : [];
        foreach (var file in files)
        {
            try
            {
                layouts.Add(loader.Load(file));
            }
            catch (LayoutFileException ex)
            {
                error($"Layout skipped: {ex.Message}");
            }
        }

        if (layouts.Count == 0)
        {
            error($"No usable obstacle layout in {folder}; playing the built-in straight track. Reinstall the game's content folder.");
            layouts.Add(BuiltInLayout.Create());
        }

        return layouts;
    }
}
