using System.Numerics;

namespace BlushParade.Engine.Physics;

/// <summary>
/// How deep two oriented boxes overlap and along which of their fifteen separating axes. Every axis
/// is first projected roughly in the first box's frame; only the axes that could separate the boxes
/// or could be the shallowest are then tested exactly, in the order of the full test, so normal and
/// depth come out bit for bit as if every axis had been tested exactly.
/// </summary>
internal static class BoxPenetration
{
    // Edge-edge axes win only when clearly shallower, so a box resting on a face keeps a face normal.
    private const float EdgeAxisBias = 1.05f;

    private const int AxisCount = 15;
    private const int FirstEdge = 6;

    public static bool Test(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        var exact = Candidates(a, b);
        if (exact < 0)
        {
            return false;
        }

        var between = b.Center - a.Center;
        var bestScore = float.MaxValue;
        for (var k = 0; k < AxisCount; k++)
        {
            if ((exact & (1 << k)) == 0)
            {
                continue;
            }

            Vector3 axis;
            var bias = 1f;
            if (k < FirstEdge)
            {
                axis = (k & 1) == 0 ? a.Axis(k >> 1) : b.Axis(k >> 1);
            }
            else
            {
                var cross = Vector3.Cross(a.Axis((k - FirstEdge) / 3), b.Axis((k - FirstEdge) % 3));
                var lengthSquared = cross.LengthSquared();
                if (lengthSquared < Narrowphase.ParallelSquared)
                {
                    continue;
                }

                axis = cross / MathF.Sqrt(lengthSquared);
                bias = EdgeAxisBias;
            }

            if (!TryAxis(a, b, axis, between, bias, ref bestScore, ref normal, ref depth))
            {
                normal = Vector3.UnitY;
                depth = 0f;
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// One bit per axis (in the full test's order: a0, b0, a1, b1, a2, b2, then a_i × b_j) that needs
    /// the exact test, or -1 when a rough projection already separates the boxes.
    /// </summary>
    private static int Candidates(in ColliderShape a, in ColliderShape b)
    {
        var between = b.Center - a.Center;
        Span<float> r = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        Span<float> ha = stackalloc float[3];
        Span<float> hb = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            var axis = a.Axis(i);
            t[i] = Narrowphase.Dot(between, axis);
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Narrowphase.Dot(axis, b.Axis(j));
            }
        }

        ha[0] = a.HalfExtents.X;
        ha[1] = a.HalfExtents.Y;
        ha[2] = a.HalfExtents.Z;
        hb[0] = b.HalfExtents.X;
        hb[1] = b.HalfExtents.Y;
        hb[2] = b.HalfExtents.Z;
        var margin = Narrowphase.RoughMargin * (MathF.Abs(between.X) + MathF.Abs(between.Y) + MathF.Abs(between.Z) +
                                                ha[0] + ha[1] + ha[2] + hb[0] + hb[1] + hb[2]);

        // Rough overlap and its error bound per axis; an edge axis too near the parallel cut-off to
        // tell whether the full test skips it is always tested exactly.
        Span<float> overlap = stackalloc float[AxisCount];
        Span<float> error = stackalloc float[AxisCount];
        var always = 0;
        for (var i = 0; i < 3; i++)
        {
            overlap[2 * i] = ha[i] + hb[0] * MathF.Abs(r[i * 3]) + hb[1] * MathF.Abs(r[i * 3 + 1]) + hb[2] * MathF.Abs(r[i * 3 + 2]) - MathF.Abs(t[i]);
            overlap[2 * i + 1] = ha[0] * MathF.Abs(r[i]) + ha[1] * MathF.Abs(r[3 + i]) + ha[2] * MathF.Abs(r[6 + i]) + hb[i]
                                 - MathF.Abs(t[0] * r[i] + t[1] * r[3 + i] + t[2] * r[6 + i]);
            error[2 * i] = margin;
            error[2 * i + 1] = margin;
        }

        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var k = FirstEdge + i * 3 + j;
                float ri1 = r[i1 * 3 + j], ri2 = r[i2 * 3 + j];
                var lengthSquared = ri1 * ri1 + ri2 * ri2;
                if (lengthSquared < Narrowphase.ParallelSquared * (1f - Narrowphase.ParallelBand))
                {
                    overlap[k] = float.PositiveInfinity;
                    error[k] = 0f;
                    continue;
                }

                if (lengthSquared <= Narrowphase.ParallelSquared * (1f + Narrowphase.ParallelBand))
                {
                    always |= 1 << k;
                    overlap[k] = float.PositiveInfinity;
                    error[k] = 0f;
                    continue;
                }

                var length = MathF.Sqrt(lengthSquared);
                var rough = ha[i1] * MathF.Abs(ri2) + ha[i2] * MathF.Abs(ri1) + hb[j1] * MathF.Abs(r[i * 3 + j2]) + hb[j2] * MathF.Abs(r[i * 3 + j1])
                            - MathF.Abs(t[i2] * ri1 - t[i1] * ri2);
                overlap[k] = rough / length;
                error[k] = margin / length;
            }
        }

        // The shallowest axis by rough score bounds how deep the exact winner can be.
        var ceiling = float.MaxValue;
        for (var k = 0; k < AxisCount; k++)
        {
            if (overlap[k] < -error[k])
            {
                return -1;
            }

            ceiling = MathF.Min(ceiling, (overlap[k] + error[k]) * Bias(k));
        }

        var exact = always;
        for (var k = 0; k < AxisCount; k++)
        {
            if ((overlap[k] - error[k]) * Bias(k) <= ceiling)
            {
                exact |= 1 << k;
            }
        }

        return exact;
    }

    private static float Bias(int axis) => axis < FirstEdge ? 1f : EdgeAxisBias;

    /// <summary>One axis exactly: false when it separates the boxes, else the shallowest so far is kept.</summary>
    internal static bool TryAxis(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 between, float bias,
        ref float bestScore, ref Vector3 normal, ref float depth)
    {
        var distance = Vector3.Dot(between, axis);
        var overlap = a.ReachAlong(axis) + b.ReachAlong(axis) - MathF.Abs(distance);
        if (overlap < 0f)
        {
            return false;
        }

        var score = overlap * bias;
        if (score < bestScore)
        {
            bestScore = score;
            depth = overlap;
            normal = distance < 0f ? -axis : axis;
        }

        return true;
    }
}
