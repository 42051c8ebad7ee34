namespace BlushParade.Engine.Services;

/// <summary>A data file that is refused before it is read: not a regular file, or far too large.</summary>
public sealed class UnreadableFileException(string reason) : IOException(reason);
