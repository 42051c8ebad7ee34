namespace BlushParade.Game.Content.Girls;

/// <summary>A girl file that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class GirlFileException(string message) : Exception(message);
