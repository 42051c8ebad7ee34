/*
 * Turns the text of a girl file into GirlData and refuses it at the first broken rule. Load reads
 * the file and passes its text to Parse, which deserializes it, runs a Checker made for that one
 * file, and then records the file's part ids. Those ids are the state shared between calls, so the
 * order in which files are loaded decides which of two clashing files is refused. The limits and
 * known names come from GirlRules.
 */
using System.Globalization;
using System.Numerics;

namespace BlushParade.Game.Content.Girls;

/// <summary>
/// Reads and checks girl files, reporting a bad file in one line. One loader reads a whole folder,
/// so it also refuses a part number that an earlier file already took.
/// </summary>
public sealed class GirlLoader(GirlRules rules)
{
    /// <summary>
    /// Maps each accepted part id to the file that took it, so a clash can name that file. It lasts
    /// as long as the loader: parsing the same file twice with one loader fails on its own ids, so
    /// a fresh read of the folder needs a new loader.
    /// </summary>
    private readonly Dictionary<int, string> _takenIds = [];

    /// <summary>Parses and validates one file; throws <see cref="GirlFileException"/> for anything wrong.</summary>
    public GirlData Load(string path)
    {
        // The lambda turns a read failure into GirlFileException, the type ContentFolder.ReadAll
        // catches for girls in order to skip one file and go on.
        var text = ContentFile.ReadText(path, rules.MaxFileBytes, "girl file", line => new GirlFileException(line));
        return Parse(Path.GetFileName(path), text);
    }

    public GirlData Parse(string fileName, string text)
    {
        var data = GirlFileReader.TryRead(text) ?? ContentFile.Deserialize<GirlData>(fileName, text, "girl", line => new GirlFileException(line));

        new Checker(fileName, rules, data, _takenIds).Run();
        // Ids are recorded only once the whole file has passed, so a refused file holds none and a
        // later file may use them.
        foreach (var part in data.Parts)
        {
            _takenIds[part.Id] = fileName;
        }

        return data;
    }


    private sealed class Checker(string file, GirlRules rules, GirlData data, IReadOnlyDictionary<int, string> takenIds)
    {
        public void Run()
        {
            if (string.IsNullOrWhiteSpace(data.Name))
            {
                Fail("name", "is missing; give the girl a name");
            }

            CheckLook();
            if (data.Parts.Count == 0)
            {
                Fail("parts", "is empty; give the face at least one part to paint");
            }

            // Catches repeats inside this file, which takenIds cannot show because it is filled
            // only after the checks.
            var ids = new HashSet<int>();
            for (var i = 0; i < data.Parts.Count; i++)
            {
                CheckPart($"parts[{i}]", data.Parts[i], ids);
            }
        }

        private void CheckLook()
        {
            var look = data.Look;
            foreach (var (field, value) in new[]
            {
                ("skin", look.Skin), ("hair", look.Hair), ("eyes", look.Eyes), ("lips", look.Lips), ("dress", look.Dress),
                ("ribbon", look.Ribbon), ("partyDress", look.PartyDress), ("sash", look.Sash),
            })
            {
                // The length test is needed beside the parse: "#FFF" holds valid hex but has 4
                // characters, not 7.
                if (value.Length != 7 || !value.StartsWith('#') || !uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                {
                    Fail($"look.{field}", $"is \"{value}\"; write a colour as # and six hex digits, like \"#FF4F8B\"");
                }
            }

            Known("look", "hairStyle", look.HairStyle, rules.HairStyles);
        }

        private void CheckPart(string entry, FacePartData part, HashSet<int> ids)
        {
            if (part.Id < 1)
            {
                Fail($"{entry}.id", $"is {part.Id}; number parts from 1 up");
            }

            if (!ids.Add(part.Id))
            {
                Fail($"{entry}.id", $"is {part.Id}, used twice in this file; give every part its own number");
            }

            if (takenIds.TryGetValue(part.Id, out var other))
            {
                Fail($"{entry}.id", $"is {part.Id}, already used by {other}; give every part of every girl its own number");
            }

            // Kind and mask are settled before the strokes, because CheckStroke uses the mask name
            // to look up the region it measures against.
            Known(entry, "kind", part.Kind, rules.Kinds);
            Known(entry, "mask", part.Mask, rules.Masks);
            if (part.Strokes.Count < 1 || part.Strokes.Count > rules.MaxStrokes)
            {
                Fail($"{entry}.strokes", $"has {part.Strokes.Count} strokes; give each face part from 1 to {rules.MaxStrokes} strokes");
            }

            for (var s = 0; s < part.Strokes.Count; s++)
            {
                CheckStroke($"{entry}.strokes[{s}]", part.Mask, part.Strokes[s]);
            }
        }

        private void CheckStroke(string entry, string mask, StrokeData stroke)
        {
            if (stroke.Points.Count < 2)
            {
                Fail($"{entry}.points", $"has {stroke.Points.Count} points; a stroke needs at least 2");
            }

            // Equal counts let the loop below index both lists with the same i.
            if (stroke.Normals.Count != stroke.Points.Count)
            {
                Fail($"{entry}.normals", $"has {stroke.Normals.Count} normals for {stroke.Points.Count} points; give one normal per point");
            }

            for (var i = 0; i < stroke.Points.Count; i++)
            {
                var point = Vector($"{entry}.points[{i}]", stroke.Points[i]);
                var normal = Vector($"{entry}.normals[{i}]", stroke.Normals[i]);
                var off = point.Length() - rules.SurfaceRadius;
                // The two position tests below cannot tell front from back: one sees only the
                // distance from the origin, the other only x and y. This also refuses (0, 0, 0),
                // which has no direction to normalize.
                if (point.Z >= 0f)
                {
                    Fail($"{entry}.points[{i}]", "is behind the head (z ≥ 0); the face looks toward negative z");
                }

                // The offset is signed: with a radius of 1, a point 0.9 from the origin gives
                // −0.1, inside the head.
                if (MathF.Abs(off) > rules.SurfaceTolerance)
                {
                    Fail($"{entry}.points[{i}]", $"is {Number(off)} off the face's surface (radius {Number(rules.SurfaceRadius)}); put stroke points on the face");
                }

                // Allows lengths from 0.95 to 1.05 and a tilt of about 18° from straight outward,
                // whose cosine is 0.95. Length is tested first, so a zero normal is refused before
                // it would be normalized.
                if (MathF.Abs(normal.Length() - 1f) > 0.05f || Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(point)) < 0.95f)
                {
                    Fail($"{entry}.normals[{i}]", "does not point out of the face there; give the unit surface normal at the point");
                }

                var outside = rules.DistanceOutsideMask(mask, new Vector2(point.X, point.Y));
                if (outside > 0f)
                {
                    Fail($"{entry}.points[{i}]", $"lies {Number(outside)} outside the {mask} mask; move it onto the feature");
                }
            }
        }

        private Vector3 Vector(string field, float[] values)
        {
            // Has to come before the indexing below, which would otherwise fail on a short array
            // with an exception that names no field.
            if (values.Length != 3)
            {
                Fail(field, $"has {values.Length} numbers; write [x, y, z]");
            }

            return new Vector3(values[0], values[1], values[2]);
        }

        /// <summary>
        /// Capitals count for the instrument kinds, which are compared with the enum's names:
        /// "Lipstick" passes and "lipstick" does not.
        /// </summary>
        private void Known(string entry, string field, string value, IReadOnlyCollection<string> known)
        {
            if (!known.Contains(value))
            {
                Fail($"{entry}.{field}", $"is \"{value}\"; use one of {string.Join(", ", known)}");
            }
        }

        /// <summary>
        /// Never returns, and callers depend on that: the code after a failed check indexes lists
        /// as if the check had passed. A line reads like "ava.json: parts[0].id is 0; number parts
        /// from 1 up."
        /// </summary>
        private void Fail(string field, string problem) => throw new GirlFileException($"{file}: {field} {problem}.");

        /// <summary>
        /// Rounds to at most three decimals, so 0.01234 shows as 0.012, with a point as the decimal
        /// mark in every culture, as in the JSON.
        /// </summary>
        private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
