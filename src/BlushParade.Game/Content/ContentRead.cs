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

    /// <summary>Reads both folders; touches nothing but the files, so it may run on any thread.</summary>
    public static ContentRead From(string layoutFolder, string girlFolder)
    {
        var layoutErrors = new List<string>();
        var layouts = LayoutCatalog.Load(layoutFolder, new Palette().Names, layoutErrors.Add);
        var girlErrors = new List<string>();
        var girls = GirlCatalog.Load(girlFolder, girlErrors.Add);
        return new ContentRead(layouts, layoutErrors, girls, girlErrors);
    }
}
