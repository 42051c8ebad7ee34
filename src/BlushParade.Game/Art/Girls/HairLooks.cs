/*
 * Dresses a head in hair by adding stretched copies of one ball mesh under the head's transform.
 * Build places the back and fringe that all styles share, then a loop adds the pieces that come in
 * left and right pairs, and a last switch adds those on the middle line or around the crown. Each
 * piece goes through the local function Lump, so position, size and material follow one rule. In
 * these coordinates −z is the front and +x the girl's left.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// Soft hair shapes around the head's centre that frame the face and never cover its painted
/// features. They are laid out for a round head and follow the head's proportions, so a narrower
/// face never pokes through them.
/// </summary>
public static class HairLooks
{
    /// <summary>
    /// The fit comes from the shape argument alone, not from style.Face, so pass the shape the head
    /// itself was built with.
    /// </summary>
    public static void Build(Transform head, GirlStyle style, HeadShape shape)
    {
        var library = LookLibrary.Of(head);
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        var hair = library.Lit(style.Hair);
        var ribbon = library.Lit(style.Ribbon);
        var fit = shape.Scale;
        // The ball has radius 0.5, so doubling the wanted half extents gives its scale. On an oval
        // head, 0.9 wide, a piece at x 0.45 moves in to 0.405 and its width shrinks alike.
        void Lump(string name, Vector3 at, Vector3 radii, Material? material = null, Vector3? euler = null) =>
            LookParts.Add(name, head, ball, material ?? hair, at * fit, radii * fit * 2f, euler);

        Lump("HairBack", new Vector3(0f, 0.04f, 0.1f), new Vector3(0.55f, 0.55f, 0.52f));
        // The fringe stops above the brows, so they can be painted.
        Lump("Fringe", new Vector3(-0.1f, 0.4f, -0.12f), new Vector3(0.36f, 0.16f, 0.38f), euler: new Vector3(0f, 0f, -8f));
        Lump("Fringe", new Vector3(0.14f, 0.41f, -0.12f), new Vector3(0.34f, 0.15f, 0.38f), euler: new Vector3(0f, 0f, 10f));
        // Multiplying both x and the roll by side makes each pair mirror images.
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
                    Lump("Tie", new Vector3(side * 0.52f, 0.14f, 0.12f), new Vector3(0.07f), ribbon);
                    Lump("Pigtail", new Vector3(side * 0.66f, -0.08f, 0.14f), new Vector3(0.15f, 0.3f, 0.15f), euler: new Vector3(0f, 0f, side * 18f));
                    break;
                case HairStyle.Bob:
                    // Chin length, curving in under the jaw line behind the cheeks.
                    Lump("BobSide", new Vector3(side * 0.44f, -0.1f, 0.03f), new Vector3(0.15f, 0.32f, 0.22f), euler: new Vector3(0f, 0f, side * -4f));
                    Lump("BobTip", new Vector3(side * 0.36f, -0.36f, 0.02f), new Vector3(0.12f, 0.08f, 0.16f), euler: new Vector3(0f, 0f, side * 20f));
                    break;
                case HairStyle.Ponytail:
                    Lump("Lock", new Vector3(side * 0.45f, -0.02f, 0.1f), new Vector3(0.1f, 0.22f, 0.14f));
                    break;
                case HairStyle.Curls:
                    // Five curls step down from y −0.05 to −0.45 while x draws in from 0.5 to 0.42
                    // and z moves back from 0.1 to 0.22.
                    for (var i = 0; i < 5; i++)
                    {
                        var down = -0.05f - 0.1f * i;
                        Lump("Curl", new Vector3(side * (0.5f - 0.02f * i), down, 0.1f + 0.03f * i), new Vector3(0.13f + 0.01f * (i % 2)));
                    }

                    break;
            }
        }

        // Pigtails have no case here, since the loop has already added their ties and tails.
        switch (style.HairStyle)
        {
            case HairStyle.Bun:
                Lump("Bun", new Vector3(0f, 0.58f, 0.12f), new Vector3(0.21f));
                Lump("BunTie", new Vector3(0f, 0.44f, 0.12f), new Vector3(0.13f, 0.05f, 0.13f), ribbon);
                break;
            case HairStyle.Long:
                Lump("Fall", new Vector3(0f, -0.38f, 0.22f), new Vector3(0.48f, 0.62f, 0.24f));
                break;
            case HairStyle.Bob:
                Lump("BobBack", new Vector3(0f, -0.16f, 0.26f), new Vector3(0.46f, 0.34f, 0.3f));
                break;
            case HairStyle.Ponytail:
                Lump("PonyTie", new Vector3(0f, 0.3f, 0.5f), new Vector3(0.09f, 0.09f, 0.06f), ribbon);
                Lump("Ponytail", new Vector3(0f, -0.02f, 0.66f), new Vector3(0.15f, 0.36f, 0.15f), euler: new Vector3(-24f, 0f, 0f));
                break;
            case HairStyle.Curls:
                for (var i = 0; i < 7; i++)
                {
                    // The angle runs from −1.26 to 1.26 radians. The middle curl, at 0, is highest
                    // (y 0.46); the outermost sit near x ±0.4, y 0.39 and further back, so the row
                    // arches over the crown.
                    var angle = (i - 3) * 0.42f;
                    Lump("Curl", new Vector3(MathF.Sin(angle) * 0.42f, 0.36f + 0.1f * MathF.Cos(angle), 0.12f + 0.1f * MathF.Abs(MathF.Sin(angle))), new Vector3(0.16f));
                }

                Lump("CurlsBack", new Vector3(0f, -0.2f, 0.3f), new Vector3(0.44f, 0.4f, 0.3f));
                break;
        }
    }
}
