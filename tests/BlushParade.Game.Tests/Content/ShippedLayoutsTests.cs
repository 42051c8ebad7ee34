/*
 * Checks the layout files that ship with the game against design limits tighter than the loader's
 * own. Each file is tested alone for length, par, choices and colours, then all of them together,
 * in file name order, for how the difficulty grows.
 */
using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Tests.Content;

public class ShippedLayoutsTests
{
    /// <summary>
    /// The loader refuses names outside these lists, so a new kind, colour or fruit in a shipped
    /// file must be added here too.
    /// </summary>
    private static readonly LayoutLoader Loader = new(new LayoutRules
    {
        Kinds = ["BlushBrush", "Lipstick", "Eyeliner", "EyelinerBrush", "Mascara"],
        Colours = ["Rose", "Coral", "Plum", "Sky", "Gold", "Mint"],
        Fruits = ["Strawberry", "Orange", "Lemon"],
    });

    /// <summary>
    /// Ordinal order puts "10" before "2", so numbers in file names need equal width for the length
    /// comparison to follow the intended order.
    /// </summary>
    private static IReadOnlyList<string> Paths =>
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "layouts"), "*.json").Order(StringComparer.Ordinal)];

    public static TheoryData<string> Files() => new(Paths);

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryShippedLayoutLoadsHasAParAndOffersItsColoursThroughChoices(string path)
    {
        var layout = Loader.Load(path);

        // This allows lengths from 75 to 165.
        Assert.InRange(layout.Length / 3f, 25f, 55f);
        Assert.NotNull(layout.Par);
        // A choice is a gate of colours side by side, or loose instruments off the middle of the way.
        var choices = layout.Gates.Count(g => g.IsSplit) + layout.Pickups.Count(p => MathF.Abs(p.X) > 1f);
        // A pickup at x 0.8 is allowed but doesn't count as a choice.
        Assert.True(choices >= 2, $"{layout.Name} offers {choices} choices");
        Assert.DoesNotContain(layout.Pickups, p => MathF.Abs(p.X) < 0.5f);
        Assert.True(layout.Pickups.Select(p => p.Colour).Distinct().Count() >= 4);
    }

    [Fact]
    public void TwelveLayoutsGrowLongerAlongTheCurveAndThreeOfThemHaveAFruitParade()
    {
        var layouts = Paths.Select(Loader.Load).ToList();

        Assert.Equal(12, layouts.Count);
        Assert.Equal(12, layouts.Select(l => l.Name).Distinct().Count());
        // Each layout is paired with the next; equal lengths pass.
        Assert.All(layouts.Zip(layouts.Skip(1)), pair => Assert.True(pair.Second.Length >= pair.First.Length, $"{pair.Second.Name} is shorter than {pair.First.Name}"));
        // A first length of 75 allows a last one of 135 to 165.
        Assert.InRange(layouts[^1].Length / layouts[0].Length, 1.8f, 2.2f);
        Assert.True(layouts.Count(l => l.Fruit is not null) >= 3);
        // The first two teach without jumps or curlers; the last three use every hazard.
        Assert.All(layouts.Take(2), l => Assert.Empty(l.Jumps.Cast<object>().Concat(l.Curlers)));
        Assert.All(layouts.TakeLast(3), l => Assert.True(l.Jumps.Count > 0 && l.Curlers.Count > 0 && l.Obstacles.Select(o => o.Type).Distinct().Count() >= 2));
    }
}
