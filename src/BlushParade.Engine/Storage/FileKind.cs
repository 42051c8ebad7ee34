namespace BlushParade.Engine.Storage;

/// <summary>What a path names, following symbolic links.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, device or socket: opening or reading it can block or never end.</summary>
    Special,
}
