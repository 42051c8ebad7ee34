using BlushParade.Engine.Core;

namespace BlushParade.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform; submesh-free, so the first material covers it.</summary>
public sealed class MeshRenderer : Renderer
{
    [Serialized] private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }
}
