using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// The mesh that paint lands on: the mesh of this object's renderer, taken in this object's local
/// space (a skinned mesh in its bind pose). Its surface is prepared once per mesh and texture size
/// and shared by every copy.
/// </summary>
public sealed class Paintable : Component
{
    /// <summary>The renderer drawing the painted mesh, or none.</summary>
    public Renderer? Renderer => GetComponent<Renderer>();

    public Mesh? Mesh => Renderer switch
    {
        MeshRenderer mesh => mesh.Mesh,
        SkinnedMeshRenderer skinned => skinned.SharedMesh,
        _ => null,
    };

    /// <summary>Starts preparing the surface for a texture of the given size on a worker thread.</summary>
    internal void PrepareSoon(int width, int height)
    {
        if (Mesh is { } mesh)
        {
            World.GetSystem<PaintSystem>().PrepareSoon(mesh, width, height);
        }
    }

    /// <summary>The prepared surface for a texture of the given size, or none (with the reason logged) when paint cannot land.</summary>
    internal PaintSurface? Prepare(int width, int height)
    {
        if (Mesh is not { } mesh)
        {
            World.Log.Error($"Paintable \"{Name}\" has no mesh renderer with a mesh; give its object a mesh to paint on.");
            return null;
        }

        var surface = World.GetSystem<PaintSystem>().Surface(mesh, width, height);
        if (surface.IsEmpty)
        {
            World.Log.Error($"Paintable \"{Name}\": mesh \"{mesh.Name}\" has no texture coordinates spread over the texture; give it uvs between 0 and 1.");
            return null;
        }

        return surface;
    }
}
