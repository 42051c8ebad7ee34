using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Tests.Rendering;

/// <summary>A world built from one test scene, shown in a real window with a fixed frame time.</summary>
public sealed class WindowRun : IDisposable
{
    public WindowRun(Action<Scene> build)
    {
        World = new World();
        World.RegisterScene("Test", build);
        World.LoadScene("Test");
        Host = new WindowHost(World, 1f / 60f);
    }

    public World World { get; }

    public WindowHost Host { get; }

    /// <summary>Runs some frames, then captures the current state.</summary>
    public CapturedFrame Frame(int steps = 2)
    {
        for (var i = 0; i < steps; i++)
        {
            Host.Step();
        }

        return new CapturedFrame(Host.Capture());
    }

    public void Dispose()
    {
        Host.Dispose();
        World.Dispose();
    }
}
