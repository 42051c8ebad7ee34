using System.Numerics;
using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Content.Girls;

namespace BlushParade.Game.Tests.Content;

public class ShippedGirlsTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "girls");

    [Fact]
    public void EveryShippedGirlLoadsAndTogetherTheyUseEveryKindOfInstrument()
    {
        using var log = new DebugLog();

        var girls = GirlCatalog.Load(Folder, log);

        Assert.Empty(log.Entries);
        Assert.True(girls.Count >= 2, $"only {girls.Count} girl(s) shipped");
        Assert.All(girls, g => Assert.True(g.Parts.Count >= 4, $"{g.Name} has {g.Parts.Count} parts"));
        Assert.Equal(
            ["BlushBrush", "Eyeliner", "EyelinerBrush", "Lipstick", "Mascara"],
            girls.SelectMany(g => g.Parts).Select(p => p.Kind).Distinct().Order(StringComparer.Ordinal));
        var looks = girls.Select(g => (g.Look.HairStyle, g.Look.Hair, g.Look.Skin, g.Look.Dress)).ToList();
        Assert.Equal(looks.Count, looks.Select(l => l.HairStyle).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Skin).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Dress).Distinct().Count());
    }

    [Fact]
    public void EveryStrokePointOfEveryGirlFallsOnAFullTexelOfItsPartsMaskTexture()
    {
        using var log = new DebugLog();
        var masks = FaceLayout.Regions.ToDictionary(r => r.Name, r => FaceMasks.Build(r));

        foreach (var girl in GirlCatalog.Load(Folder, log))
        {
            foreach (var part in girl.Parts)
            {
                foreach (var point in part.Strokes.SelectMany(s => s.Points))
                {
                    var uv = FaceLayout.ToUv(new Vector2(point[0], point[1]));
                    Assert.True(masks[part.Mask].Sample(uv.X, uv.Y).R == 255, $"{girl.Name} part {part.Id}: ({point[0]}, {point[1]}) is off the {part.Mask} mask");
                }
            }
        }
    }
}
