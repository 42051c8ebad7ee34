using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using Raylib_cs;
using Camera = BlushParade.Engine.Rendering.Camera;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Draws what the engine holds: the sky, every enabled camera's view of the loaded scenes (the
/// main camera first) and the UI canvases on top.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SceneWalker _walker = new();
    private readonly GpuTextureCache _textures = new();
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly SkyPainter _sky = new();
    private bool _walked;

    public SceneRenderer(World world)
    {
        Fonts = new FontSet(world.Log);
        _world = new WorldPainter(world.Log, _textures, Stats);
        _ui = new UiPainter(Fonts, _textures, Stats);
    }

    public FontSet Fonts { get; }

    /// <summary>The interface graphic drawn lighter this frame, for the mouse's hover or the pad's focus.</summary>
    public Engine.Ui.Graphic? Highlighted
    {
        get => _ui.Highlighted;
        set => _ui.Highlighted = value;
    }

    /// <summary>What the last drawn frame submitted.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>
    /// Sizes the engine's cameras and canvases to the window before the frame runs. After the first
    /// frame they are the ones the last draw found, so the scene is walked once a frame: the draw
    /// sizes all it finds, and only what appears between a draw and the next step waits one step
    /// for its size, as what a step creates always has.
    /// </summary>
    public void Prepare(World world, Vector2 screenSize)
    {
        if (!_walked)
        {
            _walker.Collect(world);
            _walked = true;
        }

        var cameras = _walker.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].ViewportSize = screenSize;
        }

        var canvases = _walker.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].ScreenSize = screenSize;
        }
    }

    public void Draw(World world, Vector2 screenSize)
    {
        _walker.Collect(world);
        _walked = true;
        Stats.Reset();
        var settings = world.GetSystem<RenderSettings>();
        var main = FindMain();
        _world.BeginFrame(_walker);
        DrawBackground(main, settings, screenSize);
        if (main is not null)
        {
            main.ViewportSize = screenSize;
            _world.Draw(main, _walker, settings, main: true);
        }

        var cameras = _walker.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] != main)
            {
                cameras[i].ViewportSize = screenSize;
                _world.Draw(cameras[i], _walker, settings, main: false);
            }
        }

        var canvases = _walker.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].ScreenSize = screenSize;
        }

        _ui.Draw(canvases, screenSize);
        _world.EndFrame();
        _textures.EndFrame();
    }

    /// <summary>Like <see cref="Camera.FindMain"/>, from the cameras already gathered, so no list is made per frame.</summary>
    private Camera? FindMain()
    {
        var cameras = _walker.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsMain)
            {
                return cameras[i];
            }
        }

        return null;
    }

    private void DrawBackground(Camera? main, RenderSettings settings, Vector2 screenSize)
    {
        if (main is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        if (settings.Sky is not { } sky)
        {
            Raylib.ClearBackground(Colors.ToRaylib(main.Background));
            return;
        }

        // The sky covers every pixel, so only depth needs clearing.
        if (!DirectGl.TryClearDepth())
        {
            Raylib.ClearBackground(Colors.ToRaylib(main.Background));
        }

        Stats.Add(1, _sky.Draw(main, sky, screenSize));
    }

    public void Dispose()
    {
        _sky.Dispose();
        _world.Dispose();
        _textures.Dispose();
        Fonts.Dispose();
    }
}
