using System.Numerics;
using System.Runtime.InteropServices;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using EngineMaterial = BlushParade.Engine.Rendering.Material;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using EngineTexture = BlushParade.Engine.Rendering.Texture;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Finds the renderers that have stood still (same place, mesh and material) for a while and
/// merges them, per square of ground and shading, into a few meshes; the rest are handed on as
/// loose renderers. A renderer that moves, changes or goes away leaves its cell, which is rebuilt before it is
/// next drawn. The tables are sized up front so a level's play allocates nothing.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Frames a renderer must stand still before it is merged.</summary>
    public const int StillFrames = 30;

    /// <summary>Cells are split at x = 0 (the track's two sides) and run this long along z.</summary>
    public const float CellWidth = 16f;

    public const float CellLength = 48f;

    /// <summary>Renderers wider than a cell (lawns, the walkway) share cells of their own so they do not stretch a cell's bounds.</summary>
    public const float WideRadius = 8f;

    /// <summary>Bigger meshes are cheap enough to draw on their own and would crowd a merged mesh.</summary>
    public const int MaxMemberVertices = 4096;

    /// <summary>Cells made up front: a level can need a few more at once than the one before, and a cell made in play allocates.</summary>
    public const int SpareCells = 48;

    private readonly Dictionary<MeshRenderer, Track> _tracks = new(4096);
    private readonly Dictionary<BatchKey, BatchCell> _cells = new(512);
    private readonly Stack<BatchCell> _free = new(512);
    private readonly List<MeshRenderer> _gone = new(1024);
    private readonly List<BatchKey> _emptied = new(512);
    private readonly MeshLevelCache _levels;
    private int _frame;
    private bool _cellsChanged;

    public StaticBatches(MeshLevelCache levels)
    {
        _levels = levels;
        for (var i = 0; i < SpareCells; i++)
        {
            _free.Push(new BatchCell());
        }
    }

    /// <summary>The renderers to draw one by one this frame, with their local-to-world matrices.</summary>
    public List<(MeshRenderer Renderer, Matrix4x4 Matrix)> Loose { get; } = new(4096);

    /// <summary>The cells with members, their bounds up to date.</summary>
    public List<BatchCell> Cells { get; } = new(512);

    public void Update(List<MeshRenderer> renderers)
    {
        _frame++;
        Loose.Clear();
        var seen = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, renderer, out var known);
            if (known && track.IsSame(mesh, material, matrix))
            {
                track.Still++;
            }
            else
            {
                Leave(ref track);
                track = new Track(mesh, material, matrix);
            }

            if (track.Seen != _frame)
            {
                track.Seen = _frame;
                seen++;
            }

            if (track.Cell is null && track.Still >= StillFrames && CanMerge(mesh, material))
            {
                Join(ref track);
            }

            if (track.Cell is null)
            {
                Loose.Add((renderer, matrix));
            }
        }

        if (seen < _tracks.Count)
        {
            SweepGone();
        }

        if (_cellsChanged)
        {
            RefreshCells();
        }
    }

    private static bool CanMerge(EngineMesh mesh, EngineMaterial? material) =>
        material is { IsTransparent: false } && MeshUpload.CanUpload(mesh) && mesh.VertexCount <= MaxMemberVertices;

    private void Join(ref Track track)
    {
        var sphere = BoundingSphere.Around(track.Mesh.Bounds, track.Matrix);
        var material = track.Material!;
        var key = sphere.Radius > WideRadius
            ? new BatchKey(int.MaxValue, int.MaxValue, material.Texture, material.IsLit)
            : new BatchKey((int)MathF.Floor(sphere.Centre.X / CellWidth), (int)MathF.Floor(sphere.Centre.Z / CellLength), material.Texture, material.IsLit);
        ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, key, out var exists);
        if (!exists)
        {
            cell = _free.Count > 0 ? _free.Pop() : new BatchCell();
            cell.Reset(key);
        }

        cell!.Add(_levels.Get(track.Mesh), track.Matrix, track.Color, sphere);
        track.Cell = cell;
        _cellsChanged = true;
    }

    private void Leave(ref Track track)
    {
        if (track.Cell is { } cell)
        {
            cell.Remove(track.Mesh, track.Matrix);
            track.Cell = null;
            _cellsChanged = true;
        }
    }

    private void SweepGone()
    {
        _gone.Clear();
        foreach (var (renderer, track) in _tracks)
        {
            if (track.Seen != _frame)
            {
                var gone = track;
                Leave(ref gone);
                _gone.Add(renderer);
            }
        }

        for (var i = 0; i < _gone.Count; i++)
        {
            _tracks.Remove(_gone[i]);
        }
    }

    private void RefreshCells()
    {
        _cellsChanged = false;
        Cells.Clear();
        _emptied.Clear();
        foreach (var (key, cell) in _cells)
        {
            cell.UpdateBounds();
            if (cell.MemberCount > 0)
            {
                Cells.Add(cell);
            }
            else if (key.Texture is null)
            {
                // Kept for its square: the next level's scenery stands there again, and the cell's
                // member list has already grown to hold it.
                cell.Reset(key);
            }
            else
            {
                // A texture may belong to one level only; the cell must not keep it alive.
                _emptied.Add(key);
            }
        }

        for (var i = 0; i < _emptied.Count; i++)
        {
            if (_cells.Remove(_emptied[i], out var cell))
            {
                cell.Reset(default);
                _free.Push(cell);
            }
        }
    }

    public void Dispose()
    {
        foreach (var cell in _cells.Values)
        {
            cell.Dispose();
        }

        foreach (var cell in _free)
        {
            cell.Dispose();
        }

        _cells.Clear();
        _tracks.Clear();
    }

    /// <summary>What a renderer looked like last frame, how long it has stood still, and where it is merged.</summary>
    private struct Track(EngineMesh mesh, EngineMaterial? material, Matrix4x4 matrix)
    {
        public readonly EngineMesh Mesh = mesh;
        public readonly EngineMaterial? Material = material;
        public readonly Matrix4x4 Matrix = matrix;
        public readonly int Version = mesh.Version;
        public readonly Color Color = material?.Color ?? Color.White;
        public readonly EngineTexture? Texture = material?.Texture;
        public readonly bool IsLit = material?.IsLit ?? true;
        public readonly bool IsTransparent = material?.IsTransparent ?? false;
        public int Still;
        public int Seen;
        public BatchCell? Cell;

        public readonly bool IsSame(EngineMesh mesh, EngineMaterial? material, Matrix4x4 matrix) =>
            ReferenceEquals(Mesh, mesh) && Version == mesh.Version && ReferenceEquals(Material, material) && Matrix == matrix &&
            (material is null || (Color == material.Color && ReferenceEquals(Texture, material.Texture) && IsLit == material.IsLit && IsTransparent == material.IsTransparent));
    }
}
