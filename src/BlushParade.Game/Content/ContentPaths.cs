namespace BlushParade.Game.Content;

/// <summary>Where the game's data files are: the content folder shipped next to the game.</summary>
public static class ContentPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Layouts => Path.Combine(Root, "layouts");

    public static string Girls => Path.Combine(Root, "girls");

    public static string Fonts => Path.Combine(Root, "fonts");
}
