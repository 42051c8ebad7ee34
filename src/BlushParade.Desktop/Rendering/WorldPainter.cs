using System.Numerics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Services;
using Raylib_cs;
using Camera = BlushParade.Engine.Rendering.Camera;
using EngineMaterial = BlushParade.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through one camera: opaque surfaces first, then transparent ones sorted
/// back to front without writing depth.
/// </summary>
public sealed class WorldPainter : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
    private static readonly EngineMaterial FallbackMaterial = new() { Name = "Fallback" };

    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes;
    private readonly SkinnedMeshCache _skinned = new();
    private readonly GpuTextureCache _textures;
    private readonly List<TransparentDraw> _transparent = [];
    // A cached delegate: sorting with an IComparer makes a new delegate on every call.
    private static readonly Comparison<TransparentDraw> BackToFront = (x, y) => y.Distance.CompareTo(x.Distance);

    private readonly Texture2D _white;
    private RlMaterial _material;

    public WorldPainter(DebugLog log, GpuTextureCache textures)
    {
        _meshes = new GpuMeshCache(log);
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        unsafe
        {
            _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        }

        if (!_shader.IsValid)
        {
            log.Warning("The lighting shader did not compile; surfaces are drawn unlit.");
        }
    }

    public int UploadedMeshCount => _meshes.Count;

    public void Draw(Camera camera, SceneWalker walker, RenderSettings settings)
    {
        SetLight(walker, settings);
        MirroredView.Begin(camera);
        var eye = camera.Transform.Position;
        _transparent.Clear();
        var renderers = walker.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is { } mesh && _meshes.TryGet(mesh, out var gpu))
            {
                Submit(gpu, renderer.SharedMaterial, renderer.Transform.LocalToWorldMatrix, eye);
            }
        }

        var skinned = walker.SkinnedRenderers;
        for (var i = 0; i < skinned.Count; i++)
        {
            if (_skinned.TryGet(skinned[i], out var gpu))
            {
                // Skinned vertices are already in world space.
                Submit(gpu, skinned[i].SharedMaterial, Matrix4x4.Identity, eye, skinned[i].Transform.Position);
            }
        }

        DrawTransparent();
        EffectPainter.Draw(camera, walker.Trails, walker.ParticleSystems, _textures);
        MirroredView.End();
    }

    public void EndFrame()
    {
        _meshes.EndFrame();
        _skinned.EndFrame();
    }

    private void Submit(RlMesh gpu, EngineMaterial? material, Matrix4x4 matrix, Vector3 eye, Vector3? sortPoint = null)
    {
        material ??= FallbackMaterial;
        if (material.IsTransparent)
        {
            var distance = Vector3.DistanceSquared(eye, sortPoint ?? matrix.Translation);
            _transparent.Add(new TransparentDraw(gpu, material, matrix, distance));
        }
        else
        {
            DrawMesh(gpu, material, matrix);
        }
    }

    private void SetLight(SceneWalker walker, RenderSettings settings)
    {
        var ambient = settings.AmbientColor * settings.AmbientIntensity;
        var direct = 1f - Math.Clamp(settings.AmbientIntensity, 0f, 1f);
        if (walker.Lights.Count > 0)
        {
            var light = walker.Lights[0];
            var color = light.Color * (light.Intensity * direct);
            _shader.SetLight(light.Direction, new Vector3(color.R, color.G, color.B), new Vector3(ambient.R, ambient.G, ambient.B));
        }
        else
        {
            _shader.SetLight(DefaultLightDirection, new Vector3(direct), new Vector3(ambient.R, ambient.G, ambient.B));
        }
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
            var draw = _transparent[i];
            DrawMesh(draw.Mesh, draw.Material, draw.Matrix);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawMesh(RlMesh gpu, EngineMaterial material, Matrix4x4 matrix)
    {
        _shader.SetLit(material.IsLit);
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = Colors.ToRaylib(material.Color);
        map.Texture = material.Texture is { } texture ? _textures.Get(texture) : _white;
        // raylib multiplies column vectors; the engine's matrices are for row vectors.
        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(matrix));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _skinned.Dispose();
        _shader.Dispose();
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }
    }

    private readonly record struct TransparentDraw(RlMesh Mesh, EngineMaterial Material, Matrix4x4 Matrix, float Distance);
}
