using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>Draws what the engine holds: the cameras' views of the loaded scenes.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SceneWalker _walker = new();

    public FontSet Fonts { get; } = new();

    /// <summary>Sizes the engine's cameras to the window before the frame runs.</summary>
    public void Prepare(World world, Vector2 screenSize)
    {
        _walker.Collect(world);
        var cameras = _walker.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].ViewportSize = screenSize;
        }
    }

    public void Draw(World world, Vector2 screenSize)
    {
        _walker.Collect(world);
        var main = Camera.FindMain(world);
        Raylib.ClearBackground(main is null ? Raylib_cs.Color.Black : Colors.ToRaylib(main.Background));
    }

    public void Dispose() => Fonts.Dispose();
}
