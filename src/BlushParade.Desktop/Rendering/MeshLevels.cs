using EngineMesh = BlushParade.Engine.Rendering.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// One mesh at each level of detail: its own geometry, the round shapes' half-as-fine stand-in and
/// its own (or a grid-snapped stand-in for other shapes) for a few pixels, and a grid-snapped one
/// for a pixel or two (round meshes: the octahedron in their bounds). A level with no smaller
/// stand-in repeats the finer one.
/// </summary>
public sealed class MeshLevels
{
    /// <summary>Grid cells along the longest side of the far and tiny stand-ins.</summary>
    public const int FarGrid = 8;

    public const int TinyGrid = 4;

    private readonly EngineMesh[] _levels = new EngineMesh[(int)DetailLevel.Hidden];

    public MeshLevels(EngineMesh mesh)
    {
        Source = mesh;
        Version = mesh.Version;
        _levels[(int)DetailLevel.Full] = mesh;
        _levels[(int)DetailLevel.Coarse] = mesh.LowDetail ?? mesh;
        var coarse = _levels[(int)DetailLevel.Coarse];
        var far = mesh.LowDetail?.LowDetail ?? Smaller(MeshClusterer.Cluster(mesh, FarGrid), coarse);
        _levels[(int)DetailLevel.Far] = far;
        _levels[(int)DetailLevel.Tiny] = RoundStandIn.Of(mesh) ?? Smaller(MeshClusterer.Cluster(far, TinyGrid), far);
    }

    public EngineMesh Source { get; }

    /// <summary>The source's version the stand-ins were made from.</summary>
    public int Version { get; }

    /// <summary>The mesh to draw at <paramref name="level"/> (not <see cref="DetailLevel.Hidden"/>).</summary>
    public EngineMesh At(DetailLevel level) => _levels[(int)level];

    private static EngineMesh Smaller(EngineMesh? candidate, EngineMesh finer) =>
        candidate is not null && candidate.TriangleCount < finer.TriangleCount ? candidate : finer;
}
