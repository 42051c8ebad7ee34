using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>A mesh living on the GPU and the frame it was last drawn in.</summary>
internal interface IGpuMeshEntry
{
    RlMesh Gpu { get; }

    int LastUsed { get; }
}
