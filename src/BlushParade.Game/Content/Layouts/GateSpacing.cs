namespace BlushParade.Game.Content.Layouts;

/// <summary>
/// How much track a colour gate needs after anything that breaks the crowd's formation. Only
/// settled members take a gate's colour, and members that leave start a one-second wait before the
/// rest close ranks, which then takes 1.2 s: at 3 units a second the crowd covers about 7 units
/// before every member stands in its place again, plus its own depth of three rows.
/// </summary>
public static class GateSpacing
{
    /// <summary>After a block, a wall or a slider: the back row passes it two units after the front.</summary>
    public const float AfterObstacle = 9f;

    /// <summary>After loose instruments: they take 1.2 s to reach their places.</summary>
    public const float AfterPickup = 4f;

    /// <summary>After the start of a ramp: the crowd lands about eight units on and may close ranks then.</summary>
    public const float AfterJump = 12f;

    /// <summary>After a curler zone: its roller crosses the track four and a half units on.</summary>
    public const float AfterCurler = 13f;

    /// <summary>The first thing before <paramref name="gate"/> that stands too close to it, as its entry and the room it needs; none when the gate has room.</summary>
    public static (string Entry, float Needed)? TooClose(LayoutData data, GateData gate)
    {
        for (var i = 0; i < data.Obstacles.Count; i++)
        {
            if (Within(data.Obstacles[i].Z, gate.Z, AfterObstacle))
            {
                return ($"obstacles[{i}]", AfterObstacle);
            }
        }

        for (var i = 0; i < data.Pickups.Count; i++)
        {
            if (Within(data.Pickups[i].Z, gate.Z, AfterPickup))
            {
                return ($"pickups[{i}]", AfterPickup);
            }
        }

        for (var i = 0; i < data.Jumps.Count; i++)
        {
            if (Within(data.Jumps[i].Z, gate.Z, AfterJump))
            {
                return ($"jumps[{i}]", AfterJump);
            }
        }

        for (var i = 0; i < data.Curlers.Count; i++)
        {
            if (Within(data.Curlers[i].Z, gate.Z, AfterCurler))
            {
                return ($"curlers[{i}]", AfterCurler);
            }
        }

        return null;
    }

    private static bool Within(float breakZ, float gateZ, float needed) => breakZ <= gateZ && gateZ - breakZ < needed;
}
