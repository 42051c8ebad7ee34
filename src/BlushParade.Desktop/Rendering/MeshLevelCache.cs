using System.Runtime.CompilerServices;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Each mesh's levels of detail, made the first time the mesh is drawn and again when its geometry
/// changes. Held weakly: a level's meshes are dropped with the level, and so are their stand-ins.
/// </summary>
public sealed class MeshLevelCache
{
    private readonly ConditionalWeakTable<EngineMesh, MeshLevels> _levels = [];

    public MeshLevels Get(EngineMesh mesh)
    {
        if (!_levels.TryGetValue(mesh, out var levels) || levels.Version != mesh.Version)
        {
            levels = new MeshLevels(mesh);
            _levels.AddOrUpdate(mesh, levels);
        }

        return levels;
    }
}
