/*
 * Checks the painted icons for clear corners, a solid centre, soft edges, white instruments and
 * silhouettes that can be told apart, and the library that keeps them per world. Most tests paint
 * straight through IconArt and look at the pixels. The library test asks two worlds for their
 * IconLibrary and compares object identity instead.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Art.Icons;

public class IconArtTests
{
    /// <summary>
    /// Stored as functions, so an icon is painted when its test asks for it. The keys double as the
    /// theory's cases, so a new entry here is tested without further changes.
    /// </summary>
    private static readonly Dictionary<string, Func<Texture>> Paint = new()
    {
        ["BlushBrush"] = () => IconArt.Instrument(InstrumentType.BlushBrush),
        ["Lipstick"] = () => IconArt.Instrument(InstrumentType.Lipstick),
        ["Eyeliner"] = () => IconArt.Instrument(InstrumentType.Eyeliner),
        ["EyelinerBrush"] = () => IconArt.Instrument(InstrumentType.EyelinerBrush),
        ["Mascara"] = () => IconArt.Instrument(InstrumentType.Mascara),
        ["DragHint"] = () => IconArt.DragHint(),
        ["SadFace"] = () => IconArt.SadFace(),
        ["Star"] = () => IconArt.Star(),
        ["Sparkle"] = () => IconArt.Sparkle(),
        ["Box"] = () => IconArt.Box(),
        ["RoundButton"] = () => IconArt.RoundButton(),
        ["Panel"] = () => IconArt.Panel(300, 180),
    };

    public static TheoryData<string> Icons => new(Paint.Keys);

    public static TheoryData<InstrumentType> Kinds => new(Enum.GetValues<InstrumentType>());

    [Theory]
    [MemberData(nameof(Icons))]
    public void CornersAreClearTheCentreIsSolidAndEdgesAreSoft(string icon)
    {
        var texture = Paint[icon]();
        int w = texture.Width, h = texture.Height;

        // Only the shorter side is bounded: the 300 × 180 panel counts as 180 and passes.
        Assert.InRange(Math.Min(w, h), 64, 256);
        Assert.All(new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) }, c => Assert.Equal(0, texture.GetPixel(c.Item1, c.Item2).A));
        Assert.Equal(255, texture.GetPixel(w / 2, h / 2).A);
        // One pixel with an alpha from 21 to 234 is enough to show that the edge is not a hard
        // step.
        Assert.Contains(texture.Pixels, p => p.A is > 20 and < 235);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void InstrumentIconsAreWhiteSoATintShowsTrue(InstrumentType kind)
    {
        var texture = IconArt.Instrument(kind);

        // A tint multiplies the texture's colour, so only pure white gives the tint back exactly.
        // Fully transparent pixels are skipped, as their colour does not show.
        Assert.All(texture.Pixels.Where(p => p.A > 0), p => Assert.True(p.R == 255 && p.G == 255 && p.B == 255, $"pixel {p}"));
    }

    [Fact]
    public void EveryInstrumentHasItsOwnSilhouette()
    {
        // Alpha above 127 counts as covered, which reduces an icon to its outline whatever its
        // soft edge looks like.
        var masks = Enum.GetValues<InstrumentType>().ToDictionary(k => k, k => IconArt.Instrument(k).Pixels.Select(p => p.A > 127).ToArray());

        foreach (var (kind, mask) in masks)
        {
            // Comparing only with greater keys visits a pair once and leaves out an icon against
            // itself.
            foreach (var (other, otherMask) in masks.Where(m => m.Key > kind))
            {
                var differing = mask.Zip(otherMask).Count(pair => pair.First != pair.Second);
                // More than a twentieth of the pixels must differ; for a 128 × 128 mask that would
                // be over 819.
                Assert.True(differing > mask.Length / 20, $"{kind} and {other} differ in only {differing} pixels");
            }
        }
    }

    [Fact]
    public void TheLibraryPaintsEachIconOncePerWorld()
    {
        using var first = new World();
        using var second = new World();
        var icons = first.GetSystem<IconLibrary>();

        Assert.Same(icons.Instrument(InstrumentType.Mascara), icons.Instrument(InstrumentType.Mascara));
        Assert.NotSame(icons.Instrument(InstrumentType.Mascara), icons.Instrument(InstrumentType.Lipstick));
        // Panels are kept by size, so asking twice for 400 × 200 gives the same texture.
        Assert.Same(icons.Panel(400, 200), icons.Panel(400, 200));
        Assert.Equal((400, 200), (icons.Panel(400, 200).Width, icons.Panel(400, 200).Height));
        Assert.NotSame(icons.SadFace, second.GetSystem<IconLibrary>().SadFace);
    }

    [Fact]
    public void ATooSmallPanelIsRefusedWithAHint()
    {
        // The width of 8 is what breaks the limit here, as 100 is above 16. Assert.Throws wants
        // exactly this exception type.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Panel(8, 100));

        Assert.Contains("at least 16", error.Message);
    }
}
