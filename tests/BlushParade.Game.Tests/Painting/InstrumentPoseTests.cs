/*
 * Checks the pose of an instrument while it paints by measuring its drawn geometry in world space.
 * The test runs one stroke on a PaintingStage and, on frames where the stroke's sphere is active,
 * takes the sphere's position as the contact point. DrawnTriangles gathers the instrument's
 * triangles afresh for that frame, and Closest gives the distance from the contact point to them.
 * Tip contact, depth in the skin and the side the body stands on all follow from these values.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Paths;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Content;
using BlushParade.Game.Content.Scenes;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Art.Looks;

namespace BlushParade.Game.Tests.Painting;

/// <summary>Where the drawn instrument stands while it paints, measured from its visible triangles.</summary>
public class InstrumentPoseTests
{
    // A cheek-like stroke: it runs up the face, its skin turned partly away from the camera.
    private static readonly Vector3 Skin = Vector3.Normalize(new Vector3(-0.6f, 0f, -0.8f));

    /// <summary>
    /// Pairs every instrument kind with an untouched and a partly used size, since the working end
    /// must still meet the skin after the instrument has been worn down by 0.6.
    /// </summary>
    public static TheoryData<InstrumentType, float> Cases()
    {
        var cases = new TheoryData<InstrumentType, float>();
        foreach (var kind in Enum.GetValues<InstrumentType>())
        {
            cases.Add(kind, 0f);
            cases.Add(kind, 0.6f);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWorkingEndTouchesEachStrokePointAndTheBodyStandsOffTheSkinOnTheCamerasSide(InstrumentType kind, float drained)
    {
        using var stage = new PaintingStage();
        var palette = new Palette();
        var instrument = stage.AddInstrument(() => new InstrumentFactory(palette).CreateTemplate(kind, palette["Rose"]));
        stage.Frames(1);
        // Worn down before the stroke starts, so the pose has to be worked out from the reduced
        // size.
        instrument.SizeChanger.TryRemoveCurrentSize(drained);
        var face = stage.Face((81, kind, 1));
        var step = face.Parts[0].Steps[0];
        // Replaces the stage's own stroke with one whose two points share the tilted normal, so a
        // single Skin vector serves for all the measurements below.
        step.Path.SetPoints([new BezierPoint(Vector3.Zero, Skin), new BezierPoint(new Vector3(0.1f, 0.6f, 0f), Skin)]);
        var sphere = step.Painter!;
        stage.Chooser.OnStartSelect += (_, offered) => stage.Chooser.SelectInstrument(offered[0]);
        stage.Completer.StartCompleteFace(face);

        var painted = 0;
        // The painter is also free before the stroke begins, so the loop may stop on a free
        // painter only once a painted frame has been seen. The 600 frames bound a stroke that
        // never starts or never ends.
        for (var frame = 0; frame < 600 && (painted == 0 || !stage.Painter.IsFree); frame++)
        {
            stage.Frames(1);
            // An inactive sphere means the instrument is still waiting or in flight, when it has
            // no reason to touch the skin.
            if (!sphere.SceneObject.ActiveSelf)
            {
                continue;
            }

            painted++;
            var point = sphere.Transform.Position;
            var triangles = DrawnTriangles(instrument);
            var drawn = LookProbe.WorldBounds(instrument.SceneObject, includeInactive: false);
            var centre = drawn.Center;
            var length = drawn.Size.Length();
            var gap = triangles.Min(t => Vector3.Distance(point, Closest(point, t.A, t.B, t.C)));
            // Signed height over the skin plane through the contact point, negative when under the
            // skin. Height varies linearly across a triangle, so its lowest value is at a corner
            // and testing the corners is enough.
            var deepest = triangles.Min(t => MathF.Min(Vector3.Dot(t.A - point, Skin), MathF.Min(Vector3.Dot(t.B - point, Skin), Vector3.Dot(t.C - point, Skin))));
            Assert.True(gap < 0.004f, $"{kind} tip is {gap} from the stroke point");
            // Limits scale with the diagonal of the drawn bounds, so long and short instruments
            // are judged alike: at a length of 1, a corner may lie up to 0.1 under the skin and
            // the centre must stand more than 0.2 above it.
            Assert.True(deepest > -0.1f * length, $"{kind} sinks {-deepest} into the skin, {length} long");
            Assert.True(Vector3.Dot(centre - point, Skin) > 0.2f * length, $"{kind} body centre {centre} does not stand out of the skin at {point}");
            Assert.True(Vector3.Dot(centre - point, stage.Look.Position - point) > 0f, $"{kind} body centre {centre} is not on the camera's side");
        }

        // Without this the test would pass when no frame was painted, because the checks above sit
        // inside the loop.
        Assert.True(painted > 10, $"{kind} painted {painted} frames");
    }

    /// <summary>
    /// Corners in world space, after the renderer's matrix has been applied.
    /// </summary>
    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);

    private static List<Triangle> DrawnTriangles(Instrument instrument)
    {
        var triangles = new List<Triangle>();
        foreach (var renderer in instrument.GetComponentsInChildren<MeshRenderer>())
        {
            var matrix = renderer.Transform.LocalToWorldMatrix;
            var mesh = renderer.Mesh!;
            // Three successive indices make one triangle.
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                triangles.Add(new Triangle(
                    Vector3.Transform(mesh.Positions[mesh.Indices[i]], matrix),
                    Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], matrix),
                    Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], matrix)));
            }
        }

        Assert.NotEmpty(triangles);
        return triangles;
    }

    /// <summary>The point of triangle abc nearest <paramref name="p"/>, by the region of the triangle it falls in.</summary>
    private static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // Not ahead of a along either edge, so corner a is nearest. The tests for b and c below
        // repeat this from their own corners.
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        // A non-positive vc puts p on the outer side of edge ab. With a at the origin, b =
        // (1,0,0), c = (0,1,0) and p = (0.25,-1,0), d1 is 0.25, d3 is -0.75 and vc is -1, so the
        // result is a quarter of the way along ab.
        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            // The two differences add up to the squared length of bc, which makes the quotient a
            // fraction from 0 at b to 1 at c.
            return b + ((c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))));
        }

        // Only the inside is left, where va, vb and vc are the weights of a, b and c. For the same
        // triangle and p = (0.25,0.25,1) they are 0.5, 0.25 and 0.25, giving (0.25,0.25,0), the
        // point straight below p.
        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }
}
