/*
 * Checks that the layout loader turns JSON into a layout with defaults filled in, or refuses it
 * with a LayoutFileException that names the file, the entry and the field. Most tests start from
 * one valid text and swap a fragment of it, so the expected error can come only from that edit.
 * Others build their own text, or put an unusual file on disk and go through Load instead of
 * Parse. Changing the shared text or rules therefore changes the positions, counts and word lists
 * in many expected messages.
 */
using BlushParade.Game.Content.Layouts;
using BlushParade.Tests.Shared;

namespace BlushParade.Game.Tests.Content;

public class LayoutLoaderTests
{
    /// <summary>
    /// The lists are kept short because messages repeat them in this order, as in "use one of
    /// Lipstick, Mascara". The one loader serves every test here, so a refused file must leave
    /// nothing behind that affects the next Parse.
    /// </summary>
    private static readonly LayoutLoader Loader = new(new LayoutRules
    {
        Kinds = ["Lipstick", "Mascara"],
        Colours = ["Rose", "Sky"],
        Fruits = ["Strawberry", "Orange", "Lemon"],
    });

    private const string Valid = """
        {
          "name": "Test", "length": 90,
          "pickups": [ { "z": 10, "x": 0.5, "kind": "Lipstick", "colour": "Rose", "count": 3 } ],
          "gates": [ { "z": 20, "colour": "Sky" } ],
          "jumps": [ { "z": 40 } ],
          "curlers": [ { "z": 60, "side": "right" } ],
          "obstacles": [ { "type": "wall", "z": 30, "gapX": -0.5 }, { "type": "slider", "z": 70, "range": 1 } ],
          "fruit": { "side": "left", "pickups": [ { "z": 25, "kind": "Lemon", "count": 2 } ] }
        }
        """;

    [Fact]
    public void AValidFileLoadsWithItsDefaults()
    {
        var layout = Loader.Parse("ok.json", Valid);

        Assert.Equal("Test", layout.Name);
        Assert.Equal(3, layout.Pickups[0].Count);
        // The jump gap, the wall's gap width and the fruit start are absent from the text, so 2,
        // 1.6 and 4 come from the loader. The name, count and curler side are read from the file.
        Assert.Equal(2f, layout.Jumps[0].Gap);
        Assert.Equal(1.6f, layout.Obstacles[0].GapWidth);
        Assert.Equal("right", layout.Curlers[0].Side);
        Assert.Equal(4, layout.Fruit!.Start);
    }

    /// <summary>
    /// Each row gives a fragment, its replacement and the start of the message. Spacing rows sit
    /// just short of a limit counted from the entry before: a gate at 38.5 misses 30 + 9 = 39 after
    /// the wall, one at 51.5 misses 40 + 12 = 52 after the jump, and a slider at 50.5 misses 40 +
    /// 11 = 51. The value 1e39 is too large for a float and arrives as Infinity, so the range check
    /// has to catch it. A null list passes the reading stage, which is why the unknown field after
    /// it is reported first.
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"Lipstick\"", "\"kind\": \"Brush\"", "bad.json: pickups[0].kind is \"Brush\"; use one of Lipstick, Mascara.")]
    [InlineData("\"z\": 20, \"colour\": \"Sky\"", "\"z\": 20, \"colour\": \"Teal\"", "bad.json: gates[0].colour is \"Teal\"")]
    [InlineData("\"colour\": \"Sky\" }", "\"colours\": [\"Rose\"] }", "bad.json: gates[0].colours lists 1; write 2 or 3 colours side by side, or one \"colour\" for the whole width.")]
    [InlineData("\"colour\": \"Sky\" }", "\"colours\": [\"Rose\", \"Sky\", \"Rose\", \"Sky\"] }", "bad.json: gates[0].colours lists 4;")]
    [InlineData("\"colour\": \"Sky\" }", "\"colours\": [\"Rose\", \"Teal\"] }", "bad.json: gates[0].colours[1] is \"Teal\"; use one of Rose, Sky.")]
    [InlineData("\"colour\": \"Sky\" }", "\"colours\": [\"Rose\", null] }", "bad.json: gates[0].colours[1] is null; use one of Rose, Sky.")]
    [InlineData("\"colour\": \"Sky\" }", "\"colours\": [\"Sky\", \"Sky\"] }", "bad.json: gates[0].colours[1] is \"Sky\" again; give each side its own colour.")]
    [InlineData("\"colour\": \"Sky\" }", "\"colour\": \"Sky\", \"colours\": [\"Rose\", \"Sky\"] }", "bad.json: gates[0].colour is \"Sky\" beside \"colours\"; write one colour for a whole-width gate or a list for colours side by side, not both.")]
    [InlineData("\"colour\": \"Sky\" }", "\"colours\": \"Sky\" }", "bad.json: gates[0].colours must be a list in [ ].")]
    [InlineData("\"length\": 90", "\"length\": 90, \"par\": 0", "bad.json: par is 0; use a crowd of 1 to 500 for the second star, or leave the field out.")]
    [InlineData("\"length\": 90", "\"length\": 90, \"par\": 2.5", "bad.json: par must be a whole number.")]
    [InlineData("\"z\": 40 }", "\"z\": 400 }", "bad.json: jumps[0].z is 400; place it between 0 and the layout's length 90.")]
    [InlineData("\"side\": \"right\"", "\"side\": \"up\"", "bad.json: curlers[0].side is \"up\"")]
    [InlineData("\"type\": \"wall\"", "\"type\": \"ramp\"", "bad.json: obstacles[0].type is \"ramp\"")]
    [InlineData("\"side\": \"left\"", "\"side\": \"up\"", "bad.json: fruit.side is \"up\"; write \"left\" or \"right\".")]
    [InlineData("\"side\": \"left\"", "\"side\": \"right\"", "bad.json: fruit.side is \"right\", where the curler at 60 waits; run the fruits on the other side.")]
    [InlineData("\"side\": \"left\",", "\"side\": \"left\", \"start\": 0,", "bad.json: fruit.start is 0; start the fruit parade with 1 to 12 fruits.")]
    [InlineData("\"kind\": \"Lemon\"", "\"kind\": \"Banana\"", "bad.json: fruit.pickups[0].kind is \"Banana\"; use one of Strawberry, Orange, Lemon.")]
    [InlineData("\"z\": 25, \"kind\"", "\"z\": 400, \"kind\"", "bad.json: fruit.pickups[0].z is 400; place it between 0 and the layout's length 90.")]
    [InlineData("\"range\": 1", "\"range\": 3", "bad.json: obstacles[1].range is 3")]
    [InlineData("\"count\": 3", "\"count\": 3, \"colur\": \"Rose\"", "bad.json: pickups[0].colur is not a known field; check its spelling.")]
    [InlineData("\"length\": 90", "\"length\": \"long\"", "bad.json: length must be a number.")]
    [InlineData("\"name\": \"Test\",", "", "bad.json: name is missing")]
    [InlineData("\"z\": 10, \"x\": 0.5", "\"z\": 41, \"x\": 0.5", "bad.json: pickups[0].z is 41, inside the jump at 40")]
    [InlineData("\"z\": 10, \"x\": 0.5", "\"z\": 45, \"x\": 0.5", "bad.json: pickups[0].z is 45, inside the jump at 40")]
    [InlineData("\"z\": 40 }", "\"z\": 40, \"gap\": 3 }", "bad.json: jumps[0].gap is 3; a gap must be longer than 0 and at most 2.5 so the jump clears it.")]
    [InlineData("\"z\": 10, \"x\": 0.5", "\"z\": 60.5, \"x\": 0.5", "bad.json: pickups[0].z is 60.5, on the curler zone at 60")]
    [InlineData("\"z\": 20, \"colour\": \"Sky\"", "\"z\": 12, \"colour\": \"Sky\"", "bad.json: gates[0].z is 12, closer than 4 after pickups[0]; move the gate on")]
    [InlineData("\"z\": 20, \"colour\": \"Sky\"", "\"z\": 38.5, \"colour\": \"Sky\"", "bad.json: gates[0].z is 38.5, closer than 9 after obstacles[0]")]
    [InlineData("\"z\": 20, \"colour\": \"Sky\"", "\"z\": 51.5, \"colour\": \"Sky\"", "bad.json: gates[0].z is 51.5, closer than 12 after jumps[0]")]
    [InlineData("\"z\": 20, \"colour\": \"Sky\"", "\"z\": 65, \"colour\": \"Sky\"", "bad.json: gates[0].z is 65, closer than 13 after curlers[0]")]
    [InlineData("\"type\": \"slider\", \"z\": 70", "\"type\": \"slider\", \"z\": 50.5", "bad.json: obstacles[1].z is 50.5, where the crowd lands after the jump at 40; keep 11 after a jump free of obstacles.")]
    [InlineData("\"pickups\": [", "\"pickups\": null, \"unused\": [", "bad.json: unused is not a known field")]
    [InlineData("\"jumps\": [ { \"z\": 40 } ]", "\"jumps\": null", "bad.json: jumps is null; write a list such as [] or leave the field out.")]
    [InlineData("\"obstacles\": [", "\"obstacles\": [ null,", "bad.json: obstacles[0] is null; remove it or write the entry.")]
    [InlineData("\"gates\": [ { \"z\": 20, \"colour\": \"Sky\" } ]", "\"gates\": [ { \"z\": 20, \"colour\": \"Sky\" }, null ]", "bad.json: gates[1] is null")]
    [InlineData("\"curlers\": [ { \"z\": 60, \"side\": \"right\" } ]", "\"curlers\": [ null ]", "bad.json: curlers[0] is null")]
    [InlineData("\"kind\": \"Lipstick\"", "\"kind\": null", "bad.json: pickups[0].kind is null; use one of Lipstick, Mascara.")]
    [InlineData("\"side\": \"right\"", "\"side\": null", "bad.json: curlers[0].side is null; write \"left\" or \"right\".")]
    [InlineData("\"type\": \"wall\"", "\"type\": null", "bad.json: obstacles[0].type is null")]
    [InlineData("\"name\": \"Test\"", "\"name\": null", "bad.json: name is missing")]
    [InlineData("\"range\": 1", "\"range\": 1, \"width\": 1e30", "bad.json: obstacles[1].width is 1E+30; use a number above 0 and at most 4.")]
    [InlineData("\"range\": 1", "\"range\": 1, \"period\": 1e-30", "bad.json: obstacles[1].period is 1E-30; use 0.5 to 20 seconds for one back-and-forth.")]
    [InlineData("\"range\": 1", "\"range\": 1, \"period\": 1e30", "bad.json: obstacles[1].period is 1E+30")]
    [InlineData("\"gapX\": -0.5", "\"gapX\": -0.5, \"height\": 50", "bad.json: obstacles[0].height is 50; use a number above 0 and at most 4.")]
    [InlineData("\"gapX\": -0.5", "\"gapX\": -0.5, \"depth\": 1e20", "bad.json: obstacles[0].depth is 1E+20")]
    [InlineData("\"count\": 3", "\"count\": 1, \"spacing\": 1e30", "bad.json: pickups[0].spacing is 1E+30")]
    [InlineData("\"length\": 90", "\"length\": 1e39", "bad.json: length is Infinity; use a track length between 40 and 200.")]
    [InlineData("\"count\": 3", "\"count\": 2.5", "bad.json: pickups[0].count must be a whole number.")]
    [InlineData("\"pickups\": [", "\"pickups\": 5, \"unused\": [", "bad.json: pickups must be a list in [ ].")]
    [InlineData("\"jumps\": [ { \"z\": 40 } ]", "\"jumps\": [ 40 ]", "bad.json: jumps[0] must be an object in { }.")]
    [InlineData("\"z\": 40 }", "\"z\": 40 ", "bad.json: line 5, column 25 is not valid JSON (")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\" oops,", "bad.json: line 2, column 18 is not valid JSON (")]
    public void ABadFileIsReportedInOneLineNamingFileEntryAndField(string find, string replace, string expectedStart)
    {
        // Replace swaps every match, so a fragment should occur once. The pickups list opening
        // occurs twice, also inside the fruit block, but the top-level one comes first and is the
        // one reported. A fragment that matches nothing leaves the text valid, and Throws then
        // fails instead of hiding the dead row.
        var error = Assert.Throws<LayoutFileException>(() => Loader.Parse("bad.json", Valid.Replace(find, replace)));

        // Only the start is compared, since many rows stop before the advice at the end, and the
        // JSON rows stop where the parser's own wording begins.
        Assert.StartsWith(expectedStart, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // These two catch runtime type names leaking into a message meant for someone editing a
        // layout: .NET prints namespaces such as System.Collections, and marks generic types with
        // a backtick.
        Assert.DoesNotContain("System.", error.Message);
        Assert.DoesNotContain("`", error.Message);
    }

    [Fact]
    public void ASplitGateListsItsColoursLeftToRightAndTheParIsTheLayoutsOrHalfOfWhatTheTrackOffers()
    {
        var split = Loader.Parse("split.json", Valid.Replace("\"colour\": \"Sky\" }", "\"colours\": [\"Sky\", \"Rose\"] }").Replace("\"length\": 90", "\"length\": 90, \"par\": 7"));
        // This text has no par, so the par is worked out. The two lemons of the fruit parade don't
        // count towards it: with them the sum would be ten and the par 5.
        var whole = Loader.Parse("whole.json", Valid);

        // Asking for each area by index, from 0 to AreaCount - 1, shows the order as written in
        // the file. A gate with a single colour answers as one area, so callers need no special
        // case for it.
        Assert.Equal(["Sky", "Rose"], Enumerable.Range(0, split.Gates[0].AreaCount).Select(split.Gates[0].AreaColour));
        Assert.Equal(["Sky"], Enumerable.Range(0, whole.Gates[0].AreaCount).Select(whole.Gates[0].AreaColour));
        Assert.Equal(7, LayoutPar.Of(split, startingCrowd: 5));
        // Five starting and three loose instruments: half of eight.
        Assert.Equal(4, LayoutPar.Of(whole, startingCrowd: 5));
    }

    /// <summary>
    /// Both texts are valid JSON, so the syntax check lets them through. An array has the wrong
    /// shape, while null reads as no layout at all and needs its own message before any field is
    /// looked at.
    /// </summary>
    [Theory]
    [InlineData("[]", "bad.json: top level must be an object in { }.")]
    [InlineData("null", "bad.json: top level: the file holds null")]
    public void TheWholeFileMustBeOneObject(string text, string expectedStart)
    {
        var error = Assert.Throws<LayoutFileException>(() => Loader.Parse("bad.json", text));

        Assert.StartsWith(expectedStart, error.Message);
    }

    [Theory]
    [InlineData("pickups", "{ \"z\": 5, \"kind\": \"Lipstick\", \"colour\": \"Rose\" }", 90, true)]
    [InlineData("pickups", "{ \"z\": 5, \"kind\": \"Lipstick\", \"colour\": \"Rose\" }", 91, false)]
    [InlineData("obstacles", "{ \"type\": \"block\", \"z\": 5 }", 91, false)]
    [InlineData("obstacles", "{ \"type\": \"block\", \"z\": 5 }", 5000, false)]
    public void ListsHoldNoMoreThanTheTrackHasRoomFor(string field, string entry, int count, bool fits)
    {
        // Only the name, the length and one list are written, which also shows that the other
        // lists may be left out. The entries are identical and share z 5, so nothing but their
        // number can be refused: 90 fit a track of length 90, and 91 don't.
        var text = $"{{ \"name\": \"Crowded\", \"length\": 90, \"{field}\": [ {string.Join(", ", Enumerable.Repeat(entry, count))} ] }}";

        var error = Record.Exception(() => Loader.Parse("crowded.json", text));

        // Record.Exception returns null when nothing was thrown, so one call serves both outcomes.
        if (fits)
        {
            Assert.Null(error);
        }
        else
        {
            Assert.Equal($"crowded.json: {field} has {count} entries; a track of length 90 holds 0 to 90.", Assert.IsType<LayoutFileException>(error).Message);
        }
    }

    [Theory]
    [InlineData("fifo", "layout-9.json: is not a regular file (a pipe, device or socket); replace it with a layout file.")]
    [InlineData("/dev/zero", "layout-9.json: is not a regular file (a pipe, device or socket); replace it with a layout file.")]
    [InlineData("huge", "layout-9.json: is 300 KB, more than the 256 KB such a file ever needs; replace it with a layout file.")]
    public async Task AFileThatIsNoLayoutIsRefusedWithoutReadingIt(string kind, string expected)
    {
        var directory = Directory.CreateTempSubdirectory("layouts-").FullName;
        try
        {
            var path = Path.Combine(directory, "layout-9.json");
            switch (kind)
            {
                case "huge":
                    // Spaces after the closing brace are legal JSON, so this file would load if
                    // size were ignored. The text is plain ASCII, one byte per character, and the
                    // padding brings it to exactly 300 KB, the figure in the expected message.
                    File.WriteAllText(path, Valid + new string(' ', 300 * 1024 - Valid.Length));
                    break;
                default:
                    UnusualFiles.Make(kind, path);
                    break;
            }

            // Opening a pipe without a writer can block, and reading /dev/zero never reaches an
            // end. The load runs on another thread with a ten-second wait, so a loader that tries
            // to read fails the test with a timeout instead of hanging the run.
            var error = await Task.Run(() => Record.Exception(() => Loader.Load(path))).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(expected, Assert.IsType<LayoutFileException>(error).Message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Each value lies exactly on a limit, which must be allowed: 10 + 4 = 14 after the pickup, 30
    /// + 9 = 39 after the wall, 40 + 12 = 52 after the jump and 70 + 9 = 79 after the slider.
    /// Together with the refused rows just below 39 and 52, they pin the comparison as inclusive.
    /// </summary>
    [Theory]
    [InlineData(14f)]
    [InlineData(39f)]
    [InlineData(52f)]
    [InlineData(79f)]
    public void AGateWithRoomAfterEverythingBeforeItLoads(float z)
    {
        // The invariant culture writes a decimal point whatever the machine's language, so a
        // fractional value added here would still be valid JSON.
        var layout = Loader.Parse("ok.json", Valid.Replace("\"z\": 20, \"colour\": \"Sky\"", $"\"z\": {z.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"colour\": \"Sky\""));

        Assert.Equal(z, layout.Gates[0].Z);
    }

    [Fact]
    public void AMissingFileSaysSo()
    {
        // Throws accepts only this exact type, so the loader has to turn the system's input error
        // into its own. The message carries the file name without its directory.
        var error = Assert.Throws<LayoutFileException>(() => Loader.Load("/nonexistent/layout-9.json"));
        Assert.StartsWith("layout-9.json: cannot be read", error.Message);
    }
}
