using EngineMesh = BlushParade.Engine.Rendering.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>Each mesh's levels of detail, made the first time the mesh is drawn and again when its geometry changes.</summary>
public sealed class MeshLevelCache
{
    private readonly Dictionary<EngineMesh, MeshLevels> _levels = new(1024);

    public MeshLevels Get(EngineMesh mesh)
    {
        if (!_levels.TryGetValue(mesh, out var levels) || levels.Version != mesh.Version)
        {
            levels = new MeshLevels(mesh);
            _levels[mesh] = levels;
        }

        return levels;
    }
}
