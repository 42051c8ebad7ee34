using System.Numerics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Services;
using Raylib_cs;
using Camera = BlushParade.Engine.Rendering.Camera;
using EngineMaterial = BlushParade.Engine.Rendering.Material;
using EngineTexture = BlushParade.Engine.Rendering.Texture;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through one camera. Only what the view can show is submitted: merged cells
/// of still scenery and the other renderers, each culled, round ones far away as their coarse
/// stand-ins. Opaque surfaces go front to back (hidden pixels then skip shading), transparent
/// ones back to front without writing depth.
/// </summary>
public sealed class WorldPainter : IDisposable
{
    /// <summary>Below this radius on screen a mesh's coarse stand-in looks the same (its facets stay within a pixel or so).</summary>
    public const float LowDetailPixels = 32f;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    private static readonly EngineMaterial FallbackMaterial = new() { Name = "Fallback" };

    // Cached delegates: sorting with an IComparer makes a new delegate on every call.
    private static readonly Comparison<SurfaceDraw> FrontToBack = (x, y) => x.Distance.CompareTo(y.Distance);
    private static readonly Comparison<SurfaceDraw> BackToFront = (x, y) => y.Distance.CompareTo(x.Distance);

    private readonly LitShader _plain = new(textured: false);
    private readonly LitShader _textured = new(textured: true);
    private readonly GpuMeshCache _meshes;
    private readonly SkinnedMeshCache _skinned = new();
    private readonly StaticBatches _batches = new();
    private readonly GpuTextureCache _textures;
    private readonly RenderStats _stats;
    private readonly List<SurfaceDraw> _opaque = new(1024);
    private readonly List<SurfaceDraw> _transparent = new(256);
    private readonly Texture2D _white;
    private RlMaterial _material;

    public WorldPainter(DebugLog log, GpuTextureCache textures, RenderStats stats)
    {
        _meshes = new GpuMeshCache(log);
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

    public void Draw(Camera camera, SceneWalker walker, RenderSettings settings)
    {
        SetLight(walker, settings);
        MirroredView.Begin(camera);
        var frustum = new ViewFrustum(camera);
        _opaque.Clear();
        _transparent.Clear();
        GatherCells(frustum);
        GatherLoose(frustum);
        GatherSkinned(walker.SkinnedRenderers, frustum.Eye);
        _opaque.Sort(FrontToBack);
        for (var i = 0; i < _opaque.Count; i++)
        {
            DrawSurface(_opaque[i]);
        }

        DrawTransparent();
        EffectPainter.Draw(camera, walker.Trails, walker.ParticleSystems, _textures, _stats);
        MirroredView.End();
    }

    public void EndFrame()
    {
        _meshes.EndFrame();
        _skinned.EndFrame();
    }

    private void GatherCells(ViewFrustum frustum)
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

            var parts = cell.Coarse.Count > 0 && frustum.LargestPixelRadius(sphere, cell.LargestMemberRadius) < LowDetailPixels ? cell.Coarse : cell.Full;
            var distance = MathF.Max(Vector3.Distance(frustum.Eye, sphere.Centre) - sphere.Radius, 0f);
            for (var p = 0; p < parts.Count; p++)
            {
                _opaque.Add(new SurfaceDraw(parts[p], cell.Key.Texture, Engine.Mathematics.Color.White, cell.Key.IsLit, true, Matrix4x4.Identity, distance));
            }
        }
    }

    private void GatherLoose(ViewFrustum frustum)
    {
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

            var drawn = mesh.LowDetail is { } coarse && frustum.PixelRadius(sphere.Centre, sphere.HalfSize) < LowDetailPixels ? coarse : mesh;
            if (_meshes.TryGet(drawn, out var gpu))
            {
                Add(gpu, renderer.SharedMaterial ?? FallbackMaterial, matrix, frustum.Eye, sphere);
            }
        }
    }

    private void GatherSkinned(List<SkinnedMeshRenderer> skinned, Vector3 eye)
    {
        for (var i = 0; i < skinned.Count; i++)
        {
            if (_skinned.TryGet(skinned[i], out var gpu))
            {
                // Skinned vertices are already in world space.
                Add(gpu, skinned[i].SharedMaterial ?? FallbackMaterial, Matrix4x4.Identity, eye, new BoundingSphere(skinned[i].Transform.Position, 0f, 0f));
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
            var nearest = MathF.Max(Vector3.Distance(eye, sphere.Centre) - sphere.Radius, 0f);
            _opaque.Add(new SurfaceDraw(gpu, material.Texture, material.Color, material.IsLit, false, matrix, nearest));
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
