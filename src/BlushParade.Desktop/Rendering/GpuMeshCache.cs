using BlushParade.Engine.Diagnostics;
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

    /// <summary>Entries made up front: a level brings its meshes before the last level's are unloaded, and an entry made in play allocates.</summary>
    public const int SpareEntries = 256;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(SpareEntries);
    private readonly List<EngineMesh> _stale = new(SpareEntries);
    private readonly HashSet<EngineMesh> _refused = [];
    private readonly Stack<Entry> _free = CreateSpares();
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
        var added = _free.Count > 0 ? _free.Pop() : new Entry(_free);
        added.Gpu = gpu;
        added.Version = mesh.Version;
        added.LastUsed = _frame;
        _entries[mesh] = added;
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

    private static Stack<Entry> CreateSpares()
    {
        var free = new Stack<Entry>(SpareEntries);
        for (var i = 0; i < SpareEntries; i++)
        {
            free.Push(new Entry(free));
        }

        return free;
    }

    /// <summary>Goes back to the spares once unloaded, for the next mesh.</summary>
    private sealed class Entry(Stack<Entry> free) : IGpuMeshEntry
    {
        public RlMesh Gpu { get; set; }

        public int Version { get; set; }

        public int LastUsed { get; set; }

        public void Unload()
        {
            Raylib_cs.Raylib.UnloadMesh(Gpu);
            free.Push(this);
        }
    }
}
