using System.Diagnostics;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;

namespace BlushParade.Bench;

/// <summary>
/// The paint kit on a face-sized sphere of 10 000 triangles with a 1024×1024 texture: the time to
/// prepare a paintable (the per-mesh rasterisation) and the time and allocation of one painting
/// frame of a brush 3 % of the face's size moving along a stroke.
/// </summary>
internal static class PaintBench
{
    private const int TextureSide = 1024;
    private const float FaceSize = 1f;
    private const float BrushRadius = 0.03f * FaceSize;

    // A stroke at the makeup stage's speed: 0.05 of its path time per frame.
    private const int FramesPerStroke = 20;

    public static void Run(bool quick)
    {
        var preparations = quick ? 3 : 15;
        var frames = quick ? 600 : 4000;
        var mesh = Face();
        Console.WriteLine($"paint kit: face of {mesh.TriangleCount} triangles, {TextureSide}×{TextureSide} texture, brush radius {BrushRadius} ({BrushRadius / FaceSize:P0} of the face)");

        var prepareTimes = new double[preparations];
        for (var i = 0; i < preparations; i++)
        {
            // A fresh mesh each time, so the per-mesh cache never answers.
            using var world = new World();
            using var scope = world.Enter();
            var face = MakeFace(Face(), active: false);
            var start = Stopwatch.GetTimestamp();
            face.SceneObject.SetActive(true);
            var ready = face.CanPaint;
            prepareTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!ready)
            {
                throw new InvalidOperationException("The benchmark face took no paint surface.");
            }
        }

        var prepared = new Percentiles(prepareTimes);
        Console.WriteLine($"prepare paintable: median {prepared.Median:0.0} ms, fastest {prepared.Lowest:0.0} ms, slowest {prepared.Highest:0.0} ms ({preparations} fresh meshes, the first includes start-up)");

        using (var world = new World())
        using (world.Enter())
        {
            var face = MakeFace(mesh, active: true);
            var brush = new SceneObject("brush").AddComponent<PaintSphere>();
            brush.Radius = BrushRadius;
            brush.Hardness = 0.5f;
            brush.Opacity = 0.8f;
            var paint = world.GetSystem<PaintSystem>();
            for (var frame = 0; frame < FramesPerStroke * 20; frame++)
            {
                brush.Transform.Position = Along(frame);
                paint.Paint();
            }

            var times = new double[frames];
            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var frame = 0; frame < frames; frame++)
            {
                brush.Color = frame / FramesPerStroke % 2 == 0 ? Color.Red : Color.Blue;
                brush.Transform.Position = Along(frame);
                var start = Stopwatch.GetTimestamp();
                paint.Paint();
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
            var painted = new Percentiles(times);
            Console.WriteLine(
                $"paint frame: median {painted.Median:0.0000} ms, p90 {painted.At(0.9):0.0000} ms, p99 {painted.At(0.99):0.0000} ms, " +
                $"allocated {allocated} bytes over {frames} frames, {face.ChangedCount} texels changed");
        }
    }

    private static Mesh Face() => Primitives.Sphere(FaceSize * 0.5f, segments: 100, rings: 51);

    /// <summary>The face with its paint kit; an inactive one wakes, and so prepares, when activated.</summary>
    private static PaintableTexture MakeFace(Mesh mesh, bool active)
    {
        var owner = new SceneObject("face");
        owner.SetActive(active);
        owner.Transform.Position = new Vector3(0, 1.5f, 4);
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material { Texture = Skin() };
        var texture = owner.AddComponent<PaintableTexture>();
        texture.SetSize(TextureSide, TextureSide);
        owner.AddComponent<ChangeCounter>();
        return texture;
    }

    private static Texture Skin()
    {
        var skin = new Texture(TextureSide, TextureSide) { Name = "skin" };
        skin.Fill(new Color32(235, 200, 180));
        return skin;
    }

    /// <summary>Back and forth across the front of the face, a stroke every <see cref="FramesPerStroke"/> frames.</summary>
    private static Vector3 Along(int frame)
    {
        var stroke = frame / FramesPerStroke;
        var t = frame % FramesPerStroke / (float)(FramesPerStroke - 1);
        var across = (stroke % 2 == 0 ? t : 1f - t) - 0.5f;
        var height = (stroke % 7 - 3) * 0.08f;
        var direction = Vector3.Normalize(new Vector3(MathF.Sin(across * 1.6f), height, -MathF.Cos(across * 1.6f)));
        return new Vector3(0, 1.5f, 4) + direction * FaceSize * 0.5f;
    }
}
