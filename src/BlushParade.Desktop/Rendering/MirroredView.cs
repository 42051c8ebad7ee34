using System.Numerics;
using Raylib_cs;
using Camera = BlushParade.Engine.Rendering.Camera;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed, OpenGL's right-handed. The view is mirrored in x: the
/// raylib camera sits at the mirrored pose and the model-view gets a scale of −1 in x, which also
/// turns every triangle's winding, so front faces are culled while the world is drawn.
/// </summary>
public static class MirroredView
{
    public static Camera3D ToCamera3D(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D(
            Mirror(position),
            Mirror(position + transform.Forward),
            Mirror(transform.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
    }

    /// <summary>Starts drawing the world as <paramref name="camera"/> sees it.</summary>
    public static void Begin(Camera camera)
    {
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ToCamera3D(camera));
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(0);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
