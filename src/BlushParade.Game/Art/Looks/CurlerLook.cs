using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// A pastel hair curler lying on its side with its axis along z, resting on y = 0. The returned
/// object is the roller whose origin is on the axis: spin it about z while moving it along x.
/// </summary>
public static class CurlerLook
{
    private static readonly Color Core = Color.FromHex("#FFB3D1");
    private static readonly Color Bristle = Color.FromHex("#FFFFFF");
    private static readonly Color Cap = Color.FromHex("#C9B6FF");

    public static SceneObject Build(Transform parent, float length = 1.6f, float radius = 0.35f)
    {
        var library = LookLibrary.Of(parent);
        var holder = LookParts.Group("Curler", parent, new Vector3(0f, radius, 0f));
        var roller = LookParts.Group("Roller", holder.Transform, Vector3.Zero);
        var core = radius * 0.62f;
        var rod = library.Mesh("Unit.Rod", () => Primitives.Cylinder(0.5f, 1f));
        LookParts.Add("Core", roller.Transform, rod, library.Lit(Core), Vector3.Zero, new Vector3(core * 2f, length, core * 2f), new Vector3(90f, 0f, 0f));
        var ring = library.Mesh("Curler.Ring", () => ShapeMeshes.Torus(1f, 0.12f, 20, 8));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            LookParts.Add("Cap", roller.Transform, rod, library.Lit(Cap), new Vector3(0f, 0f, side * length * 0.5f), new Vector3(radius * 1.9f, 0.08f, radius * 1.9f), new Vector3(90f, 0f, 0f));
            LookParts.Add("Rim", roller.Transform, ring, library.Lit(Cap), new Vector3(0f, 0f, side * length * 0.5f), new Vector3(radius * 0.95f), new Vector3(90f, 0f, 0f));
        }

        var bristles = library.Mesh($"Curler.Bristles.{length}x{radius}", () => BristleMesh(length, radius, core));
        LookParts.Add("Bristles", roller.Transform, bristles, library.Lit(Bristle), Vector3.Zero);
        return roller;
    }

    /// <summary>Rings of short spikes around the core, each ring turned half a step from the last.</summary>
    private static Mesh BristleMesh(float length, float radius, float core)
    {
        var spike = Primitives.Cone(0.045f, radius - core + 0.02f, 6);
        var spikeHalf = (radius - core + 0.02f) * 0.5f;
        const int rings = 7;
        const int around = 12;
        var parts = new (Mesh, Matrix4x4)[rings * around];
        for (var r = 0; r < rings; r++)
        {
            var z = (r + 0.5f) / rings * (length - 0.2f) - (length - 0.2f) * 0.5f;
            for (var k = 0; k < around; k++)
            {
                var angle = (k + (r % 2) * 0.5f) * MathF.Tau / around;
                var outward = Matrix4x4.CreateTranslation(0f, core - 0.01f + spikeHalf, 0f) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(0f, 0f, z);
                parts[r * around + k] = (spike, outward);
            }
        }

        return ShapeMeshes.Combine("Curler.Bristles", parts);
    }
}
