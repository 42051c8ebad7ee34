namespace BlushParade.Game.Gallery;

/// <summary>The colour one face part was painted with: the part's name, the instrument kind and the colour as #RRGGBB.</summary>
public readonly record struct PartColor(string Part, string Kind, string Color);
