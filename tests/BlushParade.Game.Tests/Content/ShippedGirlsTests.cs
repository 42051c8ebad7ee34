/*
 * Checks the girl files that ship with the game, as a set and stroke by stroke. The first test
 * loads them all and compares their kinds and looks with each other; the second holds each stroke
 * point against the mask its part paints through.
 */
using System.Numerics;
using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Content.Girls;

namespace BlushParade.Game.Tests.Content;

public class ShippedGirlsTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "girls");

    [Fact]
    public void EveryShippedGirlLoadsAndEachLooksLikeHerselfAndTogetherTheyUseEveryKindTwice()
    {
        using var log = new DebugLog();

        var girls = GirlCatalog.Load(Folder, log);

        // A girl file that makes the loader log anything fails here, even if enough girls remain.
        Assert.Empty(log.Entries);
        Assert.True(girls.Count >= 4, $"only {girls.Count} girl(s) shipped");
        Assert.All(girls, g => Assert.InRange(g.Parts.Count, 4, 5));
        // Every crowd starts with a mascara, so every face gives it lashes to paint.
        Assert.All(girls, g => Assert.Contains(g.Parts, p => p.Mask == "lashes"));
        // Distinct runs within each girl first, so the count is of girls, not parts: one girl with
        // two lipstick parts adds 1. A kind nobody uses would be absent rather than zero, so the
        // key list is checked as well.
        var kinds = girls.SelectMany(g => g.Parts.Select(p => p.Kind).Distinct()).CountBy(k => k).ToDictionary();
        Assert.Equal(["BlushBrush", "Eyeliner", "EyelinerBrush", "Lipstick", "Mascara"], kinds.Keys.Order(StringComparer.Ordinal));
        Assert.All(kinds, k => Assert.True(k.Value >= 2, $"{k.Key} paints only {k.Value} girl"));
        var looks = girls.Select(g => (g.Look.HairStyle, g.Look.Hair, g.Look.Skin, g.Look.Dress, g.Look.FaceShape)).ToList();
        Assert.Equal(looks.Count, looks.Select(l => l.FaceShape).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.HairStyle).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Skin).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Dress).Distinct().Count());
    }

    [Fact]
    public void EveryStrokePointOfEveryGirlFallsOnAFullTexelOfItsPartsMaskTexture()
    {
        using var log = new DebugLog();
        // Masks are built once per region and looked up by name, so a part naming an unknown mask
        // throws.
        var masks = FaceLayout.Regions.ToDictionary(r => r.Name, r => FaceMasks.Build(r));

        foreach (var girl in GirlCatalog.Load(Folder, log))
        {
            foreach (var part in girl.Parts)
            {
                foreach (var point in part.Strokes.SelectMany(s => s.Points))
                {
                    var uv = FaceLayout.ToUv(new Vector2(point[0], point[1]));
                    // Only full strength passes; a point on a soft edge, say 200, fails.
                    Assert.True(masks[part.Mask].Sample(uv.X, uv.Y).R == 255, $"{girl.Name} part {part.Id}: ({point[0]}, {point[1]}) is off the {part.Mask} mask");
                }
            }
        }
    }
}
