/*
 * Models the girl's two bodies out of lathes, tubes, tori and balls in one shared space, with feet
 * at y = 0 and the front toward −z. DayPieces and PartyPieces each fill a SkinnedBodyBuilder,
 * giving every piece a palette slot and the bone or bones that move it, and share the helpers for
 * skin, bodice, sleeves, bow and tails. Both builders come from one lazily started task; Day and
 * Party wait for it and then build a mesh against the skeleton they are given. Heights and radii
 * of neighbouring pieces are tuned to each other, so changing a skirt profile also affects the
 * trims, sash and tails.
 */
using System.Numerics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;
using static BlushParade.Game.Art.Girls.GirlSkeleton;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// The two bodies a girl wears: the day dress with small ribbons, and the fuller party dress with
/// a sash and a big bow. Their pieces are the same for every girl (colours come from palette slots),
/// so they are put together once, on a worker from the moment a start asks for them, and each girl
/// binds them to her own skeleton.
/// </summary>
public static class BodyShapes
{
    /// <summary>
    /// The Lazy lets a single task start however many threads ask, and that task makes both bodies.
    /// If either one throws, the failed task is kept and later calls to Day or Party throw again
    /// instead of retrying.
    /// </summary>
    private static readonly Lazy<Task<(SkinnedBodyBuilder Day, SkinnedBodyBuilder Party)>> Pieces =
        new(() => Task.Run(() => (DayPieces(), PartyPieces())));

    /// <summary>Starts putting the pieces together on a worker; the task ends when they are.</summary>
    public static Task StartBuilding() => Pieces.Value;

    /// <summary>
    /// Blocks the caller until both bodies are ready, and starts the work itself if StartBuilding
    /// was not called first.
    /// </summary>
    public static Mesh Day(GirlBones bones) => Pieces.Value.GetAwaiter().GetResult().Day.Build("Day Dress", bones);

    public static Mesh Party(GirlBones bones) => Pieces.Value.GetAwaiter().GetResult().Party.Build("Party Dress", bones);

    private static SkinnedBodyBuilder DayPieces()
    {
        var ball = Ball();
        var body = new SkinnedBodyBuilder();
        AddSkin(body, ball);
        // Points are (radius, height) from the hem up to the waist. AddTails reads the same
        // profile, so heights must rise from point to point.
        ReadOnlySpan<Vector2> skirt = [new(0.6f, 0f), new(0.6f, 0.12f), new(0.5f, 0.36f), new(0.36f, 0.62f), new(0.25f, 0.8f)];
        body.Add(ShapeMeshes.SmoothLathe(skirt, 32), Matrix4x4.Identity, BodyPalette.Dress, Hips);
        AddBodice(body, BodyPalette.Dress);
        AddSleeves(body, ball, 0.1f, BodyPalette.Dress);
        body.Add(ShapeMeshes.Torus(0.255f, 0.022f, 32, 8), Matrix4x4.CreateTranslation(0f, 0.8f, 0f), BodyPalette.Ribbon, Spine);
        // Uses the hem's own radius of 0.6, and is raised by its tube radius of 0.02 so that it
        // rests on y = 0 instead of sinking below.
        body.Add(ShapeMeshes.Torus(0.6f, 0.02f, 32, 8), Matrix4x4.CreateTranslation(0f, 0.02f, 0f), BodyPalette.Trim, Hips);
        AddBow(body, ball, 0.055f);
        AddTails(body, skirt, 0.4f, 0.028f);
        return body;
    }

    private static SkinnedBodyBuilder PartyPieces()
    {
        var ball = Ball();
        var body = new SkinnedBodyBuilder();
        AddSkin(body, ball);
        ReadOnlySpan<Vector2> skirt = [new(0.78f, 0f), new(0.76f, 0.1f), new(0.64f, 0.3f), new(0.46f, 0.5f), new(0.3f, 0.7f), new(0.25f, 0.8f)];
        body.Add(ShapeMeshes.SmoothLathe(skirt, 36), Matrix4x4.Identity, BodyPalette.Dress, Hips);
        // An overskirt from y = 0.34 to the waist, kept outside the skirt below it: at 0.42 its
        // radius is 0.58, where the skirt's straight-line radius is about 0.53.
        body.Add(ShapeMeshes.SmoothLathe([new(0.62f, 0.34f), new(0.58f, 0.42f), new(0.44f, 0.58f), new(0.3f, 0.74f), new(0.26f, 0.8f)], 36),
            Matrix4x4.Identity, BodyPalette.Trim, Hips);
        body.Add(ShapeMeshes.Torus(0.77f, 0.03f, 36, 8), Matrix4x4.CreateTranslation(0f, 0.03f, 0f), BodyPalette.Trim, Hips);
        AddBodice(body, BodyPalette.Dress);
        AddSleeves(body, ball, 0.13f, BodyPalette.Trim);
        body.Add(ShapeMeshes.Lathe([new(0.268f, 0.74f), new(0.27f, 0.84f)], 32), Matrix4x4.Identity, BodyPalette.Ribbon, Spine);
        AddBow(body, ball, 0.085f);
        // This profile follows the outermost layer: the skirt up to about 0.3, then the overskirt.
        // The tail's middle, at y = 0.49, gets radius 0.519 + 0.03 = 0.549; the skirt's own
        // profile would give about 0.499, hidden under the overskirt.
        AddTails(body, [new(0.78f, 0.02f), new(0.76f, 0.1f), new(0.66f, 0.3f), new(0.62f, 0.34f), new(0.58f, 0.42f), new(0.44f, 0.58f), new(0.3f, 0.74f), new(0.27f, 0.8f)], 0.2f, 0.04f);
        return body;
    }

    /// <summary>
    /// Diameter 1, so the scales applied to it elsewhere read directly as widths.
    /// </summary>
    private static Mesh Ball() => Primitives.Sphere(0.5f, 20, 10);

    private static void AddSkin(SkinnedBodyBuilder body, Mesh ball)
    {
        body.Add(Primitives.Cylinder(0.075f, 0.3f, 16), Matrix4x4.CreateTranslation(0f, 1.3f, 0f), BodyPalette.Skin, Neck);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Positive x is the viewer's right and therefore her left, since she faces the viewer.
            var arm = side > 0f ? LeftArm : RightArm;
            var forearm = side > 0f ? LeftForearm : RightForearm;
            var shoulder = new Vector3(side * 0.26f, 1.15f, 0f);
            var elbow = new Vector3(side * 0.36f, 0.9f, -0.03f);
            var wrist = new Vector3(side * 0.4f, 0.68f, -0.1f);
            body.Add(ShapeMeshes.Tube([shoulder, elbow], 0.055f, 12), Matrix4x4.Identity, BodyPalette.Skin, arm);
            body.Add(ShapeMeshes.Tube([elbow, wrist], 0.048f, 12), Matrix4x4.Identity, BodyPalette.Skin, forearm);
            // At 0.13 across, the ball is wider than both arm tubes (0.11 and 0.096) and covers
            // the joint where they meet. Scale comes before translation in the product; the other
            // way round would scale the elbow's position too.
            body.Add(ball, Matrix4x4.CreateScale(0.13f) * Matrix4x4.CreateTranslation(elbow), BodyPalette.Skin, forearm);
            body.Add(ball, Matrix4x4.CreateScale(0.1f, 0.13f, 0.1f) * Matrix4x4.CreateTranslation(wrist + new Vector3(0f, -0.04f, 0f)), BodyPalette.Skin, forearm);
        }
    }

    /// <summary>
    /// The one piece given two bones, with the heights 0.9 and 1.05 between waist and chest. It
    /// starts at y = 0.78, just under the skirt's top at 0.8, so no gap shows at the waist.
    /// </summary>
    private static void AddBodice(SkinnedBodyBuilder body, int slot) =>
        body.Add(ShapeMeshes.SmoothLathe([new(0.25f, 0.78f), new(0.235f, 0.92f), new(0.26f, 1.08f), new(0.22f, 1.19f), new(0.1f, 1.23f), new(0f, 1.235f)], 32),
            Matrix4x4.Identity, slot, Spine, Chest, 0.9f, 1.05f);

    private static void AddSleeves(SkinnedBodyBuilder body, Mesh ball, float radius, int slot)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            body.Add(ball, Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(side * 0.27f, 1.12f, 0f), slot, side > 0f ? LeftArm : RightArm);
        }
    }

    private static void AddBow(SkinnedBodyBuilder body, Mesh ball, float size)
    {
        // In front of the waist, whose radius is 0.25. Everything in the bow scales with size, the
        // knot's diameter.
        var knot = new Vector3(0f, 0.8f, -0.27f);
        body.Add(ball, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(knot), BodyPalette.Ribbon, Hips);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Mirroring the angle with side tilts both outer ends upward. For size 0.055 a loop is
            // 0.121 wide and centred 0.066 out, so its inner end still reaches into the knot.
            var loop = Matrix4x4.CreateScale(size * 2.2f, size * 1.5f, size * 0.8f) * Matrix4x4.CreateRotationZ(side * 0.35f)
                * Matrix4x4.CreateTranslation(knot + new Vector3(side * size * 1.2f, size * 0.2f, 0.01f));
            body.Add(ball, loop, BodyPalette.Ribbon, Hips);
        }
    }

    // Each tail hangs from the bow down the front of the skirt, the upper half on the ribbon bone and the lower on its end bone.
    private static void AddTails(SkinnedBodyBuilder body, ReadOnlySpan<Vector2> skirt, float bottom, float width)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The top tucks in just below the knot at 0.8, and the angle grows on the way down so
            // the two tails spread apart. Both strips use the same middle point, which keeps the
            // tail joined where the bone changes.
            var top = OnSkirt(skirt, 0.78f, side, 0.3f);
            var middle = OnSkirt(skirt, (0.78f + bottom) * 0.5f, side, 0.34f);
            var end = OnSkirt(skirt, bottom, side, 0.4f);
            body.Add(Strip(top, middle, width), Matrix4x4.Identity, BodyPalette.Ribbon, side > 0f ? LeftRibbon : RightRibbon);
            body.Add(Strip(middle, end, width), Matrix4x4.Identity, BodyPalette.Ribbon, side > 0f ? LeftRibbonEnd : RightRibbonEnd);
        }
    }

    // A point just outside the skirt at height y, turned from the front toward the girl's side.
    private static Vector3 OnSkirt(ReadOnlySpan<Vector2> profile, float y, float side, float angle)
    {
        // Stays at the last point's radius when no segment holds y, as happens above or below the
        // profile.
        var radius = profile[^1].X;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            if (y >= profile[i].Y && y <= profile[i + 1].Y)
            {
                // Straight-line radius within the segment. On the day skirt y = 0.59 lies 0.23 /
                // 0.26 of the way from 0.5 to 0.36, giving about 0.376.
                radius = float.Lerp(profile[i].X, profile[i + 1].X, (y - profile[i].Y) / (profile[i + 1].Y - profile[i].Y));
                break;
            }
        }

        // Angle 0 points straight ahead along −z. The extra 0.03 holds the ribbon clear of the
        // cloth.
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(side * sin, 0f, -cos) * (radius + 0.03f) + new Vector3(0f, y, 0f);
    }

    // A thin flat band from one point to another, as a closed box so it shows from both sides.
    private static Mesh Strip(Vector3 from, Vector3 to, float width)
    {
        var along = to - from;
        // Horizontal direction outward from the body's axis, so the band lies flat against the
        // skirt. A start on the axis, or a band running parallel to this direction, would leave
        // nothing to normalize.
        var face = Vector3.Normalize(new Vector3(from.X, 0f, from.Z));
        // Half the band's width, as it is applied to both sides: 0.028 gives a ribbon 0.056 wide.
        var across = Vector3.Normalize(Vector3.Cross(along, face)) * width;
        var thick = face * 0.008f;
        var builder = new MeshBuilder();
        Vector3 Corner(int i) => (i & 1) == 0 ? from : to;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The index bits choose the corner: bit 0 the end, bit 1 the side, bit 2 the inner or
            // outer face. Corner 6 is the start, plus across, plus thick.
            corners[i] = Corner(i) + ((i & 2) == 0 ? -across : across) + ((i & 4) == 0 ? -thick : thick);
        }

        var centre = (from + to) * 0.5f;
        // Each face holds one bit fixed and walks its corners changing one bit at a time; 0, 1, 2,
        // 3 would cross over itself.
        foreach (var (a, b, c, d) in (ReadOnlySpan<(int, int, int, int)>)[(0, 1, 3, 2), (4, 5, 7, 6), (0, 1, 5, 4), (2, 3, 7, 6), (0, 2, 6, 4), (1, 3, 7, 5)])
        {
            // From the box's centre to the face's centre, hence outward. Faces don't share
            // vertices, so each keeps its own flat normal.
            var normal = (corners[a] + corners[b] + corners[c] + corners[d]) * 0.25f - centre;
            var first = builder.VertexCount;
            foreach (var k in (ReadOnlySpan<int>)[a, b, c, d])
            {
                builder.AddVertex(corners[k], normal, Vector2.Zero);
            }

            builder.AddQuad(first, first + 1, first + 2, first + 3);
        }

        return builder.Build("Ribbon Tail");
    }
}
