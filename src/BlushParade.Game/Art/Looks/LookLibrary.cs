using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// The world's shared materials, meshes and textures for the looks, so every copy of a prop
/// draws with the same assets. One per world; worlds never share it.
/// </summary>
public sealed class LookLibrary : WorldSystem
{
    private readonly Dictionary<(Color Color, SurfaceKind Kind), Material> _materials = [];
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _textured = new(StringComparer.Ordinal);

    /// <summary>The library of the world <paramref name="anyTransform"/> lives in.</summary>
    public static LookLibrary Of(Transform anyTransform) => anyTransform.World.GetSystem<LookLibrary>();

    /// <summary>An opaque material lit by the scene's light.</summary>
    public Material Lit(Color color) => MaterialFor(color, SurfaceKind.Lit);

    /// <summary>An opaque material drawn at full brightness (confetti, glows).</summary>
    public Material Unlit(Color color) => MaterialFor(color, SurfaceKind.Unlit);

    /// <summary>A lit material blended by the colour's alpha (gate panels, clear sleeves).</summary>
    public Material Glass(Color color) => MaterialFor(color, SurfaceKind.Glass);

    /// <summary>The mesh made once under <paramref name="key"/>.</summary>
    public Mesh Mesh(string key, Func<Mesh> build)
    {
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = build();
            mesh.Name = key;
            _meshes[key] = mesh;
        }

        return mesh;
    }

    /// <summary>An unlit transparent material showing the texture made once under <paramref name="key"/>.</summary>
    public Material Decal(string key, Func<Texture> build)
    {
        if (!_textured.TryGetValue(key, out var material))
        {
            var texture = build();
            texture.Name = key;
            material = new Material { Name = key, Texture = texture, IsLit = false, IsTransparent = true };
            _textured[key] = material;
        }

        return material;
    }

    /// <summary>
    /// <see cref="Decal"/> with the picture kept in the texture cache: <paramref name="inputs"/> names
    /// everything the painting depends on beyond its code.
    /// </summary>
    public Material CachedDecal(string key, string inputs, Func<Texture> paint) =>
        Decal(key, () => World.GetSystem<TextureCache>().GetOrPaint(inputs, paint));

    private Material MaterialFor(Color color, SurfaceKind kind)
    {
        if (!_materials.TryGetValue((color, kind), out var material))
        {
            material = new Material
            {
                Name = $"{kind} {color.ToColor32()}",
                Color = color,
                IsLit = kind != SurfaceKind.Unlit,
                IsTransparent = kind == SurfaceKind.Glass,
            };
            _materials[(color, kind)] = material;
        }

        return material;
    }

    private enum SurfaceKind
    {
        Lit,
        Unlit,
        Glass,
    }
}
