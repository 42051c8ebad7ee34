/*
 * Runs the game for 30 frames untouched, then taps and runs 600 more, printing the crowd's size,
 * its state and the log on the way; it asserts nothing, so only an exception fails it.
 */
namespace BlushParade.Game.Tests.EndToEnd;

public class SmokeTests
{
    [Fact]
    public void Explore()
    {
        using var run = new GameRun();
        run.Frames(30);
        var crowd = run.Crowd;
        Console.WriteLine($"members {crowd.Group.Count} started {crowd.IsStarted}");
        foreach (var e in run.World.Log.Entries)
        {
            Console.WriteLine($"LOG {e.Level} {e.Message}");
        }

        run.Tap();
        run.Frames(600);
        Console.WriteLine($"after 10s members {crowd.Group.Count} z {crowd.ParentForParticipants!.Position}");
        foreach (var e in run.World.Log.Entries)
        {
            Console.WriteLine($"LOG {e.Level} {e.Message}");
        }
    }
}
