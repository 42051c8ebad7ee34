using System.Numerics;
using BlushParade.Engine.Mathematics;
using Camera = BlushParade.Engine.Rendering.Camera;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// A camera's view volume for culling bounding spheres, and how big a sphere appears in pixels.
/// Works in the camera's own space (+z forward), so the host's mirroring plays no part.
/// </summary>
public readonly struct ViewFrustum
{
    /// <summary>Spheres smaller than this on screen cover no pixel centre worth drawing.</summary>
    public const float MinimumPixels = 0.5f;

    private readonly Vector3 _eye;
    private readonly Quaternion _toCamera;
    private readonly Vector3 _forward;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _secX;
    private readonly float _secY;
    private readonly float _pixelsPerUnitAtOne;

    public ViewFrustum(Camera camera)
    {
        var transform = camera.Transform;
        _eye = transform.Position;
        _toCamera = Quaternion.Inverse(transform.Rotation);
        _forward = transform.Forward;
        _near = camera.NearClip;
        _far = camera.FarClip;
        _tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * camera.Aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _pixelsPerUnitAtOne = camera.ViewportSize.Y * 0.5f / _tanY;
    }

    public Vector3 Eye => _eye;

    /// <summary>True when any part of the sphere can be inside the view and it is big enough to cover a pixel.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - _eye, _toCamera);
        if (p.Z + radius < _near || p.Z - radius > _far)
        {
            return false;
        }

        // Distance outside each side plane, the planes through the eye at the half-angles.
        var limitX = radius * _secX;
        var limitY = radius * _secY;
        if (p.X - _tanX * p.Z > limitX || -p.X - _tanX * p.Z > limitX || p.Y - _tanY * p.Z > limitY || -p.Y - _tanY * p.Z > limitY)
        {
            return false;
        }

        return PixelRadius(p.Z, radius) >= MinimumPixels;
    }

    /// <summary>The sphere's radius in pixels at its depth (unbounded when it reaches the eye).</summary>
    public float PixelRadius(Vector3 centre, float radius) => PixelRadius(Vector3.Dot(centre - _eye, _forward), radius);

    /// <summary>The largest pixel radius a sphere of <paramref name="memberRadius"/> anywhere inside <paramref name="region"/> can have.</summary>
    public float LargestPixelRadius(BoundingSphere region, float memberRadius) =>
        PixelRadius(Vector3.Dot(region.Centre - _eye, _forward) - region.Radius + memberRadius, memberRadius);

    private float PixelRadius(float depth, float radius) =>
        depth <= radius ? float.PositiveInfinity : radius * _pixelsPerUnitAtOne / depth;
}
