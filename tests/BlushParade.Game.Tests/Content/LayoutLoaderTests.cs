using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Tests.Content;

public class LayoutLoaderTests
{
    private static readonly LayoutLoader Loader = new(new LayoutRules
    {
        Kinds = ["Lipstick", "Mascara"],
        Colours = ["Rose", "Sky"],
    });

    private const string Valid = """
        {
          "name": "Test", "length": 90,
          "pickups": [ { "z": 10, "x": 0.5, "kind": "Lipstick", "colour": "Rose", "count": 3 } ],
          "gates": [ { "z": 20, "colour": "Sky" } ],
          "jumps": [ { "z": 40 } ],
          "curlers": [ { "z": 60, "side": "right" } ],
          "obstacles": [ { "type": "wall", "z": 30, "gapX": -0.5 }, { "type": "slider", "z": 70, "range": 1 } ]
        }
        """;

    [Fact]
    public void AValidFileLoadsWithItsDefaults()
    {
        var layout = Loader.Parse("ok.json", Valid);

        Assert.Equal("Test", layout.Name);
        Assert.Equal(3, layout.Pickups[0].Count);
        Assert.Equal(2f, layout.Jumps[0].Gap);
        Assert.Equal(1.6f, layout.Obstacles[0].GapWidth);
        Assert.Equal("right", layout.Curlers[0].Side);
    }

    [Theory]
    [InlineData("\"kind\": \"Lipstick\"", "\"kind\": \"Brush\"", "bad.json: pickups[0].kind is \"Brush\"; use one of Lipstick, Mascara.")]
    [InlineData("\"z\": 20, \"colour\": \"Sky\"", "\"z\": 20, \"colour\": \"Teal\"", "bad.json: gates[0].colour is \"Teal\"")]
    [InlineData("\"z\": 40 }", "\"z\": 400 }", "bad.json: jumps[0].z is 400; place it between 0 and the layout's length 90.")]
    [InlineData("\"side\": \"right\"", "\"side\": \"up\"", "bad.json: curlers[0].side is \"up\"")]
    [InlineData("\"type\": \"wall\"", "\"type\": \"ramp\"", "bad.json: obstacles[0].type is \"ramp\"")]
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
    public void ABadFileIsReportedInOneLineNamingFileEntryAndField(string find, string replace, string expectedStart)
    {
        var error = Assert.Throws<LayoutFileException>(() => Loader.Parse("bad.json", Valid.Replace(find, replace)));

        Assert.StartsWith(expectedStart, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData(14f)]
    [InlineData(39f)]
    [InlineData(52f)]
    [InlineData(79f)]
    public void AGateWithRoomAfterEverythingBeforeItLoads(float z)
    {
        var layout = Loader.Parse("ok.json", Valid.Replace("\"z\": 20, \"colour\": \"Sky\"", $"\"z\": {z.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"colour\": \"Sky\""));

        Assert.Equal(z, layout.Gates[0].Z);
    }

    [Fact]
    public void AMissingFileSaysSo()
    {
        var error = Assert.Throws<LayoutFileException>(() => Loader.Load("/nonexistent/layout-9.json"));
        Assert.StartsWith("layout-9.json: cannot be read", error.Message);
    }
}
