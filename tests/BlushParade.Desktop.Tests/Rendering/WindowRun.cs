using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Tests.Rendering;

/// <summary>A world built from one test scene, hosted in the shared window at 540×960 with a fixed frame time. Use it inside <see cref="SharedWindow.Run{T}"/>.</summary>
public sealed class WindowRun : IDisposable
{
    public WindowRun(Action<Scene> build)
    {
        World = new World();
        World.RegisterScene("Test", build);
        World.LoadScene("Test");
        Host = new WindowHost(World, 1f / 60f) { PausesOnFocusLoss = false };
        Host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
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

    /// <summary>Builds the scene, runs it in the shared window and returns what <paramref name="look"/> makes of it.</summary>
    public static T Show<T>(Action<Scene> build, Func<WindowRun, T> look) => SharedWindow.Run(() =>
    {
        using var run = new WindowRun(build);
        return look(run);
    });

    public void Dispose()
    {
        Host.Dispose();
        World.Dispose();
    }
}
