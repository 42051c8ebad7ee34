using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;

namespace BlushParade.Desktop.Hosting;

/// <summary>Steps the world as fast as it can with a fixed frame time; no display, nothing drawn.</summary>
public sealed class HeadlessLoop(World world, float deltaSeconds, StopSignal stop)
{
    /// <summary>Runs <paramref name="frameLimit"/> frames (none: until stopped or done) and returns how many ran.</summary>
    public int Run(int? frameLimit, Func<bool>? isDone = null, FrameTimer? timer = null)
    {
        var clock = world.Clock as ManualClock;
        var frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !stop.Requested && isDone?.Invoke() != true)
        {
            clock?.Advance(deltaSeconds * 1000.0);
            timer?.Begin();
            world.Step(deltaSeconds);
            timer?.End();
            frames++;
        }

        world.NotifyApplicationQuit();
        return frames;
    }
}
