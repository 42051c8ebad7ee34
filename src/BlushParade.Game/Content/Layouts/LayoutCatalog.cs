using BlushParade.Game.Art.Looks;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Layouts;

/// <summary>Reads every layout file of a folder in name order; a bad file is skipped with one error line, and with none usable the built-in straight track stands in.</summary>
public static class LayoutCatalog
{
    public static List<LayoutData> Load(string folder, IReadOnlyCollection<string> colours, Action<string> error)
    {
        var loader = new LayoutLoader(new LayoutRules { Kinds = Enum.GetNames<InstrumentType>(), Colours = colours, Fruits = FruitLooks.Kinds });
        return ContentFolder.ReadAll<LayoutData, LayoutFileException>(
            folder,
            loader.Load,
            "Layout skipped",
            $"No usable obstacle layout in {folder}; playing the built-in straight track. Reinstall the game's content folder.",
            BuiltInLayout.Create,
            error);
    }
}
