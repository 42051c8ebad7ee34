/*
 * Plays one level to its win with the autoplayer and checks the portrait the game stores for it.
 * The stored after and before pictures are compared pixel by pixel, split by a map of where the
 * masks of the face parts land in the portrait. MaskInPortrait gets that map by painting the same
 * sitting twice with two artificial faces, and Grow widens it a little. Changes must be plentiful
 * inside the map and rare outside it.
 */
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Gallery;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.EndToEnd;

namespace BlushParade.Game.Tests.Gallery;

public class PortraitWinTests
{
    /// <summary>
    /// At most 9000 frames. The loop looks at IsDone once per ten frames, and running out does not
    /// fail there; the assertions after it have to catch an unfinished level.
    /// </summary>
    private const int MaxFrames = 60 * 150;

    [Theory]
    [InlineData(0, "Mia")]
    [InlineData(1, "Zoe")]
    public void AWonLevelAddsOnePortraitThatDiffersFromHerBareFaceOnlyWhereThePartsArePainted(int girlIndex, string name)
    {
        using var run = new GameRun(0);
        run.World.Preferences.SetInt(GirlControl.CurrentIndexGirlKey, girlIndex);
        var session = new AutoplaySession(run.World, 1);
        for (var frame = 0; frame < MaxFrames && !session.IsDone; frame += 10)
        {
            run.Frames(10);
        }

        var gallery = run.World.GetSystem<GallerySystem>();
        // The folder is read after the pending writes are reported done; half a minute without
        // that fails the test.
        Assert.True(gallery.WaitForWrites(TimeSpan.FromSeconds(30)));
        var store = gallery.Store!;
        var entry = Assert.Single(store.Load(out var rebuilt));
        Assert.False(rebuilt);
        Assert.Equal(name, entry.Girl);
        Assert.Equal(session.Watcher.Finished[0].Stars, entry.Stars);
        Assert.Equal(entry.File, gallery.LatestFile);
        // The folder must hold exactly one before picture and one other; sorting makes the check
        // independent of the order in which the files are listed.
        Assert.Equal(["after", "before"], Directory.GetFiles(store.Folder, "*.png").Select(f => Path.GetFileName(f).StartsWith("before-", StringComparison.Ordinal) ? "before" : "after").Order());
        var girl = run.World.FindObjectOfType<GirlControl>()!.CurrentGirl!;
        Assert.Equal(girl.Face!.Parts.Select(p => p.Region), entry.Colors.Select(c => c.Part));

        var after = PngImage.Decode(store.ReadPicture(entry.File)!)!;
        var before = PngImage.Decode(store.ReadPicture(GalleryNames.Before(name))!)!;
        Assert.Equal((PortraitPainter.Size, PortraitPainter.Size), (after.Width, after.Height));
        // Two extra pixels let blended mask edges count as inside.
        var inside = Grow(MaskInPortrait(girl), 2);
        int changedInside = 0, insideCount = 0, changedOutside = 0, outsideCount = 0;
        for (var i = 0; i < after.Pixels.Length; i++)
        {
            // A channel may drift by up to 12 without counting as a change.
            var changed = Distance(after.Pixels[i], before.Pixels[i]) > 12;
            if (inside[i])
            {
                insideCount++;
                changedInside += changed ? 1 : 0;
            }
            else
            {
                outsideCount++;
                changedOutside += changed ? 1 : 0;
            }
        }

        // Of 1000 pixels inside, more than 200 must change; of 100,000 outside, fewer than 200
        // may. An empty map fails the first check, as 0 is not greater than 0.
        Assert.True(changedInside > insideCount / 5, $"{changedInside} of {insideCount} pixels inside the masks changed");
        Assert.True(changedOutside < outsideCount / 500, $"{changedOutside} of {outsideCount} pixels outside the masks changed");
        // The win card shows the same picture the file holds.
        Assert.Equal(after.Pixels, gallery.LatestPortrait.Pixels);
    }

    // Where the parts' masks fall in the portrait: the girl drawn with the union of her masks as
    // her face against her drawn with a black face.
    private static bool[] MaskInPortrait(Girl girl)
    {
        var sitting = new PortraitSitting();
        Assert.True(sitting.Take(girl));
        // The masks are read with the same index as the union, so they must match the bare face in
        // size and layout, and the bare face must be square.
        var size = sitting.Bare!.Width;
        var union = new Texture(size, size);
        var black = new Texture(size, size);
        black.Fill(new Color32(0, 0, 0));
        foreach (var part in girl.Face!.Parts)
        {
            for (var i = 0; i < union.Pixels.Length; i++)
            {
                var gate = part.Mask!.Pixels[i];
                // Red times alpha must exceed about half of full strength: 255 x 128 = 32640
                // passes the limit of 32385, while 127 x 255 equals it and fails.
                if (gate.R * gate.A > 127 * 255)
                {
                    union.Pixels[i] = new Color32(255, 255, 255);
                }
            }
        }

        var painter = new PortraitPainter();
        var masked = new Color32[PortraitPainter.Size * PortraitPainter.Size];
        var dark = new Color32[masked.Length];
        // Both paintings share the sitting, so what does not depend on the face cancels out, and a
        // difference above 60 marks a pixel the white area reaches.
        painter.Paint(sitting, union, masked);
        painter.Paint(sitting, black, dark);
        return [.. masked.Select((c, i) => Distance(c, dark[i]) > 60)];
    }

    /// <summary>
    /// Marks every pixel within a given number of rows and columns of a set one, a 5 by 5 square
    /// for 2, clipped at the picture's borders. Writing to a second array keeps newly marked pixels
    /// from growing in turn. The input must hold Size x Size values, row by row.
    /// </summary>
    private static bool[] Grow(bool[] set, int by)
    {
        var size = PortraitPainter.Size;
        var grown = new bool[set.Length];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (!set[y * size + x])
                {
                    continue;
                }

                for (var dy = -by; dy <= by; dy++)
                {
                    for (var dx = -by; dx <= by; dx++)
                    {
                        var (nx, ny) = (x + dx, y + dy);
                        if (nx >= 0 && ny >= 0 && nx < size && ny < size)
                        {
                            grown[ny * size + nx] = true;
                        }
                    }
                }
            }
        }

        return grown;
    }

    /// <summary>
    /// Takes the largest difference in a single channel and ignores alpha; bytes widen to int, so
    /// the subtraction cannot wrap.
    /// </summary>
    private static int Distance(Color32 a, Color32 b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
