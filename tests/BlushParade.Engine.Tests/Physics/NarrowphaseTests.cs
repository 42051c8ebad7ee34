/*
 * Checks the exact shape tests of the physics engine in three ways. Hand-placed pairs confirm that
 * hits, normals and depths are right, and that pushing the second shape out by the reported depth
 * separates it. A scaled and turned child object confirms world bounds and closest points. Seeded
 * random boxes then compare Narrowphase.Penetration with Narrowphase.Overlaps and with
 * FullSeparatingAxes, which serves as the reference. Make builds colliders inside an entered
 * world, while the random test builds ColliderShape values directly and needs no world.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class NarrowphaseTests
{
    public enum Shape
    {
        Box,
        Sphere,
    }

    // Each case: two unit shapes (box size 1 / sphere radius 0.5), the second placed and turned about y.
    public static TheoryData<string, Shape, Shape, Vector3, float, bool> Cases => new()
    {
        { "boxes face to face", Shape.Box, Shape.Box, new Vector3(0.9f, 0f, 0f), 0f, true },
        // A box turned 45° reaches 0.707 along x: the world boxes overlap, the shapes do not.
        { "turned box in the corner gap", Shape.Box, Shape.Box, new Vector3(1.15f, 0f, 1.15f), 45f, false },
        { "turned box corner inside", Shape.Box, Shape.Box, new Vector3(1.15f, 0f, 0f), 45f, true },
        { "sphere near a box corner", Shape.Box, Shape.Sphere, new Vector3(0.9f, 0f, 0.9f), 0f, false },
        { "sphere on a box face", Shape.Box, Shape.Sphere, new Vector3(0.95f, 0f, 0f), 0f, true },
        { "sphere inside a box", Shape.Sphere, Shape.Box, new Vector3(0.1f, 0.1f, 0f), 30f, true },
        { "spheres touching", Shape.Sphere, Shape.Sphere, new Vector3(0.7f, 0.7f, 0f), 0f, true },
        { "spheres apart", Shape.Sphere, Shape.Sphere, new Vector3(0.75f, 0.75f, 0f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShapesOverlapExactlyAndPenetrationSeparatesThem(string name, Shape first, Shape second, Vector3 offset, float turn, bool overlaps)
    {
        using var world = new World();
        using var scope = world.Enter();
        var a = Make(first, Vector3.Zero, 0f);
        var b = Make(second, offset, turn);
        // Position and rotation were set through the transforms, so the colliders are refreshed
        // before their shapes are read.
        a.Refresh();
        b.Refresh();

        var hit = Narrowphase.Penetration(a.Shape, b.Shape, out var normal, out var depth);

        Assert.True(overlaps == hit, name);
        Assert.True(a.Bounds.Intersects(b.Bounds), $"{name}: the world boxes must overlap for the case to test the exact phase");
        if (hit)
        {
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
            // The normal points from the first shape to the second, so adding it to b moves b
            // away. The extra 0.001 keeps rounding from leaving the two in contact.
            b.Transform.Position += normal * (depth + 1e-3f);
            b.Refresh();
            Assert.False(Narrowphase.Overlaps(a.Shape, b.Shape), $"{name}: pushing by the depth must separate");
        }
    }

    [Fact]
    public void ClosestPointAndBoundsFollowScaleAndRotation()
    {
        using var world = new World();
        using var scope = world.Enter();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 3f);

        var bounds = box.Bounds;

        // The parent's scale doubles the child's offset to x = 2. The quarter turn lays the 3-long
        // z side along x, and scaling gives a size of (6, 2, 2), so the right face lies at x = 2 +
        // 3 = 5.
        Assert.True(VectorMath.Approximately(bounds.Center, new Vector3(2f, 0f, 0f)), bounds.ToString());
        Assert.True(Vector3.Distance(bounds.Size, new Vector3(6f, 2f, 2f)) < 1e-4f, bounds.ToString());
        Assert.True(Vector3.Distance(box.ClosestPoint(new Vector3(10f, 0f, 0f)), new Vector3(5f, 0f, 0f)) < 1e-4f);
        Assert.True(Vector3.Distance(box.ClosestPoint(new Vector3(2f, 0.5f, 0.5f)), new Vector3(2f, 0.5f, 0.5f)) < 1e-5f, "a point inside is its own closest point");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheQuickTestsAgreeWithTheFullTestEvenForBoxesTouchingWithinRounding(int seed)
    {
        var random = new Random(seed);
        var touching = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var a = ColliderShape.Box(
                new Vector3(random.NextSingle() * 10f - 5f, random.NextSingle() * 2f - 1f, random.NextSingle() * 100f),
                Turn(random),
                new Vector3(0.05f + random.NextSingle() * 3f, 0.05f + random.NextSingle() * 2f, 0.05f + random.NextSingle() * 30f));
            var half = new Vector3(0.05f + random.NextSingle(), 0.05f + random.NextSingle(), 0.05f + random.NextSingle());
            var reach = a.HalfExtents + half;
            // Each offset stays within the summed half extents, so unturned boxes overlap or
            // touch, and only the turns can open a gap.
            var center = a.Center + new Vector3(reach.X * (random.NextSingle() * 2f - 1f), reach.Y * (random.NextSingle() * 2f - 1f), reach.Z * (random.NextSingle() * 2f - 1f));
            if (random.Next(2) == 0)
            {
                // Standing on the first box's top, or a rounding step into or off it.
                center.Y = a.Center.Y + reach.Y - random.Next(-1, 2) * 1e-6f;
                touching++;
            }

            var b = ColliderShape.Box(center, Turn(random), half);

            // Both argument orders are tried because swapping the boxes swaps whose axes are
            // tested first.
            Assert.True(Narrowphase.Penetration(a, b, out _, out _) == Narrowphase.Overlaps(a, b), $"case {i}");
            Assert.True(Narrowphase.Penetration(b, a, out _, out _) == Narrowphase.Overlaps(b, a), $"case {i}, swapped");
            AssertSameAsFullTest(a, b, $"case {i}");
            AssertSameAsFullTest(b, a, $"case {i}, swapped");
        }

        // About half of the 20,000 cases should be touching ones; this guards against the random
        // mix losing them.
        Assert.True(touching > 5_000);
    }

    // A resting contact must keep the very normal and depth, or it drifts into a different push.
    private static void AssertSameAsFullTest(in ColliderShape a, in ColliderShape b, string label)
    {
        var hit = Narrowphase.Penetration(a, b, out var normal, out var depth);
        Assert.True(hit == FullSeparatingAxes.Penetration(a, b, out var fullNormal, out var fullDepth), label);
        if (hit)
        {
            // The depth is compared bit for bit, with no tolerance, so even a last-digit
            // difference fails.
            Assert.True(normal == fullNormal && BitConverter.SingleToInt32Bits(depth) == BitConverter.SingleToInt32Bits(fullDepth),
                $"{label}: {normal} {depth:R} against {fullNormal} {fullDepth:R}");
        }
    }

    /// <summary>Unturned, turned by a rounding-sized tilt, a small one, or any way at all.</summary>
    private static Quaternion Turn(Random random)
    {
        // Angles are in radians: case 1 stays within 0.00005 of zero and case 2 within 0.005. Each
        // axis draws its own case, so one box can mix a tiny tilt with a full turn.
        float Angle() => random.Next(4) switch
        {
            0 => 0f,
            1 => (random.NextSingle() - 0.5f) * 1e-4f,
            2 => (random.NextSingle() - 0.5f) * 1e-2f,
            _ => random.NextSingle() * MathF.Tau,
        };

        return random.Next(3) == 0 ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(Angle(), Angle(), Angle());
    }

    private static Collider Make(Shape shape, Vector3 position, float turn)
    {
        var sceneObject = new SceneObject(shape.ToString());
        sceneObject.Transform.Position = position;
        sceneObject.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        return shape == Shape.Box ? sceneObject.AddComponent<BoxCollider>() : sceneObject.AddComponent<SphereCollider>();
    }
}
