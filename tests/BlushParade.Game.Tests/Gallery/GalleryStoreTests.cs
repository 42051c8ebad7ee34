/*
 * Exercises the picture gallery against real files: adding portraits, reading the index back,
 * rebuilding it when damaged, exporting, and turning girls' names into file names. xUnit makes a
 * new instance for each test case, so the constructor gives every case an empty temporary folder
 * and Dispose removes it with all it holds. The tests add pictures through the store, sometimes
 * change the folder behind its back, then compare what Load returns with what was added or lies on
 * disk.
 */
using System.Text;
using BlushParade.Game.Gallery;

namespace BlushParade.Game.Tests.Gallery;

public sealed class GalleryStoreTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2027, 1, 3, 14, 12, 0, TimeSpan.Zero);
    private readonly string _folder = Directory.CreateTempSubdirectory("blush-gallery-").FullName;
    private readonly GalleryStore _store;

    /// <summary>
    /// The store works in a subfolder, which leaves room beside it for export targets and a plain
    /// file that Dispose deletes too.
    /// </summary>
    public GalleryStoreTests() => _store = new GalleryStore(Path.Combine(_folder, "gallery"));

    [Fact]
    public void OnlyTheNewest200PortraitsStayAndTheIndexListsExactlyThem()
    {
        // Three more than the limit, one minute apart, so the pictures of minutes 0, 1 and 2 must
        // go and minute 3 becomes the oldest entry.
        for (var i = 0; i < GalleryStore.Kept + 3; i++)
        {
            Add("Mia", Start.AddMinutes(i));
        }

        var entries = _store.Load(out var rebuilt);
        Assert.False(rebuilt);
        Assert.Equal(GalleryStore.Kept, entries.Count);
        Assert.Equal(Start.AddMinutes(3), entries[0].Date);
        Assert.Equal(entries.Select(e => e.File).Order(), Portraits());
        // The predicate answers that no name is taken, which yields the plain name without a
        // number, the one the very first picture had.
        Assert.DoesNotContain(GalleryNames.Portrait(Start, "Mia", _ => false), Portraits());
    }

    [Fact]
    public void PortraitsOfOneMinuteGetNamesOfTheirOwnAndKeepTheirDetails()
    {
        var colors = new[] { new PartColor("lips", "Lipstick", "#FF4F8B") };
        var first = _store.Add("Mia", "Sunny Start", 3, colors, Start, Png, out _);
        // Twenty seconds later is still the same minute, so the names would collide and the second
        // picture gets the suffix -2.
        var second = _store.Add("Mia", "Sunny Start", null, [], Start.AddSeconds(20), Png, out _);

        // File names carry local time, so the expected text is built from it and holds in any time
        // zone.
        var local = Start.LocalDateTime;
        Assert.Equal($"{local:yyyy-MM-dd-HHmm}-mia.png", first.File);
        Assert.Equal($"{local:yyyy-MM-dd-HHmm}-mia-2.png", second.File);
        var read = _store.Load(out _);
        Assert.Equal([first, second], read, new EntryComparer());
        Assert.Equal(3, read[0].Stars);
        Assert.Null(read[1].Stars);
    }

    /// <summary>
    /// The damage ranges from text that is no JSON, through a cut-off object, a wrong root type, a
    /// path leading out of the folder and stars given as text, to an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"portraits\":[{\"file\":\"a.png\"")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\":1,\"portraits\":[{\"file\":\"../../prefs.png\",\"girl\":\"Mia\",\"layout\":\"x\",\"date\":\"2027-01-03T14:12:00+00:00\"}]}")]
    [InlineData("{\"version\":1,\"portraits\":[{\"file\":\"a.png\",\"girl\":\"Mia\",\"layout\":\"x\",\"stars\":\"three\",\"date\":\"2027-01-03T14:12:00+00:00\"}]}")]
    [InlineData("")]
    public void ADamagedIndexIsRebuiltFromThePicturesPresent(string damaged)
    {
        Add("Mia", Start);
        Add("Zoe", Start.AddMinutes(1));
        File.WriteAllText(_store.IndexPath, damaged);

        var entries = _store.Load(out var rebuilt);
        Assert.True(rebuilt);
        // Girl and date now come from the file names; the date survives unchanged because Start
        // falls on a whole minute.
        Assert.Equal(["Mia", "Zoe"], entries.Select(e => e.Girl));
        Assert.Equal(Start.AddMinutes(1), entries[1].Date);

        // The next portrait writes a whole index again.
        _store.Add("Mia", "Sunny Start", null, [], Start.AddMinutes(2), Png, out var again);
        // Load left the damaged index on disk, so Add meets it again and reports a rebuild of its
        // own.
        Assert.True(again);
        Assert.Equal(3, _store.Load(out var stillDamaged).Count);
        Assert.False(stillDamaged);
    }

    [Fact]
    public void TheIndexFollowsPicturesRemovedOrAddedByHand()
    {
        var gone = Add("Mia", Start);
        Add("Zoe", Start.AddMinutes(1));
        File.Delete(_store.PathOf(gone.File));
        // A name in the portrait pattern is taken in and, being a day older, sorts first;
        // holiday.png does not parse and is left out. Following such changes does not count as a
        // rebuild.
        File.WriteAllBytes(_store.PathOf("2027-01-02-0900-ava.png"), Png);
        File.WriteAllBytes(_store.PathOf("holiday.png"), Png);

        var entries = _store.Load(out var rebuilt);
        Assert.False(rebuilt);
        Assert.Equal(["Ava", "Zoe"], entries.Select(e => e.Girl));
    }

    [Fact]
    public void ExportCopiesEveryPictureAndAnIndexAndRefusesAFile()
    {
        Add("Mia", Start);
        _store.SaveBefore("Mia", Png);
        var target = Path.Combine(_folder, "out");

        // The count covers the portrait and the before picture, but not the index.
        Assert.Equal(2, _store.Export(target));
        Assert.Equal(Directory.GetFiles(_store.Folder).Select(Path.GetFileName).Order(), Directory.GetFiles(target).Select(Path.GetFileName).Order());
        Assert.Single(new GalleryStore(target).Load(out _));

        var file = Path.Combine(_folder, "file.txt");
        File.WriteAllText(file, "x");
        var error = Assert.Throws<IOException>(() => _store.Export(file));
        Assert.Equal($"{file} is a file, not a folder; give --gallery-export a folder to copy the pictures into.", error.Message);
        // No folder can be created below a file. The reason in brackets is not fixed text, so the
        // check stops at the opening bracket.
        var below = Assert.Throws<IOException>(() => _store.Export(Path.Combine(file, "below")));
        Assert.StartsWith($"The gallery could not be copied to {Path.Combine(file, "below")} (", below.Message);
    }

    /// <summary>
    /// In the second row the ë and the exclamation mark vanish, the inner space becomes a hyphen
    /// and the outer ones are trimmed; a name with nothing usable falls back to girl.
    /// </summary>
    [Theory]
    [InlineData("Mia", "mia")]
    [InlineData("  Zoë Anne!  ", "zo-anne")]
    [InlineData("???", "girl")]
    public void GirlNamesBecomeFileNamesThatReadBack(string girl, string slug)
    {
        // The predicate calls the plain name taken: one ending in -mia.png matches, one ending in
        // -mia-2.png does not, so numbering stops at 2. Parsing must then drop that number again.
        var name = GalleryNames.Portrait(Start, girl, n => n.EndsWith($"{slug}.png", StringComparison.Ordinal));
        Assert.EndsWith($"-{slug}-2.png", name);
        Assert.True(GalleryNames.TryParsePortrait(name, out var date, out var parsed));
        Assert.Equal((Start, slug), (date, parsed));
        Assert.False(GalleryNames.TryParsePortrait(GalleryNames.Before(girl), out _, out _));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] Png => Encoding.ASCII.GetBytes("png bytes");

    private GalleryEntry Add(string girl, DateTimeOffset date) => _store.Add(girl, "Sunny Start", null, [], date, Png, out _);

    private string[] Portraits() => [.. Directory.GetFiles(_store.Folder, "*.png").Select(f => Path.GetFileName(f)!).Order()];

    /// <summary>
    /// Colours are compared item by item and in order, because an entry read from disk holds
    /// another list than the one that was added.
    /// </summary>
    private sealed class EntryComparer : IEqualityComparer<GalleryEntry>
    {
        public bool Equals(GalleryEntry? a, GalleryEntry? b) =>
            a is not null && b is not null && (a.File, a.Girl, a.Layout, a.Stars, a.Date) == (b.File, b.Girl, b.Layout, b.Stars, b.Date) && a.Colors.SequenceEqual(b.Colors);

        /// <summary>
        /// File is among the compared fields, so equal entries also hash alike.
        /// </summary>
        public int GetHashCode(GalleryEntry entry) => entry.File.GetHashCode(StringComparison.Ordinal);
    }
}
