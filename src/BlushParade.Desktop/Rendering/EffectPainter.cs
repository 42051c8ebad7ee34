/*
 * Queues trails and then particles as world-space quads in rlgl's batch. Draw turns off culling
 * and depth writes, hands each trail and particle system to its own method, then turns both back
 * on. Those methods return how many quads they queued, and Draw totals them for the statistics. No
 * view or projection is set here, so the caller must already have the 3D view active.
 */
using System.Numerics;
using BlushParade.Engine.Rendering;
using Raylib_cs;
using Camera = BlushParade.Engine.Rendering.Camera;
using EngineColor = BlushParade.Engine.Mathematics.Color;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Trails as ribbons turned toward the camera and particles as camera-facing quads, blended,
/// unlit and double-sided, in world coordinates through the mirrored view. A particle material's
/// texture is a strip of square cells: each particle shows one cell and turns about the view axis.
/// </summary>
public static class EffectPainter
{
    public static void Draw(Camera camera, List<TrailRenderer> trails, List<ParticleSystem> particles, GpuTextureCache textures, RenderStats stats)
    {
        if (trails.Count == 0 && particles.Count == 0)
        {
            return;
        }

        // rlgl applies render state when a batch is flushed, not when vertices are queued, so
        // earlier geometry has to go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Without depth writes a translucent quad cannot hide another drawn after it. Nothing is
        // sorted, so quads blend in list order.
        Rlgl.DisableDepthMask();
        var eye = camera.Transform.Position;
        var quads = 0;
        for (var i = 0; i < trails.Count; i++)
        {
            quads += DrawTrail(trails[i], eye);
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (var i = 0; i < particles.Count; i++)
        {
            quads += DrawParticles(particles[i], right, up, textures);
        }

        // A quad is two triangles: a 5-point trail (4 quads) and 10 particles give 28.
        stats.Add(1, quads * 2);

        // The effects must be flushed while culling and depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static int DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var points = trail.Points;
        if (points.Length < 2)
        {
            return 0;
        }

        var tint = trail.SharedMaterial?.Color ?? EngineColor.White;
        Rlgl.Begin((int)DrawMode.Quads);
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        var previousColor = default(Raylib_cs.Color);
        for (var i = 0; i < points.Length; i++)
        {
            var position = points[i].Position;
            // Direction comes from both neighbours, clamped at the ends: with 4 points, point 0
            // uses 1 - 0, point 2 uses 3 - 1 and point 3 uses 3 - 2.
            var along = points[Math.Min(i + 1, points.Length - 1)].Position - points[Math.Max(i - 1, 0)].Position;
            var side = Vector3.Cross(along, eye - position);
            // The cross product vanishes when the neighbours coincide or the trail runs straight
            // at the eye; normalizing it would give NaN, so the ribbon narrows to a point there.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (trail.WidthAt(i) * 0.5f) : Vector3.Zero;
            var left = position - side;
            var right = position + side;
            var color = Colors.ToRaylib(trail.ColorAt(i) * tint);
            if (i > 0)
            {
                // May flush a full batch, so it comes before a quad's first vertex and never
                // splits one.
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(previousLeft, previousColor);
                Vertex(previousRight, previousColor);
                Vertex(right, color);
                Vertex(left, color);
            }

            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }

        Rlgl.End();
        return points.Length - 1;
    }

    private static int DrawParticles(ParticleSystem system, Vector3 right, Vector3 up, GpuTextureCache textures)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return 0;
        }

        var tint = system.SharedMaterial?.Color ?? EngineColor.White;
        var strip = system.SharedMaterial?.Texture;
        // A 256×64 strip has 4 cells; one taller than wide still counts as 1. Zero is kept for "no
        // texture" and selects the plain quads below.
        var cells = strip is null ? 0 : Math.Max(1, strip.Width / Math.Max(1, strip.Height));
        if (strip is not null)
        {
            Rlgl.SetTexture(textures.Get(strip).Id);
        }

        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            var particle = particles[i];
            var half = particle.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            var color = Colors.ToRaylib(particle.Color * tint);
            Rlgl.CheckRenderBatchLimit(4);
            if (cells == 0)
            {
                Vertex(particle.Position - r - u, color);
                Vertex(particle.Position + r - u, color);
                Vertex(particle.Position + r + u, color);
                Vertex(particle.Position - r + u, color);
                continue;
            }

            var id = particle.Seed;
            // Taken from the seed, so no cell index has to be stored: seed 10 with 4 cells shows
            // cell 2.
            var cell = (int)(id % (uint)cells);
            // Bits 8 to 15 of the seed map 0..255 onto -5..5 radians per unit of Age, so particles
            // turn both ways at different speeds.
            var spin = ((id >> 8 & 255) / 255f * 2f - 1f) * 5f;
            var (sin, cos) = MathF.SinCos(particle.Age * spin);
            // Both axes turn by the same angle, which keeps the quad square and facing the camera.
            var turnedR = r * cos + u * sin;
            var turnedU = u * cos - r * sin;
            // Cell 2 of 4 spans u 0.5 to 0.75.
            var u0 = cell / (float)cells;
            var u1 = (cell + 1) / (float)cells;
            TexturedVertex(particle.Position - turnedR - turnedU, color, u0, 0f);
            TexturedVertex(particle.Position + turnedR - turnedU, color, u1, 0f);
            TexturedVertex(particle.Position + turnedR + turnedU, color, u1, 1f);
            TexturedVertex(particle.Position - turnedR + turnedU, color, u0, 1f);
        }

        Rlgl.End();
        if (strip is not null)
        {
            Rlgl.SetTexture(0);
        }

        return particles.Length;
    }

    private static void TexturedVertex(Vector3 position, Raylib_cs.Color color, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vertex(position, color);
    }

    /// <summary>
    /// rlgl attaches the current colour to the next vertex, so colour goes first.
    /// </summary>
    private static void Vertex(Vector3 position, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
