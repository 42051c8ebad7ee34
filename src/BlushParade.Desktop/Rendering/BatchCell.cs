using System.Numerics;
using System.Runtime.InteropServices;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// The still renderers of one square of ground sharing a shading, drawn as a few merged meshes in
/// which each member has its own level of detail and those out of view are left out. Rebuilt when
/// a member joins or leaves or the view asks for another level of one.
/// </summary>
internal sealed class BatchCell : IDisposable
{
    // Room for the busiest square of any layout (some hold more than 128 still shapes), so a cell
    // does not grow its list in play: growing it once copies about 26 KB.
    private readonly List<BatchMember> _members = new(256);
    private bool _membersChanged;
    private bool _needsBuild;

    public BatchKey Key { get; private set; }

    /// <summary>The merged meshes as last built.</summary>
    public List<RlMesh> Parts { get; } = new(4);

    /// <summary>Around every member, hidden or not.</summary>
    public BoundingSphere Sphere { get; private set; }

    public int MemberCount => _members.Count;

    /// <summary>Gives an emptied cell a new square and shading, so cells are reused instead of made.</summary>
    public void Reset(BatchKey key)
    {
        Unload();
        _members.Clear();
        Key = key;
        _membersChanged = false;
        _needsBuild = false;
    }

    public void Add(MeshLevels levels, Matrix4x4 matrix, Engine.Mathematics.Color color, BoundingSphere sphere)
    {
        _members.Add(new BatchMember(levels, matrix, color.ToColor32(), sphere, DetailLevel.Full));
        _membersChanged = true;
    }

    /// <summary>Removes the member standing at <paramref name="matrix"/> with <paramref name="mesh"/>.</summary>
    public void Remove(Engine.Rendering.Mesh mesh, Matrix4x4 matrix)
    {
        for (var i = 0; i < _members.Count; i++)
        {
            if (ReferenceEquals(_members[i].Levels.Source, mesh) && _members[i].Matrix == matrix)
            {
                _members.RemoveAt(i);
                _membersChanged = true;
                return;
            }
        }
    }

    /// <summary>After members joined or left: the bounds again. Returns whether anything changed.</summary>
    public bool UpdateBounds()
    {
        if (!_membersChanged)
        {
            return false;
        }

        _membersChanged = false;
        _needsBuild = true;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _members.Count; i++)
        {
            var sphere = _members[i].Sphere;
            min = Vector3.Min(min, sphere.Centre - new Vector3(sphere.Radius));
            max = Vector3.Max(max, sphere.Centre + new Vector3(sphere.Radius));
        }

        Sphere = _members.Count == 0 ? default : new BoundingSphere((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f, 0f);
        return true;
    }

    /// <summary>Gives each member the level <paramref name="view"/> needs and bakes the cell again if any differs.</summary>
    public void Fit(in ViewFrustum view)
    {
        var members = CollectionsMarshal.AsSpan(_members);
        foreach (ref var member in members)
        {
            var level = Wanted(view, member);
            if (level != member.Level)
            {
                member.Level = level;
                _needsBuild = true;
            }
        }

        BuildIfNeeded();
    }

    /// <summary>Bakes the cell if members joined or left since, keeping the levels they have.</summary>
    public void BuildIfNeeded()
    {
        if (!_needsBuild)
        {
            return;
        }

        _needsBuild = false;
        Unload();
        MeshMerger.Merge(CollectionsMarshal.AsSpan(_members), Parts);
    }

    /// <summary>Out of view means hidden; a member already shown gets a little room before it is hidden, like the levels' margin.</summary>
    private static DetailLevel Wanted(in ViewFrustum view, in BatchMember member)
    {
        var sphere = member.Sphere;
        var room = member.Level == DetailLevel.Hidden ? 1f : DetailPicker.Margin;
        return view.Sees(sphere.Centre, sphere.Radius * room)
            ? DetailPicker.Keep(view.PixelRadius(sphere.Centre, sphere.HalfSize), member.Level)
            : DetailLevel.Hidden;
    }

    private void Unload()
    {
        for (var i = 0; i < Parts.Count; i++)
        {
            Raylib_cs.Raylib.UnloadMesh(Parts[i]);
        }

        Parts.Clear();
    }

    public void Dispose() => Unload();
}
