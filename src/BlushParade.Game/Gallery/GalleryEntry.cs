namespace BlushParade.Game.Gallery;

/// <summary>
/// One saved portrait as the index lists it: the picture's file name in the gallery folder, the
/// girl's name, the layout played, the stars won (none when not known), the colour of every
/// painted part in painting order, and when it was made.
/// </summary>
public sealed record GalleryEntry(string File, string Girl, string Layout, int? Stars, IReadOnlyList<PartColor> Colors, DateTimeOffset Date);
