/*
 * Checks how girl files are loaded, refused and collected into a catalogue. Most tests take one
 * valid document, change a single spot and compare the start of the resulting GirlFileException
 * message, which must name the file, the entry and the field in one line. Parse works on text,
 * Load adds checks on the file itself, and GirlCatalog.Load reads a folder, logs the bad files and
 * falls back to a built-in girl when none is usable.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Content.Girls;
using BlushParade.Tests.Shared;

namespace BlushParade.Game.Tests.Content;

public class GirlLoaderTests
{
    // Face-plane points: (0, -0.225) is the middle of the mouth, (0.05, -0.225) still on the lips.
    internal const string Valid = """
        {
          "name": "Test",
          "look": { "skin": "#F6D3BE", "hair": "#6B3E26", "hairStyle": "Bun", "eyes": "#4A78C2", "lips": "#E68A9A",
                    "dress": "#C9B6FF", "ribbon": "#FFFFFF", "partyDress": "#FF4F8B", "sash": "#F2B705", "faceShape": "Round" },
          "parts": [
            { "id": 4, "kind": "Lipstick", "mask": "lips", "strokes": [
              { "points": [[0, -0.225], [0.05, -0.225]] } ] }
          ]
        }
        """;

    [Fact]
    public void AValidFileLoadsAndItsFacePlanePointsLieOnHerFace()
    {
        var girl = new GirlLoader(GirlCatalog.Rules).Parse("ok.json", Valid);

        Assert.Equal("Test", girl.Name);
        Assert.Equal("lips", girl.Parts[0].Mask);
        // Places the flat [x, y] points on the head: X and Y stay as written, while depth and
        // normal come from the face shape.
        var placed = StrokePoints.On(girl.Parts[0].Strokes[0], girl.Look.FaceShape);
        Assert.Equal(new Vector2(0.05f, -0.225f), new Vector2(placed[1].Position.X, placed[1].Position.Y));
        // The front of the face lies at negative Z, towards the viewer.
        Assert.InRange(placed[1].Position.Z, -0.5f, -0.42f);
        // A dot product above 0.8 keeps the normal within about 37 degrees of the direction to the
        // viewer.
        Assert.True(Vector3.Dot(placed[1].Normal, -Vector3.UnitZ) > 0.8f, $"normal {placed[1].Normal} does not face the viewer");
    }

    [Fact]
    public void AFileWithoutAFaceShapeGetsARoundFace()
    {
        // The comma before the field goes with it, so the text stays valid JSON and only the
        // missing value is tested.
        var girl = new GirlLoader(GirlCatalog.Rules).Parse("ok.json", Valid.Replace(", \"faceShape\": \"Round\"", ""));

        Assert.Equal("Round", girl.Look.FaceShape);
    }

    /// <summary>
    /// Expected texts are only the beginnings of messages, some cut off in the middle of a measured
    /// distance such as "lies 0.". The cases go beyond spelling: the mouth point is not on the
    /// cheeks, a third number of 0.4437 puts a point behind the head, and a normal with Z 0.8874
    /// points into the face.
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"Lipstick\"", "\"kind\": \"Brush\"", "bad.json: parts[0].kind is \"Brush\"; use one of BlushBrush, Lipstick, Eyeliner, EyelinerBrush, Mascara.")]
    [InlineData("\"mask\": \"lips\"", "\"mask\": \"nose\"", "bad.json: parts[0].mask is \"nose\"; use one of brows, lids, lashes, cheeks, lips.")]
    [InlineData("\"mask\": \"lips\"", "\"mask\": \"cheeks\"", "bad.json: parts[0].strokes[0].points[0] lies 0.")]
    [InlineData("[0.05, -0.225]]", "[0.05, -0.225, -0.3]]", "bad.json: parts[0].strokes[0].points[1] is 0.1")]
    [InlineData("[0.05, -0.225]]", "[0.05, -0.225, 0.4437]]", "bad.json: parts[0].strokes[0].points[1] is behind the head")]
    [InlineData("[0.05, -0.225]]", "[0.6, -0.225]]", "bad.json: parts[0].strokes[0].points[1] is off the Round face")]
    [InlineData("[0.05, -0.225]] }", "[0.05, -0.225]], \"normals\": [[0, -0.45, -0.893], [0.1, -0.45, 0.8874]] }", "bad.json: parts[0].strokes[0].normals[1] does not point out of the face")]
    [InlineData("[0.05, -0.225]] }", "[0.05, -0.225]], \"normals\": [[0, 0, -1]] }", "bad.json: parts[0].strokes[0].normals has 1 normals for 2 points")]
    [InlineData("[0, -0.225], ", "", "bad.json: parts[0].strokes[0].points has 1 points; a stroke needs at least 2.")]
    [InlineData("[0, -0.225]", "[0]", "bad.json: parts[0].strokes[0].points[0] has 1 numbers; write [x, y]")]
    [InlineData("\"faceShape\": \"Round\"", "\"faceShape\": \"Triangle\"", "bad.json: look.faceShape is \"Triangle\"; use one of Round, Heart, Oval, SoftSquare.")]
    [InlineData("\"sash\": \"#F2B705\"", "\"sash\": \"gold\"", "bad.json: look.sash is \"gold\"; write a colour as # and six hex digits")]
    [InlineData("\"hairStyle\": \"Bun\"", "\"hairStyle\": \"Mohawk\"", "bad.json: look.hairStyle is \"Mohawk\"; use one of Bun, Long, Pigtails, Bob, Ponytail, Curls.")]
    [InlineData("\"id\": 4", "\"id\": 0", "bad.json: parts[0].id is 0; number parts from 1 up.")]
    [InlineData("\"id\": 4", "\"id\": \"four\"", "bad.json: parts[0].id must be a whole number.")]
    [InlineData("\"name\": \"Test\",", "", "bad.json: name is missing")]
    [InlineData("\"mask\": \"lips\",", "\"mask\": \"lips\", \"colour\": \"Rose\",", "bad.json: parts[0].colour is not a known field; check its spelling.")]
    public void ABadFileIsReportedInOneLineNamingFileEntryAndField(string find, string replace, string expectedStart)
    {
        var text = Valid.Replace(find, replace);
        // Guards against a fragment that no longer occurs in the valid text, which would otherwise
        // leave nothing wrong to report.
        Assert.NotEqual(Valid, text);

        var error = Assert.Throws<GirlFileException>(() => new GirlLoader(GirlCatalog.Rules).Parse("bad.json", text));

        Assert.StartsWith(expectedStart, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The paths cover objects, lists, list entries and plain values. The normals are absent from
    /// the valid text, so that case adds the field with a null instead of replacing a value.
    /// </summary>
    [Theory]
    [InlineData("look", "bad.json: look is null; write the girl's colours as an object in { }.")]
    [InlineData("look.skin", "bad.json: look.skin is null; write a colour as # and six hex digits")]
    [InlineData("look.faceShape", "bad.json: look.faceShape is null; use one of")]
    [InlineData("look.hairStyle", "bad.json: look.hairStyle is null; use one of Bun, ")]
    [InlineData("parts", "bad.json: parts is null; write a list in [ ].")]
    [InlineData("parts[0]", "bad.json: parts[0] is null; remove it or write the entry.")]
    [InlineData("parts[0].kind", "bad.json: parts[0].kind is null; use one of")]
    [InlineData("parts[0].strokes", "bad.json: parts[0].strokes is null; write a list in [ ].")]
    [InlineData("parts[0].strokes[0]", "bad.json: parts[0].strokes[0] is null; remove it or write the entry.")]
    [InlineData("parts[0].strokes[0].points", "bad.json: parts[0].strokes[0].points is null; write a list in [ ].")]
    [InlineData("parts[0].strokes[0].points[1]", "bad.json: parts[0].strokes[0].points[1] is null; remove it or write the entry.")]
    [InlineData("parts[0].strokes[0].normals", "bad.json: parts[0].strokes[0].normals is null; write a list in [ ].")]
    public void ANullAnywhereIsReportedLikeAnyOtherMistake(string path, string expectedStart)
    {
        var text = WithNullAt(Valid, path);

        var error = Assert.Throws<GirlFileException>(() => new GirlLoader(GirlCatalog.Rules).Parse("bad.json", text));

        Assert.StartsWith(expectedStart, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Reading a pipe nobody writes to would block and /dev/zero never ends, so these have to be
    /// refused by kind, and the oversized file by its length.
    /// </summary>
    [Theory]
    [InlineData("fifo", "mia.json: is not a regular file (a pipe, device or socket); replace it with a girl file.")]
    [InlineData("/dev/zero", "mia.json: is not a regular file (a pipe, device or socket); replace it with a girl file.")]
    [InlineData("huge", "mia.json: is 300 KB, more than the 256 KB such a file ever needs; replace it with a girl file.")]
    public async Task AFileThatIsNoGirlIsRefusedWithoutReadingIt(string kind, string expected)
    {
        var directory = Directory.CreateTempSubdirectory("girls-").FullName;
        try
        {
            var path = Path.Combine(directory, "mia.json");
            switch (kind)
            {
                case "huge":
                    // Pads the valid girl with spaces to exactly 300 KB. Trailing blanks are legal
                    // JSON, so size is the only reason left to refuse the file.
                    File.WriteAllText(path, Valid + new string(' ', 300 * 1024 - Valid.Length));
                    break;
                default:
                    UnusualFiles.Make(kind, path);
                    break;
            }

            // Load runs on another thread with a ten-second limit, so a read that hangs fails the
            // test instead of stalling the run. Record.Exception hands the error back as a value.
            var error = await Task.Run(() => Record.Exception(() => new GirlLoader(GirlCatalog.Rules).Load(path))).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(expected, Assert.IsType<GirlFileException>(error).Message);
        }
        finally
        {
            // Runs after a failed check as well, so the temporary folder does not pile up.
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void StrokeCountsOutsideOneToThreeAreRefused(int strokes)
    {
        var one = "{ \"points\": [[0, -0.225], [0.05, -0.225]] }";
        // Cuts out the one stroke, from its opening brace to the first "] }" inclusive (hence the
        // + 3 for those characters), and puts the wanted number in its place. Zero leaves an empty
        // list, and four gives copies joined by commas.
        var text = Valid.Replace(Valid[Valid.IndexOf("{ \"points\"", StringComparison.Ordinal)..(Valid.IndexOf("] }", StringComparison.Ordinal) + 3)], string.Join(", ", Enumerable.Repeat(one, strokes)));

        var error = Assert.Throws<GirlFileException>(() => new GirlLoader(GirlCatalog.Rules).Parse("bad.json", text));

        Assert.Equal($"bad.json: parts[0].strokes has {strokes} strokes; give each face part from 1 to 3 strokes.", error.Message);
    }

    [Fact]
    public void APartNumberTakenByAnEarlierFileIsRefusedAndTheFolderKeepsTheGoodGirls()
    {
        var folder = Directory.CreateTempSubdirectory("girls");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "a.json"), Valid);
            // The twin differs only in name, so her part number 4 collides with the one already
            // taken by a.json. The expected message relies on a.json being read first.
            File.WriteAllText(Path.Combine(folder.FullName, "b.json"), Valid.Replace("\"Test\"", "\"Twin\""));
            // Text that is not JSON must be logged and skipped like any other bad file, without
            // costing the folder its good girl.
            File.WriteAllText(Path.Combine(folder.FullName, "c.json"), "{ not json");
            using var log = new DebugLog();

            var girls = GirlCatalog.Load(folder.FullName, log);

            Assert.Equal(["Test"], girls.Select(g => g.Name));
            Assert.Contains(log.Entries, e => e.Message.StartsWith("Girl skipped: b.json: parts[0].id is 4, already used by a.json", StringComparison.Ordinal));
            Assert.Contains(log.Entries, e => e.Message.StartsWith("Girl skipped: c.json: ", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AFolderWithoutUsableGirlsPlaysTheBuiltInGirlWhoPassesTheSameChecks()
    {
        using var log = new DebugLog();

        // A folder that does not exist must not throw; it is treated like one without usable
        // files.
        var girls = GirlCatalog.Load("/nonexistent/girls", log);

        var girl = Assert.Single(girls);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("No usable girl file in /nonexistent/girls", StringComparison.Ordinal));
        // Writing the built-in girl out and parsing her again puts her through the same rules as a
        // file, so a rule change that she breaks shows up here.
        var text = System.Text.Json.JsonSerializer.Serialize(girl);
        Assert.Equal(girl.Parts.Count, new GirlLoader(GirlCatalog.Rules).Parse("built-in", text).Parts.Count);
    }

    // The file with the value at a path such as "parts[0].strokes" replaced by null.
    private static string WithNullAt(string json, string path)
    {
        var root = JsonNode.Parse(json)!;
        // Dropping the closing brackets lets one split handle both separators: "parts[0].strokes"
        // becomes "parts", "0" and "strokes".
        var steps = path.Replace("]", "").Split('.', '[');
        var node = root;
        // Stops one step before the end, because the last step is assigned through its parent. A
        // step that parses as a number indexes a list, any other names a field.
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = int.TryParse(steps[i], out var n) ? node[n]! : node[steps[i]]!;
        }

        var last = steps[^1];
        if (int.TryParse(last, out var index))
        {
            node[index] = null;
        }
        else
        {
            // Assigning null keeps the key and writes a JSON null, which differs from removing the
            // field; a key that is not there yet is added.
            node[last] = null;
        }

        return root.ToJsonString();
    }
}
