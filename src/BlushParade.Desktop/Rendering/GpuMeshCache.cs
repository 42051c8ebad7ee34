using BlushParade.Engine.Services;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once and again when their version changes. Meshes not drawn
/// for a while are unloaded so geometry the game drops does not pile up.
/// </summary>
public sealed class GpuMeshCache(DebugLog log) : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = [];
    private readonly List<EngineMesh> _stale = [];
    private readonly HashSet<EngineMesh> _refused = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false when it cannot be drawn (empty or too large).</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            gpu = entry.Gpu;
            return true;
        }

        if (entry is not null)
        {
            entry.Unload();
            _entries.Remove(mesh);
        }

        if (!MeshUpload.CanUpload(mesh))
        {
            if (mesh.VertexCount > MeshUpload.MaxVertices && _refused.Add(mesh))
            {
                log.Warning($"Mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices, more than the {MeshUpload.MaxVertices} the renderer can draw; split it into smaller meshes.");
            }

            gpu = default;
            return false;
        }

        gpu = MeshUpload.Upload(mesh, dynamic: false);
        _entries[mesh] = new Entry(gpu, mesh.Version) { LastUsed = _frame };
        return true;
    }

    /// <summary>Call once per drawn frame; unloads meshes unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0)
        {
            return;
        }

        GpuMeshEntries.EvictUnused(_entries, _stale, _frame, EvictAfterFrames);
    }

    public void Dispose() => GpuMeshEntries.UnloadAll(_entries);

    private sealed class Entry(RlMesh gpu, int version) : IGpuMeshEntry
    {
        public RlMesh Gpu { get; } = gpu;

        public int Version { get; } = version;

        public int LastUsed { get; set; }

        public void Unload() => Raylib_cs.Raylib.UnloadMesh(Gpu);
    }
}
