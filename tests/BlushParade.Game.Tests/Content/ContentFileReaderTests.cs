/*
 * Compares the game's own layout and girl readers with the reader generated by System.Text.Json.
 * Each case states whether the own reader should accept the text; if it should not, it must return
 * null, which leaves the file to the generated one. Accepted results are written out by one common
 * writer and compared as text. Cases are made by replacing a fragment of a valid document, and the
 * shipped content files go through the same check.
 */
using System.Text.Json;
using BlushParade.Game.Content;
using BlushParade.Game.Content.Girls;
using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Tests.Content;

// The game's own readers must read a file exactly as the generated reader does, or leave it to it.
public class ContentFileReaderTests
{
    /// <summary>
    /// The cases below search for exact fragments of this text, spaces included, so changing it
    /// here can make a case miss its target.
    /// </summary>
    private const string Layout = """
        {
          "name": "Test", "length": 90,
          "pickups": [ { "z": 10, "x": 0.5, "kind": "Lipstick", "colour": "Rose", "count": 3, "spacing": 0.3 } ],
          "gates": [ { "z": 20, "colour": "Sky" } ],
          "jumps": [ { "z": 40, "gap": 1.5 } ],
          "curlers": [ { "z": 60, "side": "right" } ],
          "obstacles": [ { "type": "wall", "z": 30, "gapX": -0.5, "gapWidth": 1.2, "height": 1, "depth": 0.4 },
                         { "type": "slider", "z": 70, "x": 0.2, "width": 1.5, "range": 1, "period": 2.5 } ]
        }
        """;

    private const string Girl = GirlLoaderTests.Valid;

    /// <summary>
    /// Named literals are allowed because a length of 1e39 overflows a float to infinity, which the
    /// writer refuses by default.
    /// </summary>
    private static readonly JsonSerializerOptions Writer = new()
    {
        TypeInfoResolver = ContentJsonContext.Default,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// Becomes one test case per file in the content folders beside the test binaries, so a newly
    /// shipped file is covered without touching this code.
    /// </summary>
    public static TheoryData<string> ShippedFiles() => new(
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "layouts"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "girls"), "*.json")));

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedFileIsReadByTheGamesOwnReaderAsTheGeneratedReaderReadsIt(string path)
    {
        var text = File.ReadAllText(path);
        if (path.Contains("layouts", StringComparison.Ordinal))
        {
            // A shipped file must be taken by the own reader; falling back would count as a
            // failure even if the generated reader could load it.
            AssertLayoutReadAlike(text, ownReads: true);
        }
        else
        {
            AssertGirlReadAlike(text, ownReads: true);
        }
    }

    /// <summary>
    /// Cases marked true differ in form but keep a readable shape: other letter case, escapes,
    /// comments, trailing commas, nulls and the largest int, 2147483647. Those marked false must be
    /// declined, such as one more than that int, a repeated or unknown field, a number in quotes or
    /// a missing brace.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("\"name\": \"Test\", \"length\": 90", "\"NAME\": \"Te\\u0073t \\\"one\\\"\", \"Length\": 9e1", true)]
    [InlineData("\"name\"", "\"\\u006Eame\"", true)]
    [InlineData("\"length\": 90", "\"length\": 1e39", true)]
    [InlineData("\"x\": 0.5", "\"x\": -0", true)]
    [InlineData("\"x\": 0.5", "\"x\": 0.1000000000000000055511151231257827", true)]
    [InlineData("\"count\": 3", "\"count\": 2147483647", true)]
    [InlineData("\"side\": \"right\"", "\"side\": null", true)]
    [InlineData("\"jumps\": [ { \"z\": 40, \"gap\": 1.5 } ]", "\"jumps\": null", true)]
    [InlineData("\"jumps\": [ { \"z\": 40, \"gap\": 1.5 } ]", "\"jumps\": [ null, { }, ]", true)]
    [InlineData("\"gates\": [", "/* gates */ \"gates\": // after the colon\n [", true)]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"name\": \"Again\",", false)]
    [InlineData("\"count\": 3", "\"count\": 2.5", false)]
    [InlineData("\"count\": 3", "\"count\": 2147483648", false)]
    [InlineData("\"count\": 3", "\"count\": \"3\"", false)]
    [InlineData("\"length\": 90", "\"length\": \"90\"", false)]
    [InlineData("\"side\": \"right\"", "\"side\": 1", false)]
    [InlineData("\"count\": 3", "\"count\": 3, \"colur\": \"Rose\"", false)]
    [InlineData("\"pickups\": [", "\"pickups\": 5, \"unused\": [", false)]
    [InlineData("\"jumps\": [ { \"z\": 40, \"gap\": 1.5 } ]", "\"jumps\": [ 40 ]", false)]
    [InlineData("\"jumps\": [ { \"z\": 40, \"gap\": 1.5 } ]", "\"jumps\": { \"z\": 40 }", false)]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\" oops,", false)]
    [InlineData("\"z\": 20, \"colour\": \"Sky\" }", "\"z\": 20, \"colour\": \"Sky\" ", false)]
    public void ALayoutIsReadAlikeOrLeftToTheGeneratedReader(string find, string replace, bool ownReads)
    {
        // An empty search text means the unchanged document; it is handled apart because
        // string.Replace throws on an empty search string.
        var text = find.Length == 0 ? Layout : Layout.Replace(find, replace);
        // Stops a case from passing on the untouched document when its fragment no longer occurs
        // in it.
        Assert.True(find.Length == 0 || text != Layout, "the case changes nothing");

        AssertLayoutReadAlike(text, ownReads);
    }

    /// <summary>
    /// A comment after the object is accepted, but a leading byte order mark, a second value or a
    /// root that is not an object is declined.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("\uFEFF{}", false)]
    [InlineData("{} // the end", true)]
    [InlineData("{} {}", false)]
    [InlineData("{} x", false)]
    [InlineData("null", false)]
    [InlineData("[]", false)]
    [InlineData("", false)]
    public void OnlyOneObjectMakesAFile(string text, bool ownReads) => AssertLayoutReadAlike(text, ownReads);

    /// <summary>
    /// Half a surrogate pair has no valid UTF-8 form, so the own reader has to decline it.
    /// </summary>
    [Fact]
    public void TextThatIsNoUnicodeIsLeftToTheGeneratedReader() =>
        AssertLayoutReadAlike("{\"name\": \"" + '\ud800' + "\"}", ownReads: false);

    /// <summary>
    /// Reading is only about shape here: a point with nine numbers or none and a null stroke are
    /// accepted, although GirlLoader would refuse such a girl later. A null or a string among a
    /// point's numbers is declined.
    /// </summary>
    [Theory]
    [InlineData("", "", true)]
    [InlineData("\"hairStyle\": \"Bun\"", "\"HAIRSTYLE\": \"B\\u0075n\"", true)]
    [InlineData("[0, -0.225]", "[0, -0.225, -0.4465, 1, 2, 3, 4, 5, 6]", true)]
    [InlineData("[0, -0.225]", "[]", true)]
    [InlineData("[0, -0.225]", "null", true)]
    [InlineData("\"look\": {", "\"look\": null, \"unused\": {", false)]
    [InlineData("\"id\": 4", "\"id\": \"four\"", false)]
    [InlineData("[0, -0.225]", "[0, null, -0.4465]", false)]
    [InlineData("[0, -0.225]", "[0, \"y\", -0.4465]", false)]
    [InlineData("\"mask\": \"lips\",", "\"mask\": \"lips\", \"colour\": \"Rose\",", false)]
    [InlineData("\"strokes\": [", "\"strokes\": [ null,", true)]
    public void AGirlIsReadAlikeOrLeftToTheGeneratedReader(string find, string replace, bool ownReads)
    {
        var text = find.Length == 0 ? Girl : Girl.Replace(find, replace);
        Assert.True(find.Length == 0 || text != Girl, "the case changes nothing");

        AssertGirlReadAlike(text, ownReads);
    }

    private static void AssertLayoutReadAlike(string text, bool ownReads) =>
        AssertReadAlike(LayoutFileReader.TryRead(text), text, ContentJsonContext.Default.LayoutData, ownReads);

    private static void AssertGirlReadAlike(string text, bool ownReads) =>
        AssertReadAlike(GirlFileReader.TryRead(text), text, ContentJsonContext.Default.GirlData, ownReads);

    private static void AssertReadAlike<T>(T? own, string text, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> generated, bool ownReads)
        where T : class
    {
        // Checked before the early return, so a declined text passes only where the case expects
        // that.
        Assert.Equal(ownReads, own is not null);
        if (own is null)
        {
            return;
        }

        // Written out again by the generated writer, every field shows, floats to the last bit.
        var expected = JsonSerializer.Deserialize(text, generated);
        Assert.NotNull(expected);
        // Comparing the written text reaches nested lists and objects without needing equality on
        // the data classes.
        Assert.Equal(JsonSerializer.Serialize(expected, typeof(T), Writer), JsonSerializer.Serialize(own, typeof(T), Writer));
    }
}
