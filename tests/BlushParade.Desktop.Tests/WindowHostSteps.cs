using BlushParade.Desktop.Hosting;

namespace BlushParade.Desktop.Tests;

public static class WindowHostSteps
{
    /// <summary>Runs <paramref name="frames"/> frames of the host.</summary>
    public static void Steps(this WindowHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
    }
}
