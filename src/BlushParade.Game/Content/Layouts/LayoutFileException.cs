namespace BlushParade.Game.Content.Layouts;

/// <summary>A layout file that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class LayoutFileException(string message) : Exception(message);
