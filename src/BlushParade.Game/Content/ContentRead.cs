using BlushParade.Game.Content.Girls;
using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Content;

/// <summary>The checked layout and girl files of the content folders, with the error lines their reading gave.</summary>
public sealed class ContentRead
{
    private ContentRead(List<LayoutData> layouts, List<string> layoutErrors, List<GirlData> girls, List<string> girlErrors)
    {
        Layouts = layouts;
        LayoutErrors = layoutErrors;
        Girls = girls;
        GirlErrors = girlErrors;
    }

    public IReadOnlyList<LayoutData> Layouts { get; }

    public IReadOnlyList<string> LayoutErrors { get; }

    public IReadOnlyList<GirlData> Girls { get; }

    public IReadOnlyList<string> GirlErrors { get; }

    /// <summary>Reads both folders, each on a thread of its own; touches nothing but the files, so it may run on any thread.</summary>
    public static ContentRead From(string layoutFolder, string girlFolder)
    {
        var girlErrors = new List<string>();
        var girls = Task.Run(() => GirlCatalog.Load(girlFolder, girlErrors.Add));
        var layoutErrors = new List<string>();
        var layouts = LayoutCatalog.Load(layoutFolder, new Palette().Names, layoutErrors.Add);
        return new ContentRead(layouts, layoutErrors, girls.GetAwaiter().GetResult(), girlErrors);
    }
}
