/*
 * Builds a girl's hair from one ball mesh, stretched into ellipsoids and hung under the head
 * transform. Build lays the back and fringe that all styles share, then the side pieces once per
 * side, then the single pieces on the middle line that the chosen style adds.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Art.Girls;

/// <summary>Soft hair shapes around the head's centre that frame the face and never cover its painted features.</summary>
public static class HairLooks
{
    public static void Build(Transform head, GirlStyle style)
    {
        var library = LookLibrary.Of(head);
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        var hair = library.Lit(style.Hair);
        // The ball has radius 0.5, so a scale of radii * 2 makes each half-axis equal to the
        // radius given: 0.55 becomes a scale of 1.1 and reaches 0.55 from the centre.
        void Lump(string name, Vector3 at, Vector3 radii, Material? material = null, Vector3? euler = null) =>
            LookParts.Add(name, head, ball, material ?? hair, at, radii * 2f, euler);

        Lump("HairBack", new Vector3(0f, 0.04f, 0.1f), new Vector3(0.55f, 0.55f, 0.52f));
        Lump("Fringe", new Vector3(-0.1f, 0.4f, -0.12f), new Vector3(0.36f, 0.16f, 0.38f), euler: new Vector3(0f, 0f, -8f));
        Lump("Fringe", new Vector3(0.14f, 0.41f, -0.12f), new Vector3(0.34f, 0.15f, 0.38f), euler: new Vector3(0f, 0f, 10f));
        // Multiplying both x and roll by side mirrors the pieces, so one set of numbers serves
        // both halves of the head.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            switch (style.HairStyle)
            {
                case HairStyle.Bun:
                    Lump("Lock", new Vector3(side * 0.45f, -0.14f, 0.08f), new Vector3(0.11f, 0.3f, 0.15f));
                    break;
                case HairStyle.Long:
                    Lump("Curtain", new Vector3(side * 0.43f, -0.34f, 0.04f), new Vector3(0.13f, 0.5f, 0.17f), euler: new Vector3(0f, 0f, side * 6f));
                    break;
                case HairStyle.Pigtails:
                    Lump("Tie", new Vector3(side * 0.52f, 0.14f, 0.12f), new Vector3(0.07f), library.Lit(style.Ribbon));
                    Lump("Pigtail", new Vector3(side * 0.66f, -0.08f, 0.14f), new Vector3(0.15f, 0.3f, 0.15f), euler: new Vector3(0f, 0f, side * 18f));
                    break;
            }
        }

        // Pigtails needs no case here because its pieces come in pairs and are finished in the
        // loop above.
        switch (style.HairStyle)
        {
            case HairStyle.Bun:
                Lump("Bun", new Vector3(0f, 0.58f, 0.12f), new Vector3(0.21f));
                Lump("BunTie", new Vector3(0f, 0.44f, 0.12f), new Vector3(0.13f, 0.05f, 0.13f), library.Lit(style.Ribbon));
                break;
            case HairStyle.Long:
                Lump("Fall", new Vector3(0f, -0.38f, 0.22f), new Vector3(0.48f, 0.62f, 0.24f));
                break;
        }
    }
}
