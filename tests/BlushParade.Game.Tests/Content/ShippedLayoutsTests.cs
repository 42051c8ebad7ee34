using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Tests.Content;

public class ShippedLayoutsTests
{
    public static TheoryData<string> Files() => new(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "layouts"), "*.json"));

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryShippedLayoutLoadsAndTakesTwentyFiveToFortyFiveSecondsAtCrowdSpeed(string path)
    {
        var loader = new LayoutLoader(new LayoutRules
        {
            Kinds = ["BlushBrush", "Lipstick", "Eyeliner", "EyelinerBrush", "Mascara"],
            Colours = ["Rose", "Coral", "Plum", "Sky", "Gold", "Mint"],
            Fruits = ["Strawberry", "Orange", "Lemon"],
        });

        var layout = loader.Load(path);

        Assert.InRange(layout.Length / 3f, 25f, 45f);
        Assert.True(layout.Gates.Count >= 2 && layout.Jumps.Count >= 1 && layout.Curlers.Count >= 1);
        Assert.True(layout.Pickups.Select(p => p.Colour).Concat(layout.Gates.Select(g => g.Colour)).Distinct().Count() >= 4);
    }
}
