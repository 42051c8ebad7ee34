/*
 * Checks that the shipped fonts cover what the game displays, that FontSet falls back when they
 * are missing, and that system fonts have no influence on the picture. Coverage is tested as a
 * chain: the characters in ShownTexts must be in FontSet.Codepoints, and those must be in the font
 * file's own character map. TrueTypeCharacters and Format4 read that map straight from the file's
 * bytes, independently of the font loader. The last test runs the built game twice as a child
 * process and compares screenshots.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Content;
using BlushParade.Game.Content.Interface;

namespace BlushParade.Desktop.Tests.Rendering;

/// <summary>The font the game ships; one test starts the game on the shared display, so it runs apart from the synthetic input tests.</summary>
[Collection(XTestDevice.Collection)]
public class ShippedFontTests
{
    /// <summary>Every fixed interface text, colour name, track name and girl's name the game can show.</summary>
    private static IEnumerable<string> ShownTexts()
    {
        // Reflection picks up a newly added public text field without a change here; fields that
        // are neither string nor string array are skipped.
        foreach (var field in typeof(InterfaceTexts).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case string text:
                    yield return text;
                    break;
                case string[] texts:
                    foreach (var text in texts)
                    {
                        yield return text;
                    }

                    break;
            }
        }

        foreach (var name in new Palette().Names)
        {
            yield return name;
        }

        foreach (var folder in new[] { ContentPaths.Layouts, ContentPaths.Girls })
        {
            foreach (var file in Directory.GetFiles(folder, "*.json"))
            {
                // Comments and trailing commas are accepted. A file without a "name" at its root
                // makes GetProperty throw, which fails the test.
                using var json = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                yield return json.RootElement.GetProperty("name").GetString()!;
            }
        }
    }

    [Theory]
    [InlineData(FontSet.RegularFile)]
    [InlineData(FontSet.BoldFile)]
    public void TheShippedFontHasAGlyphInItsAtlasForEveryCharacterTheGameShows(string file)
    {
        var mapped = TrueTypeCharacters(File.ReadAllBytes(Path.Combine(ContentPaths.Fonts, file)));
        // Runes are used instead of chars so that a character outside the basic plane counts as
        // one code point and not as two surrogates.
        var shown = ShownTexts().SelectMany(text => text.EnumerateRunes()).Select(rune => rune.Value).Distinct().ToList();

        // Guards against an empty or plain Latin scan, with which the two checks below would prove
        // little.
        Assert.Contains(shown, c => c > 0xFF);
        Assert.Empty(shown.Where(c => !FontSet.Codepoints.Contains(c)).Select(c => $"U+{c:X4}"));
        Assert.Empty(FontSet.Codepoints.Where(c => !mapped.Contains(c)).Select(c => $"U+{c:X4}"));
        Assert.True(File.Exists(Path.Combine(ContentPaths.Fonts, "LICENSE.txt")), "the font's licence ships beside it");
    }

    [WindowFact]
    public void TheFontsComeFromTheContentFolderAndAMissingOneFallsBackWithAWarning()
    {
        var empty = Directory.CreateTempSubdirectory("bp-nofont-").FullName;
        try
        {
            var log = new DebugLog();
            var (shipped, missing) = SharedWindow.Run(() =>
            {
                using var fonts = new FontSet(log);
                using var none = new FontSet(log, empty);
                return (!fonts.IsBuiltIn(fonts.Regular) && !fonts.IsBuiltIn(fonts.Bold) && fonts.Regular.GlyphCount == FontSet.Codepoints.Count,
                    none.IsBuiltIn(none.Regular) && none.IsBuiltIn(none.Bold));
            });

            Assert.True(shipped, "the shipped fonts did not load with every character");
            Assert.True(missing);
            // Both font sets write to the same log, so a total of two also shows that the shipped
            // set raised no such warning.
            Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("is missing", StringComparison.Ordinal)));
        }
        finally
        {
            // Not recursive, so it throws if anything was written to the folder meanwhile.
            Directory.Delete(empty);
        }
    }

    /// <summary>
    /// The game's first frame with every system font hidden (an empty folder mounted over
    /// /usr/share/fonts in a mount namespace of its own) is the frame it draws with them.
    /// </summary>
    [HiddenSystemFontsFact]
    public void TheGameLooksTheSameWithTheSystemFontsHidden()
    {
        var dir = Directory.CreateTempSubdirectory("bp-fonts-").FullName;
        try
        {
            // A fixed time step, seed and frame count make the two runs repeatable, so the fonts
            // are the only intended difference.
            var game = $"dotnet '{Path.Combine(AppContext.BaseDirectory, "BlushParade.Desktop.dll")}' --frames 10 --fixed-dt 0.0166667 --seed 3";
            Run("bash", "-c", $"{game} --data-dir '{dir}/a' --screenshot '{dir}/with.png'");
            // The mount is visible only inside the new namespace and vanishes with it. The &&
            // keeps the game from running with the fonts still visible if the mount fails. Each
            // run has its own data folder, so nothing saved by the first reaches the second.
            Run("unshare", "--mount", "bash", "-c", $"mount -t tmpfs none /usr/share/fonts && {game} --data-dir '{dir}/b' --screenshot '{dir}/without.png'");

            Assert.Equal(File.ReadAllBytes(Path.Combine(dir, "with.png")), File.ReadAllBytes(Path.Combine(dir, "without.png")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained; reading them
        // one after the other could deadlock once the unread pipe fills up.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), $"{program} did not exit within a minute");
        Assert.True(process.ExitCode == 0, $"{program} exited with {process.ExitCode}: {error.Result}");
    }

    /// <summary>The characters a TrueType font's Unicode character map (format 4, Windows Unicode) gives a glyph.</summary>
    private static HashSet<int> TrueTypeCharacters(byte[] font)
    {
        var data = font.AsSpan();
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Table records start at byte 12 and take 16 bytes each: the tag comes first and the
            // table's file offset sits at byte 8. The third record, i = 2, starts at byte 44.
            var entry = data[(12 + 16 * i)..];
            if (entry[..4].SequenceEqual("cmap"u8))
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            }
        }

        Assert.True(cmap >= 0, "the font has no character map");
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        for (var i = 0; i < subtables; i++)
        {
            var record = data[(cmap + 4 + 8 * i)..];
            var (platform, encoding) = (BinaryPrimitives.ReadUInt16BigEndian(record), BinaryPrimitives.ReadUInt16BigEndian(record[2..]));
            // Subtable offsets count from the start of the cmap table, not from the start of the
            // file.
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (platform == 3 && encoding == 1 && BinaryPrimitives.ReadUInt16BigEndian(data[at..]) == 4)
            {
                return Format4(data[at..]);
            }
        }

        throw new InvalidDataException("the font has no Unicode character map of format 4");
    }

    private static HashSet<int> Format4(ReadOnlySpan<byte> table)
    {
        // The header stores twice the segment count. Four parallel arrays of two-byte entries
        // follow, with two padding bytes after the first. With 3 segments, the ends start at 14,
        // the starts at 22, the deltas at 28 and the offsets at 34.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        var characters = new HashSet<int>();
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + 2 * s)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + 2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + 2 * s)..]);
            var offset = BinaryPrimitives.ReadUInt16BigEndian(table[(offsets + 2 * s)..]);
            // c is a 16-bit value, so after 0xFFFF it would wrap to 0 and the loop would never
            // end. Stopping there also skips the map's closing segment.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (offset == 0)
                {
                    // The sum is taken modulo 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts in bytes from its own place in the offsets array. With
                    // offsets = 34, s = 1, offset = 4 and the segment's third character, the glyph
                    // is read at 34 + 2 + 4 + 4 = 44.
                    var at = offsets + 2 * s + offset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // Zero means there is no glyph, so the delta must not be added, or a missing
                    // character would seem to have one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    characters.Add(c);
                }
            }
        }

        return characters;
    }
}
