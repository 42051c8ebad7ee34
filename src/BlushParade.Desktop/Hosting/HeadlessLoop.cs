using BlushParade.Desktop.Measuring;
using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;

namespace BlushParade.Desktop.Hosting;

/// <summary>Steps the world as fast as it can with a fixed frame time; no display, nothing drawn.</summary>
public sealed class HeadlessLoop(World world, float deltaSeconds, StopSignal stop)
{
    /// <summary>Runs <paramref name="frameLimit"/> frames (none: until stopped, done or measured) and returns how many ran.</summary>
    public int Run(int? frameLimit, Func<bool>? isDone = null, MeasureRun? measure = null)
    {
        var clock = world.Clock as ManualClock;
        var frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !stop.Requested && isDone?.Invoke() != true && measure?.IsDone != true)
        {
            clock?.Advance(deltaSeconds * 1000.0);
            measure?.BeginFrame();
            world.Step(deltaSeconds);
            measure?.EndFrame(0.0, null);
            frames++;
        }

        world.NotifyApplicationQuit();
        return frames;
    }
}
