using System.Numerics;
using BlushParade.Engine.Rendering;
using Raylib_cs;
using Camera = BlushParade.Engine.Rendering.Camera;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Fills the screen with the sky's gradient as seen through the camera: each band takes the colour
/// of its view elevation. The bands go into raylib's one 2D batch, so the sky is a single draw.
/// </summary>
public sealed class SkyPainter : IDisposable
{
    private readonly GradientShader _shader = new();

    private const int Bands = 24;

    /// <summary>Draws the bands and returns the triangles submitted.</summary>
    public int Draw(Camera camera, Sky sky, Vector2 screenSize)
    {
        var custom = _shader.IsValid;

        // The bands are opaque and cover the screen: nothing to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (custom)
        {
            Raylib.BeginShaderMode(_shader.Shader);
        }

        var origin = camera.Transform.Position;
        var below = ColorAt(camera, sky, origin, 0f);
        for (var i = 1; i <= Bands; i++)
        {
            var v = i / (float)Bands;
            var above = ColorAt(camera, sky, origin, v);
            var top = (int)MathF.Floor((1f - v) * screenSize.Y);
            var bottom = (int)MathF.Ceiling((1f - (i - 1) / (float)Bands) * screenSize.Y);
            Raylib.DrawRectangleGradientV(0, top, (int)screenSize.X, bottom - top, above, below);
            below = above;
        }

        if (custom)
        {
            Raylib.EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return Bands * 2;
    }

    public void Dispose() => _shader.Dispose();

    private static Raylib_cs.Color ColorAt(Camera camera, Sky sky, Vector3 origin, float viewportY)
    {
        var direction = camera.ViewportToWorld(new Vector2(0.5f, viewportY), 1f) - origin;
        var elevation = direction.Y / MathF.Max(direction.Length(), 1e-6f);
        return Colors.ToRaylib(sky.Evaluate(elevation));
    }
}
