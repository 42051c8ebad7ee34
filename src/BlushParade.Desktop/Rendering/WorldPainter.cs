using System.Numerics;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Rendering;
using Raylib_cs;
using Camera = BlushParade.Engine.Rendering.Camera;
using EngineMaterial = BlushParade.Engine.Rendering.Material;
using EngineTexture = BlushParade.Engine.Rendering.Texture;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through one camera. Only what the view can show is submitted: merged cells
/// of still scenery and the other renderers, each culled and drawn at the level of detail its
/// size on screen needs, small moving ones batched into one draw. Opaque surfaces go front to
/// back (hidden pixels then skip shading), transparent ones back to front without writing depth.
/// The main camera decides which level each merged member is baked at.
/// </summary>
public sealed class WorldPainter : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    private static readonly EngineMaterial FallbackMaterial = new() { Name = "Fallback" };

    // Static and non-capturing: sorting with them makes no closure and no comparer object.
    private static readonly Comparison<SurfaceDraw> FrontToBack = (x, y) => x.Distance.CompareTo(y.Distance);
    private static readonly Comparison<SurfaceDraw> BackToFront = (x, y) => y.Distance.CompareTo(x.Distance);

    // The software renderer shades a flushed part of the frame on its own threads while the main
    // thread goes on drawing; this many triangles a part keeps them busy without many small parts.
    private const int FlushTriangles = 4000;

    private readonly LitShader _plain = new(textured: false);
    private readonly LitShader _textured = new(textured: true);
    private readonly GpuMeshCache _meshes;
    private readonly SkinnedMeshCache _skinned = new();
    private readonly MeshLevelCache _levels = new();
    private readonly StaticBatches _batches;
    private readonly MovingBatch _movingLit = new();
    private readonly MovingBatch _movingUnlit = new();
    private readonly GpuTextureCache _textures;
    private readonly RenderStats _stats;
    private readonly List<SurfaceDraw> _opaque = new(1024);
    private readonly List<SurfaceDraw> _transparent = new(256);
    private readonly Texture2D _white;
    private RlMaterial _material;

    public WorldPainter(DebugLog log, GpuTextureCache textures, RenderStats stats)
    {
        _meshes = new GpuMeshCache(log);
        _batches = new StaticBatches(_levels);
        _textures = textures;
        _stats = stats;
        _material = Raylib.LoadMaterialDefault();
        unsafe
        {
            _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }

        if (!_plain.IsValid || !_textured.IsValid)
        {
            log.Warning("The lighting shader did not compile; surfaces are drawn unlit.");
        }
    }

    public int UploadedMeshCount => _meshes.Count;

    /// <summary>Call once per drawn frame before the cameras: merges what stands still.</summary>
    public void BeginFrame(SceneWalker walker) => _batches.Update(walker.MeshRenderers);

    /// <summary>Draws the view of <paramref name="camera"/>; the <paramref name="main"/> one also sets the merged members' levels.</summary>
    public void Draw(Camera camera, SceneWalker walker, RenderSettings settings, bool main)
    {
        SetLight(walker, settings);
        MirroredView.Begin(camera);
        var frustum = new ViewFrustum(camera);
        _opaque.Clear();
        _transparent.Clear();
        GatherCells(frustum, main);
        GatherLoose(frustum);
        GatherSkinned(walker.SkinnedRenderers, frustum);
        _opaque.Sort(FrontToBack);

        // Opaque surfaces replace what is behind them; with blending on, the software renderer
        // would read every covered pixel back to mix it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var unflushed = 0;
        for (var i = 0; i < _opaque.Count; i++)
        {
            DrawSurface(_opaque[i]);
            unflushed += _opaque[i].Mesh.TriangleCount;
            if (unflushed >= FlushTriangles)
            {
                DirectGl.Flush();
                unflushed = 0;
            }
        }

        Rlgl.EnableColorBlend();
        DrawTransparent();
        EffectPainter.Draw(camera, walker.Trails, walker.ParticleSystems, _textures, _stats);
        MirroredView.End();
    }

    public void EndFrame()
    {
        _meshes.EndFrame();
        _skinned.EndFrame();
    }

    private void GatherCells(ViewFrustum frustum, bool main)
    {
        var cells = _batches.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var sphere = cell.Sphere;
            if (!frustum.Sees(sphere.Centre, sphere.Radius))
            {
                continue;
            }

            if (main)
            {
                cell.Fit(frustum);
            }
            else
            {
                cell.BuildIfNeeded();
            }

            var distance = Nearest(frustum.Eye, sphere);
            var parts = cell.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                _opaque.Add(new SurfaceDraw(parts[p], cell.Key.Texture, Engine.Mathematics.Color.White, cell.Key.IsLit, true, Matrix4x4.Identity, distance));
            }
        }
    }

    private void GatherLoose(ViewFrustum frustum)
    {
        _movingLit.Clear();
        _movingUnlit.Clear();
        var loose = _batches.Loose;
        for (var i = 0; i < loose.Count; i++)
        {
            var (renderer, matrix) = loose[i];
            var mesh = renderer.Mesh!;
            var sphere = BoundingSphere.Around(mesh.Bounds, matrix);
            if (!frustum.Sees(sphere.Centre, sphere.Radius))
            {
                continue;
            }

            var level = DetailPicker.For(frustum.PixelRadius(sphere.Centre, sphere.HalfSize));
            if (level == DetailLevel.Hidden)
            {
                continue;
            }

            var drawn = level == DetailLevel.Full ? mesh : _levels.Get(mesh).At(level);
            var material = renderer.SharedMaterial ?? FallbackMaterial;
            if (material is { IsTransparent: false, Texture: null } && MeshUpload.CanUpload(drawn) &&
                (material.IsLit ? _movingLit : _movingUnlit).TryAdd(drawn, matrix, material.Color, Nearest(frustum.Eye, sphere)))
            {
                continue;
            }

            if (_meshes.TryGet(drawn, out var gpu))
            {
                Add(gpu, material, matrix, frustum.Eye, sphere);
            }
        }

        AddMoving(_movingLit, lit: true);
        AddMoving(_movingUnlit, lit: false);
    }

    private void AddMoving(MovingBatch batch, bool lit)
    {
        if (!batch.IsEmpty)
        {
            _opaque.Add(new SurfaceDraw(batch.Build(), null, Engine.Mathematics.Color.White, lit, true, Matrix4x4.Identity, batch.Distance));
        }
    }

    private static float Nearest(Vector3 eye, BoundingSphere sphere) => MathF.Max(Vector3.Distance(eye, sphere.Centre) - sphere.Radius, 0f);

    private void GatherSkinned(List<SkinnedMeshRenderer> skinned, in ViewFrustum frustum)
    {
        for (var i = 0; i < skinned.Count; i++)
        {
            if (_skinned.TryGet(skinned[i], frustum, out var gpu, out var sphere) && frustum.Sees(sphere.Centre, sphere.Radius))
            {
                // Skinned vertices are already in world space.
                Add(gpu, skinned[i].SharedMaterial ?? FallbackMaterial, Matrix4x4.Identity, frustum.Eye, sphere);
            }
        }
    }

    /// <summary>Opaque draws are ordered by their nearest point, transparent ones by their pivot (or the skinned object's position).</summary>
    private void Add(RlMesh gpu, EngineMaterial material, Matrix4x4 matrix, Vector3 eye, BoundingSphere sphere)
    {
        if (material.IsTransparent)
        {
            var pivot = matrix.IsIdentity ? sphere.Centre : matrix.Translation;
            _transparent.Add(new SurfaceDraw(gpu, material.Texture, material.Color, material.IsLit, false, matrix, Vector3.DistanceSquared(eye, pivot)));
        }
        else
        {
            _opaque.Add(new SurfaceDraw(gpu, material.Texture, material.Color, material.IsLit, false, matrix, Nearest(eye, sphere)));
        }
    }

    private void SetLight(SceneWalker walker, RenderSettings settings)
    {
        var ambient = settings.AmbientColor * settings.AmbientIntensity;
        var ambientRgb = new Vector3(ambient.R, ambient.G, ambient.B);
        var direct = 1f - Math.Clamp(settings.AmbientIntensity, 0f, 1f);
        var direction = DefaultLightDirection;
        var color = new Vector3(direct);
        if (walker.Lights.Count > 0)
        {
            var light = walker.Lights[0];
            var lit = light.Color * (light.Intensity * direct);
            direction = light.Direction;
            color = new Vector3(lit.R, lit.G, lit.B);
        }

        _plain.SetLight(direction, color, ambientRgb);
        _textured.SetLight(direction, color, ambientRgb);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }

        _transparent.Sort(BackToFront);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparent.Count; i++)
        {
            DrawSurface(_transparent[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawSurface(in SurfaceDraw draw)
    {
        var shader = draw.Texture is null ? _plain : _textured;
        shader.SetLit(draw.IsLit);
        shader.SetVertexTint(draw.VertexTint);
        _material.Shader = shader.Shader;
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = Colors.ToRaylib(draw.Color);
        map.Texture = draw.Texture is { } texture ? _textures.Get(texture) : _white;
        // raylib multiplies column vectors; the engine's matrices are for row vectors.
        Raylib.DrawMesh(draw.Mesh, _material, Matrix4x4.Transpose(draw.Matrix));
        _stats.Add(1, draw.Mesh.TriangleCount);
    }

    public void Dispose()
    {
        _batches.Dispose();
        _movingLit.Dispose();
        _movingUnlit.Dispose();
        _meshes.Dispose();
        _skinned.Dispose();
        _plain.Dispose();
        _textured.Dispose();
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }
    }

    /// <summary>One mesh to draw with its surface; <see cref="Distance"/> orders the draws.</summary>
    private readonly record struct SurfaceDraw(RlMesh Mesh, EngineTexture? Texture, Engine.Mathematics.Color Color, bool IsLit, bool VertexTint, Matrix4x4 Matrix, float Distance);
}
