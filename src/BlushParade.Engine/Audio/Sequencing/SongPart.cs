namespace BlushParade.Engine.Audio.Sequencing;

/// <summary>The notes one voice plays in a song, at a level of its own.</summary>
public sealed record SongPart(Timbre Timbre, float Level, IReadOnlyList<Note> Notes);
