using System.Numerics;
using BlushParade.Engine.Rendering;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh per skinned renderer: skinned on the CPU each frame by the engine's
/// helper (world-space positions and normals) and streamed into the vertex buffers. Small on
/// screen, a grid-snapped stand-in that follows the skinned vertices is uploaded and drawn instead.
/// </summary>
public sealed class SkinnedMeshCache : IDisposable
{
    private const int EvictAfterFrames = 120;

    /// <summary>Grids of the stand-ins, finest first: one is drawn while its cells are at most a pixel on screen.</summary>
    private static readonly int[] StandInGrids = [32, 16, 8];

    /// <summary>Entries made up front (a level has a few skinned renderers), so one made in play does not allocate.</summary>
    private const int SpareEntries = 8;

    private readonly Dictionary<SkinnedMeshRenderer, Entry> _entries = new(SpareEntries);
    private readonly List<SkinnedMeshRenderer> _stale = new(SpareEntries);
    private readonly Stack<Entry> _free = new(SpareEntries);

    // Skinning room of renderers gone, by vertex count: the next level's girl has the same body and takes it over.
    private readonly Dictionary<int, Stack<(Vector3[] Positions, Vector3[] Normals)>> _spare = [];
    private int _frame;

    public SkinnedMeshCache()
    {
        for (var i = 0; i < SpareEntries; i++)
        {
            _free.Push(new Entry(this));
        }
    }

    /// <summary>
    /// The renderer's mesh skinned for this frame and its bounds, or false when it has nothing
    /// drawable or is too small to cover a pixel in <paramref name="view"/>.
    /// </summary>
    public bool TryGet(SkinnedMeshRenderer renderer, in ViewFrustum view, out RlMesh gpu, out BoundingSphere sphere)
    {
        gpu = default;
        sphere = default;
        if (renderer.SharedMesh is not { } mesh || !MeshUpload.CanUpload(mesh))
        {
            return false;
        }

        if (_entries.TryGetValue(renderer, out var entry) && (entry.Mesh != mesh || entry.Version != mesh.Version))
        {
            entry.Unload();
            _entries.Remove(renderer);
            entry = null;
        }

        if (entry is null)
        {
            entry = _free.Count > 0 ? _free.Pop() : new Entry(this);
            entry.Assign(mesh);
            _entries[renderer] = entry;
        }

        entry.LastUsed = _frame;
        if (entry.SkinnedFrame != _frame)
        {
            renderer.Skin(entry.Positions, entry.Normals);
            entry.Sphere = Around(entry.Positions);
            entry.SkinnedFrame = _frame;
            entry.Uploaded = -2;
        }

        sphere = entry.Sphere;
        var pixels = view.PixelRadius(sphere.Centre, sphere.HalfSize);
        if (pixels < ViewFrustum.MinimumPixels)
        {
            return false;
        }

        var choice = Choose(entry, pixels);
        if (entry.Uploaded != choice)
        {
            if (choice < 0)
            {
                Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, MeshUpload.PositionBuffer, entry.Positions, 0);
                Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, MeshUpload.NormalBuffer, entry.Normals, 0);
            }
            else
            {
                entry.StandIns[choice]!.Follow(entry.Positions, entry.Normals);
            }

            entry.Uploaded = choice;
        }

        gpu = choice < 0 ? entry.Gpu : entry.StandIns[choice]!.Gpu;
        return true;
    }

    public void EndFrame()
    {
        _frame++;
        GpuMeshEntries.EvictUnused(_entries, _stale, _frame, EvictAfterFrames, static renderer => renderer.IsDestroyed);
    }

    public void Dispose() => GpuMeshEntries.UnloadAll(_entries);

    private (Vector3[] Positions, Vector3[] Normals) TakeSpare(int vertices) =>
        _spare.TryGetValue(vertices, out var spare) && spare.Count > 0 ? spare.Pop() : (new Vector3[vertices], new Vector3[vertices]);

    private void Keep((Vector3[] Positions, Vector3[] Normals) room)
    {
        if (!_spare.TryGetValue(room.Positions.Length, out var spare))
        {
            spare = new Stack<(Vector3[], Vector3[])>();
            _spare[room.Positions.Length] = spare;
        }

        spare.Push(room);
    }

    /// <summary>The coarsest stand-in whose grid cells stay within a pixel (-1: the mesh itself), made the first time it is needed.</summary>
    private static int Choose(Entry entry, float pixelRadius)
    {
        var grids = StandInGrids;
        var choice = -1;
        for (var i = 0; i < grids.Length && 2f * pixelRadius <= grids[i]; i++)
        {
            if (!entry.Tried[i])
            {
                entry.Tried[i] = true;
                entry.StandIns[i] = SkinnedStandIn.For(entry.Mesh, grids[i]);
            }

            choice = entry.StandIns[i] is null ? choice : i;
        }

        return choice;
    }

    private static BoundingSphere Around(Vector3[] positions)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        var half = (max - min) * 0.5f;
        return new BoundingSphere(min + half, half.Length(), MathF.Max(half.X, MathF.Max(half.Y, half.Z)));
    }

    /// <summary>One skinned renderer's room; goes back to the spares once unloaded, for the next renderer.</summary>
    private sealed class Entry(SkinnedMeshCache owner) : IGpuMeshEntry
    {
        public EngineMesh Mesh { get; private set; } = null!;

        public int Version { get; private set; }

        public Vector3[] Positions { get; private set; } = [];

        public Vector3[] Normals { get; private set; } = [];

        public RlMesh Gpu { get; private set; }

        /// <summary>Per grid of <see cref="StandInGrids"/>: its stand-in, once made (none when it would save little).</summary>
        public SkinnedStandIn?[] StandIns { get; } = new SkinnedStandIn?[StandInGrids.Length];

        public bool[] Tried { get; } = new bool[StandInGrids.Length];

        public BoundingSphere Sphere { get; set; }

        public int LastUsed { get; set; }

        public int SkinnedFrame { get; set; }

        /// <summary>What holds this frame's skinning on the GPU: -1 the mesh itself, a stand-in's index, or -2 nothing yet.</summary>
        public int Uploaded { get; set; }

        public void Assign(EngineMesh mesh)
        {
            Mesh = mesh;
            Version = mesh.Version;
            (Positions, Normals) = owner.TakeSpare(mesh.VertexCount);
            Gpu = MeshUpload.Upload(mesh, dynamic: true);
            SkinnedFrame = -1;
            Uploaded = -2;
        }

        public void Unload()
        {
            owner.Keep((Positions, Normals));
            Raylib_cs.Raylib.UnloadMesh(Gpu);
            for (var i = 0; i < StandIns.Length; i++)
            {
                StandIns[i]?.Dispose();
                StandIns[i] = null;
                Tried[i] = false;
            }

            owner._free.Push(this);
        }
    }
}
