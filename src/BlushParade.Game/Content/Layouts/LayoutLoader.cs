using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BlushParade.Game.Content.Layouts;

/// <summary>Reads and checks obstacle layout files, reporting a bad file in one line.</summary>
public sealed class LayoutLoader(LayoutRules rules)
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Parses and validates one file; throws <see cref="LayoutFileException"/> for anything wrong.</summary>
    public LayoutData Load(string path)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LayoutFileException($"{name}: cannot be read ({ex.Message}); check that the file exists and is readable.");
        }

        return Parse(name, text);
    }

    public LayoutData Parse(string fileName, string text)
    {
        LayoutData? data;
        try
        {
            data = JsonSerializer.Deserialize<LayoutData>(text, Options);
        }
        catch (JsonException ex)
        {
            var where = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "top level" : ex.Path.TrimStart('$', '.');
            throw new LayoutFileException($"{fileName}: {where} {Explain(ex.Message)}.");
        }

        if (data is null)
        {
            throw new LayoutFileException($"{fileName}: top level: the file holds null; write a layout object.");
        }

        new Checker(fileName, rules, data).Run();
        return data;
    }

    private static string Explain(string message)
    {
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return "is not a known field; check its spelling";
        }

        if (message.Contains("System.Single", StringComparison.Ordinal) || message.Contains("System.Int32", StringComparison.Ordinal))
        {
            return "must be a number";
        }

        if (message.Contains("System.String", StringComparison.Ordinal))
        {
            return "must be text in quotes";
        }

        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return "is not valid JSON (" + (end < 0 ? message : message[..end]).TrimEnd('.') + "); fix the file";
    }

    private sealed class Checker(string file, LayoutRules rules, LayoutData data)
    {
        public void Run()
        {
            if (string.IsNullOrWhiteSpace(data.Name))
            {
                Fail("name", "is missing; give the layout a name");
            }

            if (data.Length < rules.MinLength || data.Length > rules.MaxLength)
            {
                Fail("length", $"is {Number(data.Length)}; use a track length between {Number(rules.MinLength)} and {Number(rules.MaxLength)}");
            }

            for (var i = 0; i < data.Pickups.Count; i++)
            {
                var p = data.Pickups[i];
                var entry = $"pickups[{i}]";
                OnTrack(entry, p.Z);
                Across(entry, "x", p.X);
                Known(entry, "kind", p.Kind, rules.Kinds);
                Known(entry, "colour", p.Colour, rules.Colours);
                if (p.Count is < 1 or > 12)
                {
                    Fail($"{entry}.count", $"is {p.Count}; use 1 to 12 instruments per cluster");
                }

                if (p.Spacing <= 0f || MathF.Abs(p.X) + (p.Count - 1) * p.Spacing * 0.5f > rules.HalfWidth)
                {
                    Fail($"{entry}.spacing", $"is {Number(p.Spacing)}; the cluster must fit on the walkway (|x| + (count − 1) × spacing / 2 ≤ {Number(rules.HalfWidth)})");
                }
            }

            CheckPickupsClearOfAreas();

            for (var i = 0; i < data.Gates.Count; i++)
            {
                OnTrack($"gates[{i}]", data.Gates[i].Z);
                Known($"gates[{i}]", "colour", data.Gates[i].Colour, rules.Colours);
                if (GateSpacing.TooClose(data, data.Gates[i]) is var (breaker, needed))
                {
                    Fail($"gates[{i}].z", $"is {Number(data.Gates[i].Z)}, closer than {Number(needed)} after {breaker}; move the gate on so the crowd is back in formation when it gets there");
                }
            }

            for (var i = 0; i < data.Jumps.Count; i++)
            {
                OnTrack($"jumps[{i}]", data.Jumps[i].Z);
                if (data.Jumps[i].Gap is <= 0f or > JumpData.LongestGap)
                {
                    Fail($"jumps[{i}].gap", $"is {Number(data.Jumps[i].Gap)}; a gap must be longer than 0 and at most {Number(JumpData.LongestGap)} so the jump clears it");
                }
            }

            for (var i = 0; i < data.Curlers.Count; i++)
            {
                OnTrack($"curlers[{i}]", data.Curlers[i].Z);
                if (data.Curlers[i].Side is not ("left" or "right"))
                {
                    Fail($"curlers[{i}].side", $"is \"{data.Curlers[i].Side}\"; write \"left\" or \"right\"");
                }
            }

            for (var i = 0; i < data.Obstacles.Count; i++)
            {
                CheckObstacle($"obstacles[{i}]", data.Obstacles[i]);
            }
        }

        // A loose instrument standing in a jump area or a curler zone would set it off before the crowd arrives.
        private void CheckPickupsClearOfAreas()
        {
            for (var i = 0; i < data.Pickups.Count; i++)
            {
                var z = data.Pickups[i].Z;
                foreach (var jump in data.Jumps)
                {
                    if (z > jump.Z - 0.5f && z < jump.Z + JumpData.RampLength + jump.Gap + 0.5f)
                    {
                        Fail($"pickups[{i}].z", $"is {Number(z)}, inside the jump at {Number(jump.Z)}; keep loose instruments off jump ramps and gaps");
                    }
                }

                foreach (var curler in data.Curlers)
                {
                    if (MathF.Abs(z - curler.Z) < 1f)
                    {
                        Fail($"pickups[{i}].z", $"is {Number(z)}, on the curler zone at {Number(curler.Z)}; keep loose instruments a unit away from it");
                    }
                }
            }
        }

        private void CheckObstacle(string entry, ObstacleData o)
        {
            OnTrack(entry, o.Z);
            if (o.Type is not ("block" or "wall" or "slider"))
            {
                Fail($"{entry}.type", $"is \"{o.Type}\"; write \"block\", \"wall\" or \"slider\"");
            }

            Positive(entry, "height", o.Height);
            Positive(entry, "depth", o.Depth);
            switch (o.Type)
            {
                case "block":
                    Positive(entry, "width", o.Width);
                    Across(entry, "x", o.X);
                    break;
                case "wall":
                    Across(entry, "gapX", o.GapX);
                    if (o.GapWidth < 0.8f || MathF.Abs(o.GapX) + o.GapWidth * 0.5f > rules.HalfWidth)
                    {
                        Fail($"{entry}.gapWidth", $"is {Number(o.GapWidth)}; the opening must be at least 0.8 wide and lie on the walkway");
                    }

                    break;
                case "slider":
                    Positive(entry, "width", o.Width);
                    Positive(entry, "period", o.Period);
                    if (o.Range < 0f || MathF.Abs(o.X) + o.Range > rules.HalfWidth)
                    {
                        Fail($"{entry}.range", $"is {Number(o.Range)}; the bar's travel (|x| + range) must stay within {Number(rules.HalfWidth)}");
                    }

                    break;
            }
        }

        private void OnTrack(string entry, float z)
        {
            if (z < 0f || z > data.Length)
            {
                Fail($"{entry}.z", $"is {Number(z)}; place it between 0 and the layout's length {Number(data.Length)}");
            }
        }

        private void Across(string entry, string field, float x)
        {
            if (MathF.Abs(x) > rules.HalfWidth)
            {
                Fail($"{entry}.{field}", $"is {Number(x)}; stay within ±{Number(rules.HalfWidth)} of the track's middle");
            }
        }

        private void Positive(string entry, string field, float value)
        {
            if (!(value > 0f))
            {
                Fail($"{entry}.{field}", $"is {Number(value)}; use a positive number");
            }
        }

        private void Known(string entry, string field, string value, IReadOnlyCollection<string> known)
        {
            if (!known.Contains(value))
            {
                Fail($"{entry}.{field}", $"is \"{value}\"; use one of {string.Join(", ", known)}");
            }
        }

        private void Fail(string field, string problem) => throw new LayoutFileException($"{file}: {field} {problem}.");

        private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
