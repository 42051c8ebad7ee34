using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its +z. Screen points are pixels of the viewport with the
/// origin at the bottom-left; their z is the depth along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    [Serialized] private float _fieldOfView = 60f;
    [Serialized] private float _nearClip = 0.3f;
    [Serialized] private float _farClip = 1000f;
    [Serialized] private bool _isMain = true;
    [Serialized] private Color _background = new(0.2f, 0.2f, 0.25f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = value;
    }

    public float FarClip
    {
        get => _farClip;
        set => _farClip = value;
    }

    public bool IsMain
    {
        get => _isMain;
        set => _isMain = value;
    }

    /// <summary>Colour behind everything when no sky is set.</summary>
    public Color Background
    {
        get => _background;
        set => _background = value;
    }

    /// <summary>Pixel size of the viewport; the host keeps it equal to the window.</summary>
    public Vector2 ViewportSize { get; set; } = new(540f, 960f);

    public float Aspect => ViewportSize.Y <= 0f ? 1f : ViewportSize.X / ViewportSize.Y;

    /// <summary>The first enabled main camera of the world's loaded scenes.</summary>
    public static Camera? FindMain(World world)
    {
        var all = world.Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Camera { IsMain: true, IsActiveAndEnabled: true } camera && camera.SceneObject.Scene is { IsLoaded: true })
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>A world point as screen pixels (bottom-left origin) with its depth in z.</summary>
    public Vector3 WorldToScreen(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var halfHeight = MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);
        var depth = local.Z;
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = local.X / (safeDepth * halfHeight * Aspect);
        var ndcY = local.Y / (safeDepth * halfHeight);
        return new Vector3((ndcX + 1f) * 0.5f * ViewportSize.X, (ndcY + 1f) * 0.5f * ViewportSize.Y, depth);
    }

    /// <summary>The world point at <paramref name="depth"/> along the camera's axis under a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint, float depth) =>
        ViewportToWorld(new Vector2(screenPoint.X / ViewportSize.X, screenPoint.Y / ViewportSize.Y), depth);

    /// <summary>The world point at <paramref name="depth"/> under a viewport point ((0, 0) bottom-left, (1, 1) top-right).</summary>
    public Vector3 ViewportToWorld(Vector2 viewportPoint, float depth)
    {
        var halfHeight = MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3(
            (viewportPoint.X * 2f - 1f) * depth * halfHeight * Aspect,
            (viewportPoint.Y * 2f - 1f) * depth * halfHeight,
            depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }
}
