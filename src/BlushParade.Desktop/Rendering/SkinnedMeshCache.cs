using System.Numerics;
using BlushParade.Engine.Rendering;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh per skinned renderer: skinned on the CPU each frame by the engine's
/// helper (world-space positions and normals) and streamed into the vertex buffers.
/// </summary>
public sealed class SkinnedMeshCache : IDisposable
{
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int EvictAfterFrames = 120;

    private readonly Dictionary<SkinnedMeshRenderer, Entry> _entries = [];
    private readonly List<SkinnedMeshRenderer> _stale = [];
    private int _frame;

    /// <summary>The renderer's mesh skinned for this frame, or false when it has nothing drawable.</summary>
    public bool TryGet(SkinnedMeshRenderer renderer, out RlMesh gpu)
    {
        gpu = default;
        if (renderer.SharedMesh is not { } mesh || !MeshUpload.CanUpload(mesh))
        {
            return false;
        }

        if (_entries.TryGetValue(renderer, out var entry) && (entry.Mesh != mesh || entry.Version != mesh.Version))
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
            _entries.Remove(renderer);
            entry = null;
        }

        if (entry is null)
        {
            entry = new Entry(mesh);
            _entries[renderer] = entry;
        }

        entry.LastUsed = _frame;
        if (entry.SkinnedFrame != _frame)
        {
            renderer.Skin(entry.Positions, entry.Normals);
            Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, PositionBuffer, entry.Positions, 0);
            Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, NormalBuffer, entry.Normals, 0);
            entry.SkinnedFrame = _frame;
        }

        gpu = entry.Gpu;
        return true;
    }

    public void EndFrame()
    {
        _frame++;
        GpuMeshEntries.EvictUnused(_entries, _stale, _frame, EvictAfterFrames, static renderer => renderer.IsDestroyed);
    }

    public void Dispose() => GpuMeshEntries.UnloadAll(_entries);

    private sealed class Entry : IGpuMeshEntry
    {
        public Entry(EngineMesh mesh)
        {
            Mesh = mesh;
            Version = mesh.Version;
            Positions = new Vector3[mesh.VertexCount];
            Normals = new Vector3[mesh.VertexCount];
            Gpu = MeshUpload.Upload(mesh, dynamic: true);
        }

        public EngineMesh Mesh { get; }

        public int Version { get; }

        public Vector3[] Positions { get; }

        public Vector3[] Normals { get; }

        public RlMesh Gpu { get; }

        public int LastUsed { get; set; }

        public int SkinnedFrame { get; set; } = -1;
    }
}
