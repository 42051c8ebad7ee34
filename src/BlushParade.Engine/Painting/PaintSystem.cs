using System.Runtime.CompilerServices;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// The world's painting: once per frame, after everything has moved and before drawing, every
/// active paint sphere paints the paintable textures it reaches, and each painted texture
/// announces the rows that changed. Also keeps the prepared surfaces, one per mesh and texture size.
/// </summary>
public sealed class PaintSystem : WorldSystem
{
    private readonly List<PaintSphere> _spheres = [];
    private readonly List<PaintableTexture> _textures = [];
    // Held weakly by mesh, so a mesh nothing draws any more takes its surfaces with it.
    private readonly ConditionalWeakTable<Mesh, Dictionary<(int Width, int Height), (int Version, Task<PaintSurface> Surface)>> _surfaces = new();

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

    /// <summary>The surface for the mesh at this size, made now unless it is made already or being made on a worker (then it is waited for).</summary>
    internal PaintSurface Surface(Mesh mesh, int width, int height)
    {
        return Entry(mesh, width, height, onWorker: false).GetAwaiter().GetResult();
    }

    /// <summary>Starts making the surface on a worker thread, so the first stroke finds it ready without a frame having waited for it.</summary>
    internal void PrepareSoon(Mesh mesh, int width, int height) => Entry(mesh, width, height, onWorker: true);

    // A surface made from a mesh that has changed since is never handed out: its version no longer matches.
    private Task<PaintSurface> Entry(Mesh mesh, int width, int height, bool onWorker)
    {
        var sizes = _surfaces.GetOrCreateValue(mesh);
        if (!sizes.TryGetValue((width, height), out var made) || made.Version != mesh.Version)
        {
            made = (mesh.Version, onWorker
                ? BuildOnWorker(mesh, width, height)
                : Task.FromResult(PaintSurfaceBuilder.Build(mesh, width, height)));
            sizes[(width, height)] = made;
        }

        return made.Surface;
    }

    // Apart from the lookup: a lambda there would make its captured state at every lookup, found or not.
    private static Task<PaintSurface> BuildOnWorker(Mesh mesh, int width, int height) =>
        Task.Run(() => BuildAndPrecompile(mesh, width, height));

    // The worker that makes a surface ahead also compiles the loops that will paint on it.
    private static PaintSurface BuildAndPrecompile(Mesh mesh, int width, int height)
    {
        var surface = PaintSurfaceBuilder.Build(mesh, width, height);
        StrokeBlender.Precompile();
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
