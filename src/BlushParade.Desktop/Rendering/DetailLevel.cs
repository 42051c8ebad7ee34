namespace BlushParade.Desktop.Rendering;

/// <summary>How finely a mesh is drawn, from its own geometry down to nothing.</summary>
public enum DetailLevel
{
    Full,
    Coarse,
    Far,
    Tiny,
    Hidden,
}
