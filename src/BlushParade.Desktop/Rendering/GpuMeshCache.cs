using System.Numerics;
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
    /// <summary>raylib indexes vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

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
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
            _entries.Remove(mesh);
        }

        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0 || mesh.VertexCount > MaxVertices)
        {
            if (mesh.VertexCount > MaxVertices && _refused.Add(mesh))
            {
                log.Warning($"Mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices, more than the {MaxVertices} the renderer can draw; split it into smaller meshes.");
            }

            gpu = default;
            return false;
        }

        gpu = Upload(mesh);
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

        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                _stale.Add(mesh);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            Raylib_cs.Raylib.UnloadMesh(_entries[_stale[i]].Gpu);
            _entries.Remove(_stale[i]);
        }
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        var indices = gpu.IndicesAs<ushort>();
        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i++)
        {
            indices[i] = (ushort)source[i];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
    }

    private sealed class Entry(RlMesh gpu, int version)
    {
        public RlMesh Gpu { get; } = gpu;

        public int Version { get; } = version;

        public int LastUsed { get; set; }
    }
}
