/*
 * Turns a layout file into a LayoutData that has passed each check, or throws a
 * LayoutFileException about the first problem found. Load reads the text and passes it to Parse,
 * which deserializes it and runs a Checker over the result. The Checker changes nothing in the
 * data; it goes from the header and the lists to single entries and then to distances between
 * them. That order matters, because later checks index the lists and use the length without
 * testing them again. Limits come from the LayoutRules given to the constructor, apart from a few
 * fixed in the checks and the data classes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace BlushParade.Game.Content.Layouts;

/// <summary>Reads and checks obstacle layout files, reporting a bad file in one line.</summary>
public sealed class LayoutLoader(LayoutRules rules)
{
    /// <summary>Parses and validates one file; throws <see cref="LayoutFileException"/> for anything wrong.</summary>
    public LayoutData Load(string path)
    {
        // The lambda makes reading problems surface as the same exception type as bad content, the
        // type LayoutCatalog names when it reads the folder.
        var text = ContentFile.ReadText(path, rules.MaxFileBytes, "layout file", line => new LayoutFileException(line));
        return Parse(Path.GetFileName(path), text);
    }

    /// <summary>
    /// Checks text that need not come from disk; the file name is only used in messages. Load
    /// passes it without the folder.
    /// </summary>
    public LayoutData Parse(string fileName, string text)
    {
        var data = ContentFile.Deserialize<LayoutData>(fileName, text, "layout", line => new LayoutFileException(line));

        // Throws on the first problem, so the return below is reached only with data that passed.
        new Checker(fileName, rules, data).Run();
        return data;
    }


    private sealed class Checker(string file, LayoutRules rules, LayoutData data)
    {
        /// <summary>
        /// Stops at the first failure, so an author with several mistakes sees them one at a time,
        /// in this order.
        /// </summary>
        public void Run()
        {
            if (string.IsNullOrWhiteSpace(data.Name))
            {
                Fail("name", "is missing; give the layout a name");
            }

            // Both limits are allowed. This must come before the lists, because Entries works out
            // its cap from the length.
            if (data.Length < rules.MinLength || data.Length > rules.MaxLength)
            {
                Fail("length", $"is {Number(data.Length)}; use a track length between {Number(rules.MinLength)} and {Number(rules.MaxLength)}");
            }

            // These calls rule out null lists and null entries, which the loops below rely on.
            // They also precede CheckFruit, since that walks the curlers.
            Entries("pickups", data.Pickups);
            Entries("gates", data.Gates);
            Entries("jumps", data.Jumps);
            Entries("curlers", data.Curlers);
            Entries("obstacles", data.Obstacles);
            CheckFruit();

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

                // The row is centred on x, so it reaches |x| plus half its length: 5 instruments
                // 0.6 apart at x 0.5 reach 0.5 + 4 × 0.6 / 2 = 1.7. The middle test matters for a
                // count of 1, where spacing drops out of that sum. The negated comparison also
                // refuses NaN.
                if (!(p.Spacing > 0f) || p.Spacing > rules.HalfWidth * 2f || MathF.Abs(p.X) + (p.Count - 1) * p.Spacing * 0.5f > rules.HalfWidth)
                {
                    Fail($"{entry}.spacing", $"is {Number(p.Spacing)}; the cluster must fit on the walkway (|x| + (count − 1) × spacing / 2 ≤ {Number(rules.HalfWidth)})");
                }
            }

            CheckPickupsClearOfAreas();

            // A missing par is null, which matches neither comparison, so it passes and the
            // default applies.
            if (data.Par is < 1 or > LayoutRules.MostPar)
            {
                Fail("par", $"is {data.Par}; use a crowd of 1 to {LayoutRules.MostPar} for the second star, or leave the field out");
            }

            for (var i = 0; i < data.Gates.Count; i++)
            {
                OnTrack($"gates[{i}]", data.Gates[i].Z);
                CheckGateColours($"gates[{i}]", data.Gates[i]);
                // The pattern matches only when TooClose returns a value. An obstacle at 12 before
                // a gate at 20 is 8 away and fails the 9 needed, while one at 11 passes. Obstacles
                // are searched first, then pickups, jumps and curlers, so the entry named need not
                // be the nearest.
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
                // The match is exact, so "Left" is refused, and so is an explicit null.
                if (data.Curlers[i].Side is not ("left" or "right"))
                {
                    Fail($"curlers[{i}].side", $"is {Quoted(data.Curlers[i].Side)}; write \"left\" or \"right\"");
                }
            }

            for (var i = 0; i < data.Obstacles.Count; i++)
            {
                CheckObstacle($"obstacles[{i}]", data.Obstacles[i]);
                // Each obstacle is held against every jump, since lists need not be sorted. A jump
                // at 20 rules out obstacles after 20 and before 31; 31 itself is accepted.
                foreach (var jump in data.Jumps)
                {
                    if (data.Obstacles[i].Z > jump.Z && data.Obstacles[i].Z - jump.Z < JumpData.LandingClearance)
                    {
                        Fail($"obstacles[{i}].z", $"is {Number(data.Obstacles[i].Z)}, where the crowd lands after the jump at {Number(jump.Z)}; keep {Number(JumpData.LandingClearance)} after a jump free of obstacles");
                    }
                }
            }
        }

        private void CheckGateColours(string entry, GateData gate)
        {
            if (gate.Colours is not { } colours)
            {
                Known(entry, "colour", gate.Colour, rules.Colours);
                return;
            }

            // The field defaults to an empty string, so any text here was written in the file and
            // would compete with the list.
            if (!string.IsNullOrEmpty(gate.Colour))
            {
                Fail($"{entry}.colour", $"is {Quoted(gate.Colour)} beside \"colours\"; write one colour for a whole-width gate or a list for colours side by side, not both");
            }

            if (colours.Count is < 2 or > GateData.MostColours)
            {
                Fail($"{entry}.colours", $"lists {colours.Count}; write 2 or {GateData.MostColours} colours side by side, or one \"colour\" for the whole width");
            }

            for (var k = 0; k < colours.Count; k++)
            {
                Known(entry, $"colours[{k}]", colours[k], rules.Colours);
                // IndexOf gives the first place a colour occurs, so a smaller index than k means a
                // repeat. In a list of red, blue, red the entry at 2 finds 0 and is the one
                // reported.
                if (colours.IndexOf(colours[k]) < k)
                {
                    Fail($"{entry}.colours[{k}]", $"is {Quoted(colours[k])} again; give each side its own colour");
                }
            }
        }

        // A loose instrument standing in a jump area or a curler zone would set it off before the crowd arrives.
        private void CheckFruit()
        {
            // A layout without a fruit parade is valid and has nothing to check here.
            if (data.Fruit is not { } fruit)
            {
                return;
            }

            if (fruit.Side is not ("left" or "right"))
            {
                Fail("fruit.side", $"is {Quoted(fruit.Side)}; write \"left\" or \"right\"");
            }

            if (fruit.Start is < 1 or > 12)
            {
                Fail("fruit.start", $"is {fruit.Start}; start the fruit parade with 1 to 12 fruits");
            }

            Entries("fruit.pickups", fruit.Pickups);
            for (var i = 0; i < fruit.Pickups.Count; i++)
            {
                var entry = $"fruit.pickups[{i}]";
                OnTrack(entry, fruit.Pickups[i].Z);
                Known(entry, "kind", fruit.Pickups[i].Kind, rules.Fruits);
                if (fruit.Pickups[i].Count is < 1 or > 8)
                {
                    Fail($"{entry}.count", $"is {fruit.Pickups[i].Count}; use 1 to 8 fruits per cluster");
                }
            }

            // Any curler on the fruits' side is refused, wherever it stands on the track. Curler
            // sides are checked only later, but a misspelt one cannot equal the fruit side,
            // already known to be left or right.
            foreach (var curler in data.Curlers)
            {
                if (curler.Side == fruit.Side)
                {
                    Fail("fruit.side", $"is {Quoted(fruit.Side)}, where the curler at {Number(curler.Z)} waits; run the fruits on the other side");
                }
            }
        }

        private void CheckPickupsClearOfAreas()
        {
            for (var i = 0; i < data.Pickups.Count; i++)
            {
                var z = data.Pickups[i].Z;
                foreach (var jump in data.Jumps)
                {
                    // Covers ramp and gap with half a unit to spare at both ends: a jump at 20
                    // with a gap of 2 bars pickups between 19.5 and 25.5, the ends themselves
                    // excluded.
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
                Fail($"{entry}.type", $"is {Quoted(o.Type)}; write \"block\", \"wall\" or \"slider\"");
            }

            Within(entry, "height", o.Height, rules.MaxHeight);
            Within(entry, "depth", o.Depth, rules.MaxDepth);
            // Needs no default, because unknown types have failed above. A new type has to be
            // added to that test as well as here.
            switch (o.Type)
            {
                case "block":
                    Within(entry, "width", o.Width, rules.HalfWidth * 2f);
                    Across(entry, "x", o.X);
                    break;
                case "wall":
                    // Comes before the opening's own check so that a centre off the walkway is
                    // reported as gapX and not blamed on the width.
                    Across(entry, "gapX", o.GapX);
                    // Half the opening lies on either side of gapX, so gapX 0.5 with a width of
                    // 1.2 reaches 1.1, which must not pass the half width.
                    if (o.GapWidth < 0.8f || MathF.Abs(o.GapX) + o.GapWidth * 0.5f > rules.HalfWidth)
                    {
                        Fail($"{entry}.gapWidth", $"is {Number(o.GapWidth)}; the opening must be at least 0.8 wide and lie on the walkway");
                    }

                    break;
                case "slider":
                    Within(entry, "width", o.Width, rules.HalfWidth * 2f);
                    if (!(o.Period >= rules.MinPeriod && o.Period <= rules.MaxPeriod))
                    {
                        Fail($"{entry}.period", $"is {Number(o.Period)}; use {Number(rules.MinPeriod)} to {Number(rules.MaxPeriod)} seconds for one back-and-forth");
                    }

                    // Range is the travel to either side of x, and 0 is allowed. As it cannot be
                    // negative, this sum also keeps x itself on the walkway, so the slider needs
                    // no separate check of x.
                    if (o.Range < 0f || MathF.Abs(o.X) + o.Range > rules.HalfWidth)
                    {
                        Fail($"{entry}.range", $"is {Number(o.Range)}; the bar's travel (|x| + range) must stay within {Number(rules.HalfWidth)}");
                    }

                    break;
            }
        }

        private void OnTrack(string entry, float z)
        {
            // Both ends of the track are allowed.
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

        private void Within(string entry, string field, float value, float max)
        {
            // Written as a negated range so that NaN, which fails every comparison, is refused
            // too. Zero is out and the maximum is in.
            if (!(value > 0f && value <= max))
            {
                Fail($"{entry}.{field}", $"is {Number(value)}; use a number above 0 and at most {Number(max)}");
            }
        }

        // A missing list reads as empty, but an explicit null or a null entry is a mistake worth naming.
        private void Entries<T>(string field, List<T>? entries) where T : class
        {
            if (entries is null)
            {
                Fail(field, "is null; write a list such as [] or leave the field out");
            }

            var index = entries.IndexOf(null!);
            if (index >= 0)
            {
                Fail($"{field}[{index}]", "is null; remove it or write the entry");
            }

            // The cap applies to each list by itself and the cast rounds down: at 0.25 entries per
            // unit, a length of 95 gives 23.75 and so 23.
            var most = (int)(data.Length * rules.EntriesPerUnit);
            if (entries.Count > most)
            {
                Fail(field, $"has {entries.Count} entries; a track of length {Number(data.Length)} holds 0 to {most}");
            }
        }

        private void Known(string entry, string field, string value, IReadOnlyCollection<string> known)
        {
            // The type says non-null, but a file can still hold an explicit null, so it is tested
            // first.
            if (value is null || !known.Contains(value))
            {
                Fail($"{entry}.{field}", $"is {Quoted(value)}; use one of {string.Join(", ", known)}");
            }
        }

        /// <summary>
        /// The attribute tells the compiler that code after a call is not reached, which is why
        /// Entries may use its list after the null test. The full stop is added here, so problem
        /// texts are passed without one.
        /// </summary>
        [DoesNotReturn]
        private void Fail(string field, string problem) => throw new LayoutFileException($"{file}: {field} {problem}.");

        /// <summary>
        /// Null is shown without quotes, to tell it apart from the text "null".
        /// </summary>
        private static string Quoted(string? value) => value is null ? "null" : $"\"{value}\"";

        /// <summary>
        /// Uses a decimal point whatever the system's language. Very large or small values switch
        /// to exponents: 0.0002 becomes 2E-4, where three decimals would print 0 and make the
        /// message misleading. Zero is tested first because it would otherwise count as small.
        /// </summary>
        private static string Number(float value) =>
            value != 0f && (MathF.Abs(value) >= 1e6f || MathF.Abs(value) < 1e-3f)
                ? value.ToString("0.##E+0", CultureInfo.InvariantCulture)
                : value.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
