using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Gallery;

/// <summary>
/// What a girl's portrait shows, taken on the frame's thread without allocating once its buffers
/// exist: every visible mesh of the girl placed relative to her head's centre (the skinned body in
/// its bind pose), her bare face as it was before the first stroke and her face as painted. The
/// writer thread draws from it while the game plays on, so the game never touches it meanwhile.
/// </summary>
public sealed class PortraitSitting
{
    public const int MostPieces = 64;

    // Made at the painted face's usual size, so taking a sitting in play makes nothing.
    private const int FaceSide = 512;

    private readonly PortraitPiece[] _pieces = new PortraitPiece[MostPieces];
    private Texture? _bare = new(FaceSide, FaceSide) { Name = "Portrait Bare Face" };
    private Texture? _painted = new(FaceSide, FaceSide) { Name = "Portrait Face" };

    public int Count { get; private set; }

    public ReadOnlySpan<PortraitPiece> Pieces => _pieces.AsSpan(0, Count);

    /// <summary>The face before any paint, as <see cref="Take"/> last found it.</summary>
    public Texture? Bare => _bare;

    /// <summary>The face as painted when <see cref="TakePaint"/> last ran.</summary>
    public Texture? Painted => _painted;

    /// <summary>Takes the girl's pieces and her face as it is now, which is her bare face while nothing is painted yet.</summary>
    public bool Take(Girl girl)
    {
        Count = 0;
        if (girl.Face is not { } face || face.Transform.Parent is not { } head || face.GetComponent<MeshRenderer>()?.SharedMaterial?.Texture is not { } texture)
        {
            return false;
        }

        Matrix4x4.Invert(head.LocalToWorldMatrix, out var toHead);
        Collect(girl.Transform, face.GetComponent<MeshRenderer>()!, toHead);
        Copy(texture, ref _bare);
        Copy(texture, ref _painted);
        return true;
    }

    /// <summary>Copies the painted face of the girl last taken.</summary>
    public void TakePaint(Girl girl)
    {
        if (girl.Face?.GetComponent<MeshRenderer>()?.SharedMaterial?.Texture is { } texture)
        {
            Copy(texture, ref _painted);
        }
    }

    private void Collect(Transform node, MeshRenderer face, Matrix4x4 toHead)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count && Count < MostPieces; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Mesh: { } mesh } rigid when rigid.SharedMaterial is { } material:
                    Add(mesh, rigid.Transform.LocalToWorldMatrix * toHead, material, ReferenceEquals(rigid, face));
                    break;
                case SkinnedMeshRenderer { Enabled: true, SharedMesh: { } skinned } body when body.SharedMaterial is { } material:
                    // Drawn in its bind pose: the pose the body's mesh is made in.
                    Add(skinned, body.Transform.LocalToWorldMatrix * toHead, material, false);
                    break;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), face, toHead);
        }
    }

    private void Add(Mesh mesh, Matrix4x4 toHead, Material material, bool isFace) =>
        _pieces[Count++] = new PortraitPiece(mesh, toHead, material.Color, isFace ? null : material.Texture, material.IsLit, material.IsTransparent, isFace);

    private static void Copy(Texture from, ref Texture? to)
    {
        if (to is null || to.Width != from.Width || to.Height != from.Height)
        {
            to = new Texture(from.Width, from.Height) { Name = "Portrait Face" };
        }

        Array.Copy(from.Pixels, to.Pixels, from.Pixels.Length);
        to.Apply();
    }
}
