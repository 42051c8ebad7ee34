/*
 * Compares the pairs reported by the broad phase with a check of all pairs, over twelve frames of
 * seeded random boxes. One BroadPhase and one result list serve all the frames, so whatever is
 * carried over from one frame to the next is tested as well.
 */
using System.Numerics;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 40)]
    [InlineData(3, 500)]
    public void SweepFindsExactlyThePairsABruteForceCheckFinds(int seed, int count)
    {
        var random = new Random(seed);
        var entries = new BroadEntry[count];
        var sizes = new Vector3[count];
        var centers = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            centers[i] = new Vector3(random.NextSingle() * 40f, random.NextSingle() * 4f, random.NextSingle() * 120f);
            // A few long pieces of floor among small props.
            sizes[i] = i % 50 == 0 ? new Vector3(6f, 0.5f, 60f) : new Vector3(0.3f + random.NextSingle() * 2f);
            // About a third of the entries have a body. Two entries without one are never an
            // expected pair, however much they overlap.
            entries[i].HasBody = random.Next(3) == 0;
        }

        var broadPhase = new BroadPhase();
        var found = new List<SlotPair>();
        for (var frame = 0; frame < 12; frame++)
        {
            for (var i = 0; i < count; i++)
            {
                if (entries[i].HasBody)
                {
                    centers[i] += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() * 2f);
                }

                // Halfway through, everything is squeezed along z so the sweep has to switch axis.
                var center = frame >= 6 ? centers[i] * new Vector3(1f, 1f, 0.05f) : centers[i];
                // The squeeze cuts the starting z spread from 120 to 6 while x still spans 40; box
                // sizes stay as they were. The stored centers are not squeezed, so the drift goes
                // on undisturbed.
                entries[i].Min = center - sizes[i] * 0.5f;
                entries[i].Max = center + sizes[i] * 0.5f;
            }

            // The list is not emptied here, so Collect must leave only this frame's pairs in it;
            // leftovers would show up as duplicates or extras.
            broadPhase.Collect(entries, count, found);

            var expected = BruteForce(entries, count);
            var actual = new HashSet<(int, int)>();
            foreach (var pair in found)
            {
                // Pairs may come in either order, so (7, 2) and (2, 7) count as the same pair and
                // reporting both fails.
                Assert.True(actual.Add((Math.Min(pair.A, pair.B), Math.Max(pair.A, pair.B))), $"pair {pair} reported twice");
            }

            Assert.NotEmpty(expected);
            Assert.True(expected.SetEquals(actual), $"frame {frame}: {expected.Count} expected, {actual.Count} found");
        }
    }

    /// <summary>
    /// The comparisons include equality, so boxes that only touch count as a pair. Starting j at i
    /// + 1 puts the smaller index first, matching the sorted pairs above.
    /// </summary>
    private static HashSet<(int, int)> BruteForce(BroadEntry[] entries, int count)
    {
        var pairs = new HashSet<(int, int)>();
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                var a = entries[i];
                var b = entries[j];
                if ((a.HasBody || b.HasBody) &&
                    a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z)
                {
                    pairs.Add((i, j));
                }
            }
        }

        return pairs;
    }
}
