using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// Draws meshes into a square picture on the CPU: a perspective camera, a depth buffer, back faces
/// culled, one directional light with ambient and the window shader's soft banding, bilinear texture
/// reads, and supersampling averaged down by <see cref="Resolve"/>. It needs no window or GL, so a
/// picture comes out the same headless and in a window, on any thread. Nothing is allocated after
/// construction.
/// </summary>
public sealed class SoftwareRasterizer
{
    private const float NearPlane = 0.05f;
    private const float MostLight = 1.15f;

    private readonly int _samples;
    private readonly int _side;
    private readonly Vector3[] _color;
    private readonly float[] _depth;
    private Matrix4x4 _worldToView;
    private float _focal;
    private Vector3 _lightDirection;
    private Vector3 _light;
    private Vector3 _ambient;

    /// <summary>A picture of <paramref name="size"/>² pixels, each the mean of <paramref name="samples"/>² samples.</summary>
    public SoftwareRasterizer(int size, int samples = 2)
    {
        if (size <= 0 || samples <= 0 || size * samples > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"A software picture of {size} pixels at {samples} samples a side cannot be made; keep size × samples between 1 and 4096.");
        }

        Size = size;
        _samples = samples;
        _side = size * samples;
        _color = new Vector3[_side * _side];
        _depth = new float[_side * _side];
    }

    public int Size { get; }

    /// <summary>
    /// Starts a picture: the camera's world-to-view matrix (view x right, y up, z forward, in the
    /// row-vector convention), its vertical field of view in degrees, the light's direction of
    /// travel in the world, the light's and the ambient colours (times their intensities), and a
    /// background fading from <paramref name="bottom"/> to <paramref name="top"/>.
    /// </summary>
    public void Begin(Matrix4x4 worldToView, float fieldOfView, Vector3 lightDirection, Color light, Color ambient, Color top, Color bottom)
    {
        _worldToView = worldToView;
        _focal = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * Mathf.Deg2Rad * 0.5f);
        _lightDirection = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        _light = new Vector3(light.R, light.G, light.B);
        _ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        var low = new Vector3(bottom.R, bottom.G, bottom.B);
        var high = new Vector3(top.R, top.G, top.B);
        for (var y = 0; y < _side; y++)
        {
            Array.Fill(_color, Vector3.Lerp(low, high, (y + 0.5f) / _side), y * _side, _side);
        }

        Array.Fill(_depth, float.PositiveInfinity);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> placed by <paramref name="localToWorld"/>, coloured by
    /// <paramref name="color"/> times <paramref name="texture"/> (when given). Transparent surfaces
    /// blend by alpha and leave the depth as it was, so draw them after the opaque ones.
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 localToWorld, Color color, Texture? texture, bool lit, bool transparent)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var toView = localToWorld * _worldToView;
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalToWorld = Matrix4x4.Transpose(inverse);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        var surface = new Vector4(color.R, color.G, color.B, color.A);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = Vertex(positions, normals, uvs, indices[t], toView, normalToWorld, lit);
            var b = Vertex(positions, normals, uvs, indices[t + 1], toView, normalToWorld, lit);
            var c = Vertex(positions, normals, uvs, indices[t + 2], toView, normalToWorld, lit);
            if (a.View.Z < NearPlane || b.View.Z < NearPlane || c.View.Z < NearPlane)
            {
                continue;
            }

            // The eye is at the view's origin: a triangle whose outward side faces away is hidden.
            if (Vector3.Dot(Vector3.Cross(b.View - a.View, c.View - a.View), a.View) >= 0f)
            {
                continue;
            }

            Fill(a, b, c, surface, texture, lit, transparent);
        }
    }

    /// <summary>Averages the samples into <paramref name="target"/>: <see cref="Size"/>² pixels, bottom row first, opaque.</summary>
    public void Resolve(Color32[] target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Length < Size * Size)
        {
            throw new ArgumentException($"A picture of {Size}×{Size} needs {Size * Size} pixels; the target holds {target.Length}.", nameof(target));
        }

        var weight = 1f / (_samples * _samples);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = Vector3.Zero;
                for (var sy = 0; sy < _samples; sy++)
                {
                    var row = (y * _samples + sy) * _side + x * _samples;
                    for (var sx = 0; sx < _samples; sx++)
                    {
                        sum += _color[row + sx];
                    }
                }

                var mean = Vector3.Clamp(sum * weight, Vector3.Zero, Vector3.One) * 255f;
                target[y * Size + x] = new Color32((byte)(mean.X + 0.5f), (byte)(mean.Y + 0.5f), (byte)(mean.Z + 0.5f));
            }
        }
    }

    private RasterVertex Vertex(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int index, Matrix4x4 toView, Matrix4x4 normalToWorld, bool lit)
    {
        var view = Vector3.Transform(positions[index], toView);
        var facing = 1f;
        if (lit && index < normals.Length)
        {
            var normal = Vector3.TransformNormal(normals[index], normalToWorld);
            facing = normal.LengthSquared() > 1e-12f ? MathF.Max(Vector3.Dot(Vector3.Normalize(normal), -_lightDirection), 0f) : 0f;
        }

        var uv = index < uvs.Length ? uvs[index] : Vector2.Zero;
        var inverseDepth = 1f / view.Z;
        var half = _side * 0.5f;
        var screen = new Vector2(half + view.X * inverseDepth * _focal * half, half + view.Y * inverseDepth * _focal * half);
        return new RasterVertex(view, screen, inverseDepth, uv * inverseDepth, facing * inverseDepth);
    }

    private void Fill(in RasterVertex a, in RasterVertex b, in RasterVertex c, Vector4 surface, Texture? texture, bool lit, bool transparent)
    {
        var area = Edge(a.Screen, b.Screen, c.Screen);
        if (MathF.Abs(area) < 1e-8f)
        {
            return;
        }

        var minX = Math.Max((int)MathF.Floor(MathF.Min(a.Screen.X, MathF.Min(b.Screen.X, c.Screen.X))), 0);
        var maxX = Math.Min((int)MathF.Ceiling(MathF.Max(a.Screen.X, MathF.Max(b.Screen.X, c.Screen.X))), _side - 1);
        var minY = Math.Max((int)MathF.Floor(MathF.Min(a.Screen.Y, MathF.Min(b.Screen.Y, c.Screen.Y))), 0);
        var maxY = Math.Min((int)MathF.Ceiling(MathF.Max(a.Screen.Y, MathF.Max(b.Screen.Y, c.Screen.Y))), _side - 1);
        var inverseArea = 1f / area;
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                var wa = Edge(b.Screen, c.Screen, point) * inverseArea;
                var wb = Edge(c.Screen, a.Screen, point) * inverseArea;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                var inverseDepth = wa * a.InverseDepth + wb * b.InverseDepth + wc * c.InverseDepth;
                var depth = 1f / inverseDepth;
                var at = y * _side + x;
                if (depth >= _depth[at])
                {
                    continue;
                }

                var texel = surface;
                if (texture is not null)
                {
                    var uv = (wa * a.UvOverDepth + wb * b.UvOverDepth + wc * c.UvOverDepth) * depth;
                    texel *= Bilinear(texture, uv);
                }

                var rgb = new Vector3(texel.X, texel.Y, texel.Z);
                if (lit)
                {
                    rgb *= Light((wa * a.FacingOverDepth + wb * b.FacingOverDepth + wc * c.FacingOverDepth) * depth);
                }

                if (transparent)
                {
                    _color[at] = Vector3.Lerp(_color[at], rgb, Math.Clamp(texel.W, 0f, 1f));
                    continue;
                }

                _color[at] = rgb;
                _depth[at] = depth;
            }
        }
    }

    private Vector3 Light(float facing)
    {
        var banded = MathF.Floor(facing * 3f + 0.5f) / 3f;
        var diffuse = facing + (banded - facing) * 0.35f;
        return Vector3.Min(_ambient + _light * diffuse, new Vector3(MostLight));
    }

    private static Vector4 Bilinear(Texture texture, Vector2 uv)
    {
        var x = Math.Clamp(uv.X, 0f, 1f) * texture.Width - 0.5f;
        var y = Math.Clamp(uv.Y, 0f, 1f) * texture.Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var pixels = texture.Pixels;
        var width = texture.Width;
        var left = Math.Clamp(x0, 0, width - 1);
        var right = Math.Clamp(x0 + 1, 0, width - 1);
        var low = Math.Clamp(y0, 0, texture.Height - 1) * width;
        var high = Math.Clamp(y0 + 1, 0, texture.Height - 1) * width;
        var bottom = Vector4.Lerp(ToVector(pixels[low + left]), ToVector(pixels[low + right]), fx);
        var top = Vector4.Lerp(ToVector(pixels[high + left]), ToVector(pixels[high + right]), fx);
        return Vector4.Lerp(bottom, top, fy);
    }

    private static Vector4 ToVector(Color32 c) => new Vector4(c.R, c.G, c.B, c.A) * (1f / 255f);

    private static float Edge(Vector2 from, Vector2 to, Vector2 point) =>
        (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);

    private readonly record struct RasterVertex(Vector3 View, Vector2 Screen, float InverseDepth, Vector2 UvOverDepth, float FacingOverDepth);
}
