namespace BlushParade.Engine.Core;

/// <summary>
/// Shared data (colours, materials, meshes, textures, clips, curves, settings). Copies of template
/// objects share assets instead of duplicating them.
/// </summary>
public abstract class Asset
{
    public string Name { get; set; } = string.Empty;

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
