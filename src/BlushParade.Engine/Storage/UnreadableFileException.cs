namespace BlushParade.Engine.Storage;

/// <summary>A data file refused before it is opened or read: not a regular file, or far too large.</summary>
public sealed class UnreadableFileException(string reason) : IOException(reason);
