/*
 * Turns girl files into `GirlData` and refuses a bad one with a single-line `GirlFileException`.
 * `Load` reads the text and hands it to `Parse`, which deserializes it, runs a `Checker` over the
 * result and only then records the file's part numbers. The checks run from the look to parts,
 * strokes and points, and the first failure throws, so later checks can rely on what earlier ones
 * proved. The shapes, masks and limits come from `GirlRules`. The record of taken numbers lives as
 * long as the loader, so the order in which files are read decides which of two clashing files is
 * refused.
 */
using System.Diagnostics.CodeAnalysis;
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
    /// Part number to the name of the file that holds it. Because it outlives each call, parsing
    /// the same file twice with one loader fails on its first part.
    /// </summary>
    private readonly Dictionary<int, string> _takenIds = [];

    /// <summary>Parses and validates one file; throws <see cref="GirlFileException"/> for anything wrong.</summary>
    public GirlData Load(string path)
    {
        var text = ContentFile.ReadText(path, rules.MaxFileBytes, "girl file", line => new GirlFileException(line));
        return Parse(Path.GetFileName(path), text);
    }

    public GirlData Parse(string fileName, string text)
    {
        var data = ContentFile.Deserialize<GirlData>(fileName, text, "girl", line => new GirlFileException(line));

        // Must run before the numbers below are stored: otherwise the file would clash with
        // itself, and a refused file would keep its numbers from later ones.
        new Checker(fileName, rules, data, _takenIds).Run();
        foreach (var part in data.Parts)
        {
            _takenIds[part.Id] = fileName;
        }

        return data;
    }


    /// <summary>
    /// Checks one file and changes nothing outside itself; it sees the taken numbers read-only, and
    /// `Parse` adds to them.
    /// </summary>
    private sealed class Checker(string file, GirlRules rules, GirlData data, IReadOnlyDictionary<int, string> takenIds)
    {
        public void Run()
        {
            if (string.IsNullOrWhiteSpace(data.Name))
            {
                Fail("name", "is missing; give the girl a name");
            }

            CheckLook();
            // Comes before `Count` is read, since a null list would crash there instead of naming
            // the field.
            NoNulls("parts", data.Parts);
            if (data.Parts.Count == 0)
            {
                Fail("parts", "is empty; give the face at least one part to paint");
            }

            // Numbers seen in this file alone, kept apart from `takenIds` so that the message can
            // tell a repeat here from a clash with another file.
            var ids = new HashSet<int>();
            for (var i = 0; i < data.Parts.Count; i++)
            {
                CheckPart($"parts[{i}]", data.Parts[i], ids);
            }
        }

        private void CheckLook()
        {
            var look = data.Look ?? Fail<GirlLookData>("look", "is null; write the girl's colours as an object in { }");
            foreach (var (field, value) in new[]
            {
                ("skin", look.Skin), ("hair", look.Hair), ("eyes", look.Eyes), ("lips", look.Lips), ("dress", look.Dress),
                ("ribbon", look.Ribbon), ("partyDress", look.PartyDress), ("sash", look.Sash),
            })
            {
                if (value is null)
                {
                    Fail($"look.{field}", "is null; write a colour as # and six hex digits, like \"#FF4F8B\"");
                }

                // The length test comes first, so `AsSpan(1)` has something to cut. "#FF4F8B"
                // passes, "#FFF" fails on length and "#GG0000" fails in the hex parse.
                if (value.Length != 7 || !value.StartsWith('#') || !uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                {
                    Fail($"look.{field}", $"is \"{value}\"; write a colour as # and six hex digits, like \"#FF4F8B\"");
                }
            }

            Known("look", "hairStyle", look.HairStyle, rules.HairStyles);
            // Settled before any part is looked at, because `CheckStroke` passes this name to
            // `rules.Surface`.
            Known("look", "faceShape", look.FaceShape, rules.FaceShapes);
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

            Known(entry, "kind", part.Kind, rules.Kinds);
            // The mask name is checked ahead of the strokes, which are measured against that mask.
            Known(entry, "mask", part.Mask, rules.Masks);
            NoNulls($"{entry}.strokes", part.Strokes);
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
            NoNulls($"{entry}.points", stroke.Points);
            NoNulls($"{entry}.normals", stroke.Normals);
            if (stroke.Points.Count < 2)
            {
                Fail($"{entry}.points", $"has {stroke.Points.Count} points; a stroke needs at least 2");
            }

            // Equal counts are what let the loop below read `Normals[i]` with the index of the
            // point.
            if (stroke.Normals.Count != 0 && stroke.Normals.Count != stroke.Points.Count)
            {
                Fail($"{entry}.normals", $"has {stroke.Normals.Count} normals for {stroke.Points.Count} points; give one normal per point, or none to take the face's");
            }

            for (var i = 0; i < stroke.Points.Count; i++)
            {
                var field = $"{entry}.points[{i}]";
                var values = stroke.Points[i];
                // Guards the indexing below: x and y must exist, and z is read only when there are
                // three numbers.
                if (values.Length is not (2 or 3))
                {
                    Fail(field, $"has {values.Length} numbers; write [x, y] to place it on the face, or [x, y, z]");
                }

                var facePoint = new Vector2(values[0], values[1]);
                if (values.Length == 3 && values[2] >= 0f)
                {
                    Fail(field, "is behind the head (z ≥ 0); the face looks toward negative z");
                }

                if (rules.Surface(data.Look.FaceShape, facePoint) is not { } surface)
                {
                    Fail(field, $"is off the {data.Look.FaceShape} face; put stroke points on the face");
                    // Not reached, as `Fail` throws. The compiler still needs it: `DoesNotReturn`
                    // informs null analysis only, and without a return `surface` would count as
                    // unassigned below.
                    return;
                }

                // `is var off` matches any value and just names the distance. Only z is compared,
                // as the surface was looked up at this same x and y. With the default tolerance of
                // 0.01, a z of -0.52 where the surface has -0.5 is 0.02 off and fails.
                if (values.Length == 3 && MathF.Abs(values[2] - surface.Point.Z) is var off && off > rules.SurfaceTolerance)
                {
                    Fail(field, $"is {Number(off)} off the face's surface; put it on the face, or write [x, y] to place it there");
                }

                if (stroke.Normals.Count != 0)
                {
                    var normal = Vector($"{entry}.normals[{i}]", stroke.Normals[i]);
                    // Accepts lengths from about 0.95 to 1.05 and a lean of up to about 25 degrees
                    // from the surface normal (cosine 0.9). A zero vector fails the length test
                    // first, so its meaningless normalized form is not used.
                    if (MathF.Abs(normal.Length() - 1f) > 0.05f || Vector3.Dot(Vector3.Normalize(normal), surface.Normal) < 0.9f)
                    {
                        Fail($"{entry}.normals[{i}]", "does not point out of the face there; give the unit surface normal at the point, or leave the normals out");
                    }
                }

                var outside = rules.DistanceOutsideMask(mask, facePoint);
                if (outside > 0f)
                {
                    Fail(field, $"lies {Number(outside)} outside the {mask} mask; move it onto the feature");
                }
            }
        }

        private Vector3 Vector(string field, float[] values)
        {
            if (values.Length != 3)
            {
                Fail(field, $"has {values.Length} numbers; write [x, y, z]");
            }

            return new Vector3(values[0], values[1], values[2]);
        }

        private void Known(string entry, string field, string? value, IReadOnlyCollection<string> known)
        {
            if (value is null || !known.Contains(value))
            {
                Fail($"{entry}.{field}", $"is {(value is null ? "null" : $"\"{value}\"")}; use one of {string.Join(", ", known)}");
            }
        }

        // A list or an entry written as null is named like any other mistake, not left to fail later.
        private void NoNulls<T>(string field, List<T>? entries) where T : class
        {
            if (entries is null)
            {
                Fail(field, "is null; write a list in [ ]");
            }

            // Finds the first null entry, or gives -1 when there is none; `null!` only quiets the
            // compiler about searching for null.
            var index = entries.IndexOf(null!);
            if (index >= 0)
            {
                Fail($"{field}[{index}]", "is null; remove it or write the entry");
            }
        }

        /// <summary>
        /// Tells the compiler that code after a call is not reached, so a value tested for null
        /// just before counts as non-null afterwards.
        /// </summary>
        [DoesNotReturn]
        private void Fail(string field, string problem) => throw new GirlFileException($"{file}: {field} {problem}.");

        /// <summary>
        /// Has a return type only so that it can stand on the right of `??`, where an expression of
        /// type `T` is needed.
        /// </summary>
        [DoesNotReturn]
        private T Fail<T>(string field, string problem) => throw new GirlFileException($"{file}: {field} {problem}.");

        /// <summary>
        /// At most three decimals, with a point whatever the machine's culture: 0.0123 gives
        /// "0.012".
        /// </summary>
        private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
