/*
 * Checks reading a layouts folder and a girls folder into one result that holds the usable entries
 * beside the error texts. The first test writes throwaway files and calls ContentRead.From on them
 * directly; the second compares a direct read of the real folders with what ShippedContent hands
 * out after StartReading.
 */
using BlushParade.Game.Content;

namespace BlushParade.Game.Tests.Content;

public class ContentReadTests
{
    private const string Layout = """{ "name": "Short", "length": 60, "jumps": [ { "z": 30 } ] }""";

    [Fact]
    public void BadFilesAreSkippedWithTheirLinesAndEmptyFoldersFallBackToTheBuiltInContent()
    {
        var folder = Directory.CreateTempSubdirectory("content-read-");
        try
        {
            var layouts = Directory.CreateDirectory(Path.Combine(folder.FullName, "layouts")).FullName;
            File.WriteAllText(Path.Combine(layouts, "a.json"), Layout);
            // A number where text belongs makes b.json fail between two good files, so the result
            // shows both the skip and that reading goes on to c.json.
            File.WriteAllText(Path.Combine(layouts, "b.json"), "{ \"name\": 3 }");
            File.WriteAllText(Path.Combine(layouts, "c.json"), Layout.Replace("Short", "Other"));
            // This path is never created, so the girl side meets a missing folder and must answer
            // with one built-in girl and one error.
            var girls = Path.Combine(folder.FullName, "girls");

            var read = ContentRead.From(layouts, girls);

            Assert.Equal(["Short", "Other"], read.Layouts.Select(l => l.Name));
            Assert.Equal(["Layout skipped: b.json: name must be text in quotes."], read.LayoutErrors);
            Assert.Single(read.Girls);
            Assert.StartsWith($"No usable girl file in {girls}", Assert.Single(read.GirlErrors));

            var none = ContentRead.From(girls, girls);
            Assert.Single(none.Layouts);
            Assert.StartsWith($"No usable obstacle layout in {girls}", Assert.Single(none.LayoutErrors));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AnEarlyReadIsTheShippedContentAndEachTakeHasItsOwnCopies()
    {
        var fresh = ContentRead.From(ContentPaths.Layouts, ContentPaths.Girls);

        ShippedContent.StartReading();
        var early = ShippedContent.Take();
        var later = ShippedContent.Take();

        foreach (var read in new[] { early, later })
        {
            Assert.Equal(fresh.Layouts.Select(l => (l.Name, l.Length, l.Gates.Count)), read.Layouts.Select(l => (l.Name, l.Length, l.Gates.Count)));
            Assert.Equal(fresh.Girls.Select(g => (g.Name, g.Parts.Count)), read.Girls.Select(g => (g.Name, g.Parts.Count)));
            Assert.Empty(read.LayoutErrors);
            Assert.Empty(read.GirlErrors);
        }

        // Two takes must not share objects, or a change made through one would show in the other.
        Assert.NotSame(early.Layouts[0], later.Layouts[0]);
        Assert.NotSame(early.Girls[0], later.Girls[0]);
    }
}
