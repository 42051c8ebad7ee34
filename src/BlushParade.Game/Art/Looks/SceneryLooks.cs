/*
 * Fills both sides of the track with a lawn and a row of towers, balls and giant props under one
 * root object. Build walks each side along z in random steps, and the slot count and a random draw
 * choose which helper places the next prop. Each helper works out its own x offset from the
 * walkway and stands its prop on the lawn. One RandomSource feeds all of this, so adding, removing
 * or reordering a draw changes everything placed after it.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// The level's side scenery: soft lawns on both sides, big pastel towers and balls and a few giant
/// makeup props, all clear of the walkway (|x| ≥ <see cref="ClearHalfWidth"/>).
/// </summary>
public static class SceneryLooks
{
    /// <summary>
    /// The helpers add a prop's own half width and a random gap to this, so a tower of radius 1.5
    /// has its centre at least 6.1 from the middle and its near edge at 4.6.
    /// </summary>
    public const float ClearHalfWidth = 4f;
    public const float LawnTop = -0.8f;
    private const float LawnWidth = 16f;
    /// <summary>
    /// The scenery starts this far before z = 0 and runs After units past the track's end, so a
    /// track of 100 gets lawns from -15 to 130.
    /// </summary>
    private const float Before = 15f;
    private const float After = 30f;

    private static readonly Color Lawn = Color.FromHex("#FFE4EF");

    public static SceneObject Build(Transform parent, float trackLength, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Zero is rejected as well as negative lengths.
        if (trackLength <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(trackLength), $"Scenery for a track of {trackLength} units cannot be laid out; give the track a positive length.");
        }

        var library = LookLibrary.Of(parent);
        var root = LookParts.Group("Scenery", parent, Vector3.Zero);
        var box = library.Mesh("Unit.Box", () => Primitives.Box());
        var start = -Before;
        var end = trackLength + After;
        var giants = GiantColours();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var inner = ClearHalfWidth + 0.4f;
            LookParts.Add("Lawn", root.Transform, box, library.Lit(Lawn), new Vector3(side * (inner + LawnWidth * 0.5f), LawnTop - 0.25f, (start + end) * 0.5f), new Vector3(LawnWidth, 0.5f, end - start));
            var z = start + random.Range(0f, 3f);
            var count = 0;
            while (z < end)
            {
                // Drawn for giant slots too, although AddGiant picks from its own colours.
                var colour = LookColors.Pastels[random.Range(0, LookColors.Pastels.Count)];
                // Slots 3, 8, 13 and so on hold giants; the count restarts on each side.
                if (count % 5 == 3)
                {
                    AddGiant(root.Transform, side, z, random, giants);
                }
                else if (random.Value < 0.5f)
                {
                    AddTower(root.Transform, library, side, z, random, colour);
                }
                else
                {
                    AddBall(root.Transform, side, z, random, colour);
                }

                // The step is always positive, which is what ends the loop.
                z += random.Range(3.5f, 6.5f);
                count++;
            }
        }

        return root;
    }

    private static void AddTower(Transform parent, LookLibrary library, float side, float z, RandomSource random, Color colour)
    {
        var radius = random.Range(0.7f, 1.5f);
        var height = random.Range(2f, 6f);
        var x = side * (ClearHalfWidth + radius + random.Range(0.6f, 7f));
        // The library builds a mesh only the first time its key is asked for, so a key must stand
        // for the same shape wherever it is used. Radius 0.5 and height 1 let the scale below give
        // the diameter and height directly.
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        var tower = LookParts.Group("Tower", parent, new Vector3(x, LawnTop, z));
        LookParts.Add("Column", tower.Transform, rod, library.Lit(colour), new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f));
        // Centred on the column's top, so only the upper half shows; with radius 1 it rises 0.6
        // above the column.
        LookParts.Add("Dome", tower.Transform, ball, library.Lit(Color.Lerp(colour, Color.White, 0.4f)), new Vector3(0f, height, 0f), new Vector3(radius * 2f, radius * 1.2f, radius * 2f));
    }

    private static void AddBall(Transform parent, float side, float z, RandomSource random, Color colour)
    {
        var radius = random.Range(0.8f, 2f);
        var x = side * (ClearHalfWidth + radius + random.Range(0.6f, 7f));
        var ball = BallLooks.Build(parent, colour, radius);
        ball.Name = "Bubble";
        // Slightly less than a full radius, so the ball sinks a little into the lawn.
        ball.Transform.LocalPosition = new Vector3(x, LawnTop + radius * 0.9f, z);
    }

    private static void AddGiant(Transform parent, float side, float z, RandomSource random, IReadOnlyList<InstrumentColorData> colours)
    {
        var kinds = Enum.GetValues<InstrumentType>();
        var kind = kinds[random.Range(0, kinds.Length)];
        var scale = random.Range(5f, 7f);
        // Placed at zero for now, because the offset needs the width of the finished look.
        var holder = LookParts.Group("Giant", parent, Vector3.Zero);
        var look = InstrumentLooks.Build(kind, holder.Transform, [colours[random.Range(0, colours.Count)]], marked: false);
        // The collider size is unscaled: a width of 0.4 at scale 6 gives 1.2, putting x between
        // 6.2 and 11.2 from the middle.
        var halfWidth = look.ColliderSize.X * 0.5f * scale;
        holder.Transform.LocalPosition = new Vector3(side * (ClearHalfWidth + halfWidth + random.Range(1f, 6f)), LawnTop, z);
        holder.Transform.LocalScale = new Vector3(scale);
        holder.Transform.LocalRotation = Rotations.FromEuler(0f, random.Range(0f, 360f), 0f);
    }

    /// <summary>Colours for the giant props; their own assets so they never count as instrument colours.</summary>
    private static InstrumentColorData[] GiantColours() =>
    [
        new("Scenery Rose", Color.FromHex("#FF7FA8")),
        new("Scenery Sky", Color.FromHex("#7CC4F8")),
        new("Scenery Plum", Color.FromHex("#B07AD6")),
        new("Scenery Mint", Color.FromHex("#6FD8BC")),
    ];
}
