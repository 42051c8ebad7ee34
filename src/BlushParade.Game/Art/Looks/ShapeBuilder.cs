/*
 * Turns polygons, discs, revolved profiles and tubes into vertices and triangles gathered in one
 * MeshBuilder. Each shape notes the vertex count before adding its points and addresses them
 * relative to that number, so several shapes can be combined in one mesh. Round shapes repeat
 * their first column of vertices at the end, which closes the seam without wrapping indices. Build
 * comes last and hands over everything collected.
 */
using System.Numerics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>Collects vertices and outward-facing triangles for the shapes of the looks.</summary>
internal sealed class ShapeBuilder
{
    private readonly MeshBuilder _builder = new();

    /// <summary>
    /// Returns the new vertex's index, which the triangle and quad methods take as a corner.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => _builder.AddVertex(position, normal, uv);

    /// <summary>Adds a triangle turned to face the way its normals point; slivers without area are dropped.</summary>
    public void AddTriangle(int a, int b, int c) => _builder.AddTriangle(a, b, c);

    /// <summary>
    /// Corners go round the outline in order, not in zigzag: callers pass two neighbours on one
    /// ring, then the matching two on the next ring in reverse.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d) => _builder.AddQuad(a, b, c, d);

    /// <summary>A flat convex polygon facing <paramref name="normal"/>, fanned from its first corner.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        var first = _builder.VertexCount;
        foreach (var corner in corners)
        {
            AddVertex(corner, normal, new Vector2(corner.X, corner.Y));
        }

        // Five corners give the triangles (0,1,2), (0,2,3) and (0,3,4). Fewer than three corners
        // add vertices but no triangle.
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            AddTriangle(first, first + i, first + i + 1);
        }
    }

    /// <summary>A disc cap at height <paramref name="y"/> facing up or down.</summary>
    public void AddDisc(float radius, float y, int segments, bool up)
    {
        var centre = AddVertex(new Vector3(0f, y, 0f), up ? Vector3.UnitY : -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var ring = _builder.VertexCount;
        // One more point than segments is added, the last on top of the first, so ring + j + 1 is
        // valid for the final triangle: 8 segments make 9 points.
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(j * MathF.Tau / segments);
            AddVertex(new Vector3(radius * sin, y, radius * cos), normal, new Vector2(0.5f + sin * 0.5f, 0.5f + cos * 0.5f));
        }

        for (var j = 0; j < segments; j++)
        {
            // The order is the same for both facings; AddTriangle turns the triangle to suit the
            // normals, so the normal alone decides which way the disc faces.
            AddTriangle(centre, ring + j, ring + j + 1);
        }
    }

    /// <summary>
    /// Revolves (radius, height) points around the y axis, each span shaded on its own so the
    /// corners stay crisp; ends with a radius are closed by flat discs.
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, int segments)
    {
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var from = profile[i];
            var to = profile[i + 1];
            var along = to - from;
            var outward = new Vector2(along.Y, -along.X);
            // A repeated profile point has no direction, and normalizing a zero vector would give
            // NaN normals, so the span is skipped.
            if (outward.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The profile runs bottom to top, so the outward side is to its right.
            outward = Vector2.Normalize(outward);
            // Each span gets two rings of its own, even where it meets the next one, because a
            // shared vertex could hold only one normal and would blur the corner. For a span from
            // (1,0) to (1,2), outward is (2,0), normalized to (1,0).
            var first = _builder.VertexCount;
            foreach (var point in (ReadOnlySpan<Vector2>)[from, to])
            {
                for (var j = 0; j <= segments; j++)
                {
                    // The repeated column has u = 1 while the first has u = 0, so a texture runs
                    // once round instead of racing backwards across the last segment.
                    var u = j / (float)segments;
                    var (sin, cos) = MathF.SinCos(u * MathF.Tau);
                    AddVertex(
                        new Vector3(point.X * sin, point.Y, point.X * cos),
                        new Vector3(outward.X * sin, outward.Y, outward.X * cos),
                        new Vector2(u, point.Y));
                }
            }

            var columns = segments + 1;
            for (var j = 0; j < segments; j++)
            {
                AddQuad(first + j, first + j + 1, first + columns + j + 1, first + columns + j);
            }
        }

        // An end on the axis is already closed and needs no disc. The profile must have at least
        // one point, as its ends are read unconditionally.
        if (profile[0].X > 0f)
        {
            AddDisc(profile[0].X, profile[0].Y, segments, up: false);
        }

        if (profile[^1].X > 0f)
        {
            AddDisc(profile[^1].X, profile[^1].Y, segments, up: true);
        }
    }

    /// <summary>
    /// A round tube of <paramref name="radius"/> along a path; an open path gets flat end caps, a
    /// closed one (last point equal to the first) joins up.
    /// </summary>
    public void AddTube(ReadOnlySpan<Vector3> path, float radius, int sides, bool closed)
    {
        var first = _builder.VertexCount;
        var side = Vector3.Zero;
        var rings = new (Vector3 Centre, Vector3 Side, Vector3 Up)[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var tangent = Tangent(path, i, closed);
            if (i == 0)
            {
                // The cross product shrinks to nothing when helper and tangent are parallel, so a
                // steep path uses x instead of y. A path going straight up has tangent (0,1,0),
                // which gives side (0,0,1) and up (1,0,0).
                var helper = MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
                side = Vector3.Normalize(Vector3.Cross(helper, tangent));
            }
            else
            {
                // Carry the frame along so the tube does not twist.
                side = Vector3.Normalize(side - Vector3.Dot(side, tangent) * tangent);
            }

            rings[i] = (path[i], side, Vector3.Cross(tangent, side));
        }

        if (closed)
        {
            // The carried frame can come back turned from where it began, so the first ring is
            // reused to make the ends meet vertex for vertex; any difference is taken up in the
            // last span.
            rings[^1] = rings[0];
        }

        for (var i = 0; i < path.Length; i++)
        {
            for (var k = 0; k <= sides; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / sides);
                var normal = rings[i].Side * cos + rings[i].Up * sin;
                // Dividing by path.Length - 1 runs v from 0 to 1 along the tube and needs at least
                // two points.
                AddVertex(rings[i].Centre + normal * radius, normal, new Vector2(k / (float)sides, i / (float)(path.Length - 1)));
            }
        }

        var columns = sides + 1;
        for (var i = 0; i + 1 < path.Length; i++)
        {
            for (var k = 0; k < sides; k++)
            {
                // Rings lie one after another, sides + 1 vertices each. With 6 sides, i = 2 and k
                // = 3 give offset 17, and the quad joins 17, 18, 25 and 24.
                var a = first + i * columns + k;
                AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }

        if (!closed)
        {
            // The tangent points along the path, so it is negated at the start to make that cap
            // face away from the tube.
            AddTubeCap(rings[0], -Tangent(path, 0, false), radius, sides);
            AddTubeCap(rings[^1], Tangent(path, path.Length - 1, false), radius, sides);
        }
    }

    /// <summary>Like <see cref="AddLathe"/> but shaded as one smooth surface, for rounded shapes.</summary>
    public void AddSmoothLathe(ReadOnlySpan<Vector2> profile, int segments)
    {
        var first = _builder.VertexCount;
        var columns = segments + 1;
        for (var i = 0; i < profile.Length; i++)
        {
            // The normal comes from the line between both neighbours, or from the single adjoining
            // span at an end. For (0,0), (1,1), (0,2) the middle normal is (1,0). The two points
            // used must differ, or normalizing gives NaN.
            var before = profile[Math.Max(i - 1, 0)];
            var after = profile[Math.Min(i + 1, profile.Length - 1)];
            var along = after - before;
            var outward = Vector2.Normalize(new Vector2(along.Y, -along.X));
            for (var j = 0; j <= segments; j++)
            {
                var u = j / (float)segments;
                var (sin, cos) = MathF.SinCos(u * MathF.Tau);
                AddVertex(
                    new Vector3(profile[i].X * sin, profile[i].Y, profile[i].X * cos),
                    new Vector3(outward.X * sin, outward.Y, outward.X * cos),
                    new Vector2(u, profile[i].Y));
            }
        }

        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                // Both spans at a profile point use the same ring, and so the same normals, which
                // is what makes the shading smooth.
                var a = first + i * columns + j;
                AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }

        // Discs bring their own vertices, so the rim of a flat end stays crisp although the side
        // is smooth.
        if (profile[0].X > 0f)
        {
            AddDisc(profile[0].X, profile[0].Y, segments, up: false);
        }

        if (profile[^1].X > 0f)
        {
            AddDisc(profile[^1].X, profile[^1].Y, segments, up: true);
        }
    }

    public Mesh Build(string name) => _builder.Build(name);

    /// <summary>
    /// Repeats the ring's positions with the cap's flat normal, since the wall's vertices carry
    /// normals pointing sideways.
    /// </summary>
    private void AddTubeCap((Vector3 Centre, Vector3 Side, Vector3 Up) ring, Vector3 normal, float radius, int sides)
    {
        var centre = AddVertex(ring.Centre, normal, new Vector2(0.5f, 0.5f));
        var start = _builder.VertexCount;
        for (var k = 0; k <= sides; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / sides);
            AddVertex(ring.Centre + (ring.Side * cos + ring.Up * sin) * radius, normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }

        for (var k = 0; k < sides; k++)
        {
            AddTriangle(centre, start + k, start + k + 1);
        }
    }

    /// <summary>
    /// Gives the unit direction between the points on either side of point i; those two must
    /// differ. An open path falls back to the point itself at its ends.
    /// </summary>
    private static Vector3 Tangent(ReadOnlySpan<Vector3> path, int i, bool closed)
    {
        Vector3 ahead;
        Vector3 behind;
        if (closed)
        {
            var last = path.Length - 1;
            // The last point repeats the first, so stepping onto it would give no distance; the
            // neighbours skip over it. In a path of 5 points, both 0 and 4 use points 1 and 3 and
            // get the same tangent.
            ahead = path[i == last ? 1 : i + 1];
            behind = path[i == 0 ? last - 1 : i - 1];
        }
        else
        {
            ahead = path[Math.Min(i + 1, path.Length - 1)];
            behind = path[Math.Max(i - 1, 0)];
        }

        return Vector3.Normalize(ahead - behind);
    }
}
