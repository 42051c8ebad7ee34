/*
 * Checks how an input script, with a frame number, an action and an optional position on a line,
 * becomes pointer events or a UsageException. Parse takes the text together with a file name that
 * appears in its messages, while Load takes a path and has to refuse an unsuitable one before
 * parsing. The tests compare message text, so a reworded error in the parser needs a matching
 * change here.
 */
using System.Numerics;
using BlushParade.Desktop.Cli;
using BlushParade.Tests.Shared;

namespace BlushParade.Desktop.Tests.Cli;

public class InputScriptParserTests
{
    [Fact]
    public void LinesBecomeEventsInFrameOrder()
    {
        // Frame 30 is listed before frame 20, one line is indented, UP is in capitals and comments
        // are mixed in, so one parse covers ordering, trimming, case and comment removal.
        var events = InputScriptParser.Parse(
            """
            # a drag to the right
            10 down 0.5 0.25
            12 move 0.75 0.25   # halfway
              30 UP
            20 move 1 0.3
            """,
            "drag.txt");

        // The up line has no coordinates, so its position is NaN in both components, and the
        // comparison must count NaN as equal to NaN.
        Assert.Equal(
            [
                new ScriptedPointerEvent(10, PointerAction.Down, new Vector2(0.5f, 0.25f)),
                new ScriptedPointerEvent(12, PointerAction.Move, new Vector2(0.75f, 0.25f)),
                new ScriptedPointerEvent(20, PointerAction.Move, new Vector2(1f, 0.3f)),
                new ScriptedPointerEvent(30, PointerAction.Up, new Vector2(float.NaN)),
            ],
            events);
    }

    [Theory]
    [InlineData("1 down 0.5 0.5\nx down 0.5 0.5", "line 2", "not a frame number")]
    [InlineData("-3 down 0.5 0.5", "line 1", "not a frame number")]
    [InlineData("\n\n4", "line 3", "action is missing")]
    [InlineData("4 tap 0.5 0.5", "line 1", "unknown action \"tap\"")]
    [InlineData("4 down 0.5", "line 1", "two viewport fractions")]
    [InlineData("4 move 0.5 0.5 0.5", "line 1", "two viewport fractions")]
    [InlineData("# ok\n4 down 1.5 0.5", "line 2", "\"1.5\" is not a viewport fraction")]
    [InlineData("4 down 0.5 -0.1", "line 1", "\"-0.1\" is not a viewport fraction")]
    [InlineData("4 down NaN 0.5", "line 1", "\"NaN\" is not a viewport fraction")]
    [InlineData("4 down 0.5 nan", "line 1", "\"nan\" is not a viewport fraction")]
    [InlineData("1 down 0.5 0.5\n4 move Infinity 0.5", "line 2", "\"Infinity\" is not a viewport fraction")]
    [InlineData("4 move 0.5 -Infinity", "line 1", "\"-Infinity\" is not a viewport fraction")]
    [InlineData("4 move ∞ 0.5", "line 1", "\"∞\" is not a viewport fraction")]
    public void ErrorsNameTheLine(string text, string line, string fragment)
    {
        var error = Assert.Throws<UsageException>(() => InputScriptParser.Parse(text, "s.txt"));
        Assert.Contains($"Input script s.txt {line}:", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void AnUnreadableFileIsAUsageError()
    {
        var error = Assert.Throws<UsageException>(() => InputScriptParser.Load("/nonexistent/script.txt"));
        Assert.Contains("/nonexistent/script.txt cannot be read", error.Message);
    }

    [Theory]
    [InlineData("/dev/zero", "is not a regular file (a pipe, device or socket); give --input-script a script file.")]
    [InlineData("/dev/urandom", "is not a regular file (a pipe, device or socket); give --input-script a script file.")]
    [InlineData("fifo", "is not a regular file (a pipe, device or socket); give --input-script a script file.")]
    [InlineData("huge", "is 17 MB, more than the 16 MB such a file ever needs; give --input-script a script file.")]
    public async Task ADeviceOrRunawayFileIsRefusedWithoutReadingIt(string kind, string reason)
    {
        var directory = Directory.CreateTempSubdirectory("script-").FullName;
        try
        {
            var path = Path.Combine(directory, "script.txt");
            switch (kind)
            {
                case "huge":
                    await using (var file = File.Create(path))
                    {
                        // SetLength gives the file its 17 MB without writing any content, just
                        // above the 16 MB limit.
                        file.SetLength(17 * 1024 * 1024);
                    }

                    break;
                default:
                    UnusualFiles.Make(kind, path);
                    break;
            }

            // Opening a pipe without a writer or reading an endless device would not return, so
            // Load runs on a pool thread and the test gives up after ten seconds.
            var error = await Task.Run(() => Record.Exception(() => InputScriptParser.Load(path))).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal($"Input script {path} {reason}", Assert.IsType<UsageException>(error).Message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
