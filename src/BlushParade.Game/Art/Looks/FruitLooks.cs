/*
 * Each fruit is an empty group holding separately coloured parts, with meshes and materials
 * requested from the parent's LookLibrary. Build maps a kind to its builder. The builder places
 * the body first, then AddLeaves puts leaves and a stem at a height that builder passes in. That
 * height is a hand-set number, not measured from the body, so reshaping a body means adjusting it
 * too.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>Cute round fruit about 0.4 across, sitting on y = 0.</summary>
public static class FruitLooks
{
    private static readonly Color Berry = Color.FromHex("#FF4F6D");
    private static readonly Color Seed = Color.FromHex("#FFE27A");
    private static readonly Color Leaf = Color.FromHex("#4CCB7A");
    private static readonly Color Peel = Color.FromHex("#FFA53D");
    private static readonly Color LemonPeel = Color.FromHex("#FFE14D");

    /// <summary>
    /// Each name needs a matching arm in Build, which throws for a kind it doesn't know.
    /// </summary>
    public static IReadOnlyList<string> Kinds { get; } = ["Strawberry", "Orange", "Lemon"];

    /// <summary>The fruit of a kind named in <see cref="Kinds"/>.</summary>
    public static SceneObject Build(string kind, Transform parent) => kind switch
    {
        "Strawberry" => Strawberry(parent),
        "Orange" => Orange(parent),
        "Lemon" => Lemon(parent),
        _ => throw new ArgumentException($"No fruit \"{kind}\"; use one of {string.Join(", ", Kinds)}.", nameof(kind)),
    };

    public static SceneObject Strawberry(Transform parent)
    {
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Strawberry", parent, Vector3.Zero);
        // Points are radius then height, starting and ending at radius 0 so both ends close. The
        // widest, 0.2 at height 0.26, makes the berry 0.4 across.
        var berry = library.Mesh("Fruit.Berry", () => ShapeMeshes.SmoothLathe(
            [new(0f, 0f), new(0.05f, 0.01f), new(0.12f, 0.07f), new(0.18f, 0.17f), new(0.2f, 0.26f), new(0.17f, 0.33f), new(0.08f, 0.36f), new(0f, 0.365f)]));
        LookParts.Add("Berry", root.Transform, berry, library.Lit(Berry), Vector3.Zero);
        var seeds = library.Mesh("Fruit.Seeds", SeedMesh);
        LookParts.Add("Seeds", root.Transform, seeds, library.Lit(Seed), Vector3.Zero);
        AddLeaves(root.Transform, library, 0.36f, 5);
        return root;
    }

    public static SceneObject Orange(Transform parent)
    {
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Orange", parent, Vector3.Zero);
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        // The centre height is half of the 0.38 vertical scale, so the ball's underside touches y
        // = 0.
        LookParts.Add("Peel", root.Transform, ball, library.Lit(Peel), new Vector3(0f, 0.19f, 0f), new Vector3(0.4f, 0.38f, 0.4f));
        AddLeaves(root.Transform, library, 0.37f, 2);
        return root;
    }

    /// <summary>A lemon lying along the track, its two tips pointing front and back.</summary>
    public static SceneObject Lemon(Transform parent)
    {
        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Lemon", parent, Vector3.Zero);
        var lemon = library.Mesh("Fruit.Lemon", () => ShapeMeshes.SmoothLathe(
            [new(0f, 0f), new(0.03f, 0.02f), new(0.1f, 0.07f), new(0.15f, 0.16f), new(0.155f, 0.22f), new(0.14f, 0.3f), new(0.09f, 0.37f), new(0.03f, 0.42f), new(0f, 0.44f)]));
        var peel = library.Lit(LemonPeel);
        // The 90° turn about x lays the profile's height along +z; moving back 0.22, half its 0.44
        // length, centres it. The 0.16 lift just clears the largest radius, 0.155.
        var body = LookParts.Group("Lemon Body", root.Transform, new Vector3(0f, 0.16f, -0.22f), new Vector3(90f, 0f, 0f));
        LookParts.Add("Peel", body.Transform, lemon, peel, Vector3.Zero);
        AddLeaves(root.Transform, library, 0.3f, 1);
        return root;
    }

    private static void AddLeaves(Transform parent, LookLibrary library, float top, int count)
    {
        var leaf = library.Mesh("Fruit.Leaf", () => Primitives.Sphere(0.5f, 12, 6));
        var green = library.Lit(Leaf);
        for (var i = 0; i < count; i++)
        {
            var angle = i * 360f / count;
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            // Position and yaw share the angle, so the leaf's long z side points outward; five
            // leaves stand 72° apart. The −12° pitch raises the outer end.
            LookParts.Add("Leaf", parent, leaf, green, new Vector3(sin * 0.07f, top, cos * 0.07f), new Vector3(0.07f, 0.025f, 0.16f), new Vector3(-12f, angle, 0f));
        }

        var stem = library.Mesh("Fruit.Stem", () => Primitives.Cylinder(0.015f, 0.07f, 6));
        // The 0.07 tall stem is centred 0.03 above top, so its foot sinks 0.005 below that height.
        LookParts.Add("Stem", parent, stem, green, new Vector3(0f, top + 0.03f, 0f));
    }

    private static Mesh SeedMesh()
    {
        var seed = Primitives.Sphere(0.012f, 6, 3);
        var parts = new List<(Mesh, Matrix4x4)>();
        for (var row = 0; row < 4; row++)
        {
            var height = 0.08f + row * 0.065f;
            // Reach follows the berry's profile at each row's height, keeping seeds at the skin;
            // change the two together.
            var reach = row switch { 0 => 0.135f, 1 => 0.18f, 2 => 0.2f, _ => 0.19f };
            for (var k = 0; k < 9; k++)
            {
                // Seeds are 40° apart and each row turns 20° further, so neighbouring rows
                // interleave.
                var angle = (k + row * 0.5f) * MathF.Tau / 9f;
                parts.Add((seed, Matrix4x4.CreateTranslation(MathF.Sin(angle) * reach, height, MathF.Cos(angle) * reach)));
            }
        }

        return ShapeMeshes.Combine("Fruit.Seeds", [.. parts]);
    }
}
