using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// The still renderers of one square of ground sharing a shading, drawn as a few merged meshes,
/// with a coarse version for when the whole square is far away. Rebuilt when a member leaves or joins.
/// </summary>
internal sealed class BatchCell : IDisposable
{
    private readonly List<BatchMember> _members = new(64);

    public BatchKey Key { get; private set; }

    /// <summary>Gives an emptied cell a new square and shading, so cells are reused instead of made.</summary>
    public void Reset(BatchKey key)
    {
        Unload();
        _members.Clear();
        Key = key;
        IsDirty = false;
    }

    public List<RlMesh> Full { get; } = new(4);

    public List<RlMesh> Coarse { get; } = new(4);

    public BoundingSphere Sphere { get; private set; }

    /// <summary>The largest member's radius: it decides how far away the coarse version may be drawn.</summary>
    public float LargestMemberRadius { get; private set; }

    public bool IsDirty { get; private set; }

    public int MemberCount => _members.Count;

    public void Add(BatchMember member)
    {
        _members.Add(member);
        IsDirty = true;
    }

    /// <summary>Removes the member standing at <paramref name="matrix"/> with <paramref name="mesh"/>.</summary>
    public void Remove(Engine.Rendering.Mesh mesh, Matrix4x4 matrix)
    {
        for (var i = 0; i < _members.Count; i++)
        {
            if (ReferenceEquals(_members[i].Mesh, mesh) && _members[i].Matrix == matrix)
            {
                _members.RemoveAt(i);
                IsDirty = true;
                return;
            }
        }
    }

    public void Rebuild()
    {
        Unload();
        IsDirty = false;
        if (_members.Count == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        var anyCoarse = false;
        for (var i = 0; i < _members.Count; i++)
        {
            var sphere = _members[i].Sphere;
            min = Vector3.Min(min, sphere.Centre - new Vector3(sphere.Radius));
            max = Vector3.Max(max, sphere.Centre + new Vector3(sphere.Radius));
            largest = MathF.Max(largest, sphere.HalfSize);
            anyCoarse |= _members[i].Mesh.LowDetail is not null;
        }

        Sphere = new BoundingSphere((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f, largest);
        LargestMemberRadius = largest;
        MeshMerger.Merge(_members, coarse: false, Full);
        if (anyCoarse)
        {
            MeshMerger.Merge(_members, coarse: true, Coarse);
        }
    }

    private void Unload()
    {
        for (var i = 0; i < Full.Count; i++)
        {
            Raylib_cs.Raylib.UnloadMesh(Full[i]);
        }

        for (var i = 0; i < Coarse.Count; i++)
        {
            Raylib_cs.Raylib.UnloadMesh(Coarse[i]);
        }

        Full.Clear();
        Coarse.Clear();
    }

    public void Dispose() => Unload();
}
