using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// The world's painting: once per frame, after everything has moved and before drawing, every
/// active paint sphere paints the paintable textures it reaches, and each painted texture
/// announces the rows that changed. Also keeps the prepared surfaces, one per mesh and size.
/// </summary>
public sealed class PaintSystem : WorldSystem
{
    private readonly List<PaintSphere> _spheres = [];
    private readonly List<PaintableTexture> _textures = [];
    private readonly Dictionary<(Mesh Mesh, int Version, int Width, int Height), PaintSurface> _surfaces = [];

    protected override void OnAttached() => World.AddFrameStep(FramePhase.BeforeRender, Paint);

    /// <summary>Runs the painting of one frame; the world calls it every frame.</summary>
    public void Paint()
    {
        for (var s = 0; s < _spheres.Count; s++)
        {
            var sphere = _spheres[s];
            if (!sphere.TryTakeStroke(out var stroke))
            {
                continue;
            }

            for (var t = 0; t < _textures.Count; t++)
            {
                var texture = _textures[t];
                if (sphere.MayPaint(texture))
                {
                    texture.Paint(stroke);
                }
            }
        }

        for (var t = 0; t < _textures.Count; t++)
        {
            _textures[t].PublishChanges();
        }
    }

    internal PaintSurface Surface(Mesh mesh, int width, int height)
    {
        var key = (mesh, mesh.Version, width, height);
        if (!_surfaces.TryGetValue(key, out var surface))
        {
            surface = PaintSurfaceBuilder.Build(mesh, width, height);
            _surfaces[key] = surface;
        }

        return surface;
    }

    internal void Register(PaintSphere sphere)
    {
        if (!_spheres.Contains(sphere))
        {
            _spheres.Add(sphere);
        }
    }

    internal void Unregister(PaintSphere sphere) => _spheres.Remove(sphere);

    internal void Register(PaintableTexture texture)
    {
        if (!_textures.Contains(texture))
        {
            _textures.Add(texture);
        }
    }

    internal void Unregister(PaintableTexture texture) => _textures.Remove(texture);
}
