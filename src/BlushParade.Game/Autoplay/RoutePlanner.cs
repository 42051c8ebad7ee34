namespace BlushParade.Game.Autoplay;

/// <summary>
/// Chooses where across the track the crowd's centre should go: away from hazards ahead and the
/// edges, toward loose instruments and through the part of a gate whose colour it wants, without
/// needless swerving. Reuses its buffers; no allocation.
/// </summary>
public sealed class RoutePlanner
{
    private const float Step = 0.05f;
    private const float MemberHalfWidth = 0.17f;

    /// <summary>How far behind the crowd's back a hazard still counts, as the back rows pass it.</summary>
    public const float BehindReach = 0.5f;

    /// <summary>How far past the outermost member a loose instrument still joins: the taker's margin and half an instrument.</summary>
    private const float TakerReach = 0.3f;

    public float HalfWidth { get; init; } = 2f;

    /// <summary>How far ahead of the crowd's front hazards and pick-ups count.</summary>
    public float LookAhead { get; init; } = 7f;

    /// <summary>
    /// The best centre x. <paramref name="memberOffsets"/> are the members' x offsets from the centre,
    /// <paramref name="frontZ"/> and <paramref name="backZ"/> the crowd's extent along the track.
    /// </summary>
    public float Choose(
        float currentX,
        float backZ,
        float frontZ,
        IReadOnlyList<float> memberOffsets,
        IReadOnlyList<RouteHazard> hazards,
        IReadOnlyList<RoutePickup> pickups) => Choose(currentX, backZ, frontZ, memberOffsets, hazards, pickups, []);

    /// <summary>As above, and <paramref name="gates"/> are the parts of gates ahead with how much each is wanted.</summary>
    public float Choose(
        float currentX,
        float backZ,
        float frontZ,
        IReadOnlyList<float> memberOffsets,
        IReadOnlyList<RouteHazard> hazards,
        IReadOnlyList<RoutePickup> pickups,
        IReadOnlyList<RouteGate> gates)
    {
        var best = currentX;
        var bestScore = float.NegativeInfinity;
        var left = 0f;
        var right = 0f;
        for (var m = 0; m < memberOffsets.Count; m++)
        {
            left = MathF.Min(left, memberOffsets[m]);
            right = MathF.Max(right, memberOffsets[m]);
        }

        for (var x = -HalfWidth; x <= HalfWidth + 1e-4f; x += Step)
        {
            var score = Score(x, currentX, backZ, frontZ, memberOffsets, hazards)
                + Reach(x + left, x + right, frontZ, pickups)
                + Through(x, frontZ, memberOffsets, gates);
            if (score > bestScore)
            {
                bestScore = score;
                best = x;
            }
        }

        return best;
    }

    private float Score(
        float x,
        float currentX,
        float backZ,
        float frontZ,
        IReadOnlyList<float> memberOffsets,
        IReadOnlyList<RouteHazard> hazards)
    {
        var score = -0.3f * MathF.Abs(x - currentX);
        for (var m = 0; m < memberOffsets.Count; m++)
        {
            var memberX = x + memberOffsets[m];
            if (MathF.Abs(memberX) + MemberHalfWidth > HalfWidth - 0.05f)
            {
                score -= 10f;
            }

            for (var h = 0; h < hazards.Count; h++)
            {
                var hazard = hazards[h];
                if (hazard.MaxZ < backZ - BehindReach || hazard.MinZ > frontZ + LookAhead)
                {
                    continue;
                }

                if (memberX + MemberHalfWidth + 0.1f > hazard.MinX && memberX - MemberHalfWidth - 0.1f < hazard.MaxX)
                {
                    // Nearer hazards matter more: there is less time left to dodge them.
                    var distance = MathF.Max(0f, hazard.MinZ - frontZ);
                    score -= 8f / (1f + distance * 0.4f);
                }
            }
        }

        return score;
    }

    /// <summary>Loose instruments ahead that the crowd, spanning <paramref name="from"/> to <paramref name="to"/>, walks into.</summary>
    private float Reach(float from, float to, float frontZ, IReadOnlyList<RoutePickup> pickups)
    {
        var score = 0f;
        for (var p = 0; p < pickups.Count; p++)
        {
            var pickup = pickups[p];
            if (pickup.Z < frontZ - 0.3f || pickup.Z > frontZ + LookAhead)
            {
                continue;
            }

            // The taker reaches a little past the outermost members; one well inside is surely taken.
            var outside = MathF.Max(from - pickup.X, pickup.X - to);
            if (outside < TakerReach)
            {
                score += 2.5f - MathF.Max(0f, outside);
            }
        }

        return score;
    }

    /// <summary>Members that pass through the wanted parts of the gates ahead.</summary>
    private float Through(float x, float frontZ, IReadOnlyList<float> memberOffsets, IReadOnlyList<RouteGate> gates)
    {
        var score = 0f;
        for (var g = 0; g < gates.Count; g++)
        {
            var gate = gates[g];
            if (gate.Z < frontZ - 0.3f || gate.Z > frontZ + LookAhead || gate.Want == 0f)
            {
                continue;
            }

            for (var m = 0; m < memberOffsets.Count; m++)
            {
                var memberX = x + memberOffsets[m];
                if (memberX >= gate.MinX && memberX < gate.MaxX)
                {
                    score += gate.Want;
                }
            }
        }

        return score;
    }
}
