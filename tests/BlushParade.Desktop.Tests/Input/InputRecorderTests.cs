/*
 * Checks that recorded input can be replayed without the game noticing a difference. FrameTable
 * supplies raw pointers by frame, the recorder sits between it and the touch input, and Watch logs
 * the finger events that come out. The recorder's script is then parsed and played into a second,
 * fresh world, whose log must equal the first. A further test pins down which pointer the recorder
 * lets through when there are several.
 */
using System.Numerics;
using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Tests.Input;

public class InputRecorderTests
{
    /// <summary>Pointers per frame (index 0 is frame 1): "id:x,y" entries split by spaces, "-" for none.</summary>
    public static TheoryData<string, string[]> Runs => new()
    {
        { "a drag at uneven pixels", ["-", "0:101.37,250.9", "0:133.333,251.1", "0:500.01,252", "0:500.01,252", "-", "-"] },
        { "a one-frame tap, then a second one", ["0:270,480", "-", "0:10,10", "-", "-"] },
        { "a second pointer while the first is held", ["0:100,100", "0:120,100 1:400,700", "0:140,100 1:410,700", "1:420,700", "1:430,700", "-", "-"] },
        { "a drag off the window's edge", ["0:500,100", "0:560,-20", "0:600,-40", "-", "-"] },
    };

    /// <summary>
    /// Each run ends in two empty frames, which leaves time for the last lift to arrive even if it
    /// is a frame late.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void AReplayOfTheRecordingGivesTheGameTheSameFingers(string what, string[] frames)
    {
        var screen = new Vector2(540f, 960f);
        string script;
        List<string> live;
        using (var world = new World())
        {
            var recorder = new InputRecorder(world, new FrameTable(world, frames)) { ScreenSize = screen };
            world.GetSystem<TouchInput>().Source = recorder;
            live = Watch(world, frames.Length);
            // Read after the last frame, so that the script covers the whole run, and kept outside
            // the block because the world is disposed there.
            script = recorder.Script;
        }

        using var replayWorld = new World();
        replayWorld.GetSystem<TouchInput>().Source = new ScriptPointerSource(replayWorld, InputScriptParser.Parse(script, what)) { ScreenSize = screen };
        var replayed = Watch(replayWorld, frames.Length);

        Assert.Equal(live, replayed);
        // Two empty logs would also be equal, so at least one press must have been seen.
        Assert.Contains(live, line => line.Contains("down", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyTheFirstPointerIsPassedOnAndItsLiftTakesAFrame()
    {
        using var world = new World();
        // Pointer 0 leaves in frame 3 while pointer 1 is still touching. That frame reports only
        // the lift, and pointer 1 becomes a new finger in frame 4.
        var recorder = new InputRecorder(world, new FrameTable(world, ["0:100,100", "0:100,100 1:400,700", "1:400,700", "1:400,700", "-"]));
        world.GetSystem<TouchInput>().Source = recorder;

        var seen = Watch(world, 5);

        Assert.Equal(["1 down 100,100", "2 held 100,100", "3 up", "4 down 400,700", "5 up"], seen);
    }

    private static List<string> Watch(World world, int frames)
    {
        var touch = world.GetSystem<TouchInput>();
        var seen = new List<string>();
        // The R format writes floats so that they read back exactly, which keeps even tiny
        // position differences visible in the log.
        touch.OnFingerDown += f => seen.Add($"{world.Time.FrameCount} down {f.ScreenPosition.X:R},{f.ScreenPosition.Y:R}");
        touch.OnFingerUp += _ => seen.Add($"{world.Time.FrameCount} up");
        touch.OnGesture += fingers =>
        {
            foreach (var f in fingers)
            {
                // The gesture event also fires in the press frame, where the age is 0. Skipping it
                // there avoids a second entry beside "down".
                if (f.Age > 0f)
                {
                    seen.Add($"{world.Time.FrameCount} held {f.ScreenPosition.X:R},{f.ScreenPosition.Y:R}");
                }
            }
        };
        world.StepFrames(frames);
        return seen;
    }

    private sealed class FrameTable(World world, string[] frames) : IInputSource
    {
        public void Read(List<PointerState> touching)
        {
            // The first stepped frame has count 1, so it reads entry 0. Frames past the end of the
            // table count as no touch.
            var index = world.Time.FrameCount - 1;
            if (index >= frames.Length || frames[index] == "-")
            {
                return;
            }

            foreach (var entry in frames[index].Split(' '))
            {
                // "1:400,700" splits into the id "1" and the coordinates "400" and "700".
                var (id, at) = (entry[..entry.IndexOf(':')], entry[(entry.IndexOf(':') + 1)..].Split(','));
                touching.Add(new PointerState(int.Parse(id), new Vector2(float.Parse(at[0]), float.Parse(at[1]))));
            }
        }
    }
}
