using System.Diagnostics;
using System.Numerics;
using BlushParade.Desktop.Audio;
using BlushParade.Desktop.Input;
using BlushParade.Desktop.Rendering;
using BlushParade.Desktop.Windowing;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Timing;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Session;
using BlushParade.Game.Ui;
using Raylib_cs;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// A world shown in the open <see cref="GameWindow"/>: one <see cref="World.Step"/> per frame with the frame time,
/// device input (with 1–9 for the chooser's buttons), host keys (Esc pause, M mute, F11 fullscreen,
/// Enter/Space the screen's main button), focus, audio and the renderer. Disposing it frees the GPU
/// resources and the audio device and leaves the window open.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly World _world;
    private readonly float? _fixedDt;
    private readonly DeviceInputSource _device = new();
    private readonly GamepadPointers _pad;
    private readonly PointedButton _pointed = new();
    private readonly InputDevices _devices;
    private readonly ScriptPointerSource? _script;
    private readonly PointerGate _gate;
    private readonly KeyPresses _keys = new();
    private readonly KeyTaps _taps = KeyTaps.Default();
    private readonly PauseControl _pause;
    private readonly FocusWatcher _focus;
    private readonly SceneRenderer _renderer;
    private readonly AudioDevice _audio;
    private readonly Action _renderFrame;
    private readonly bool _playedByProgram;
    private Vector2 _screenSize;

    /// <summary>
    /// Hosts <paramref name="world"/>; <paramref name="pointers"/> (a script, the bot), when given, replaces the
    /// device's pointers. With <paramref name="record"/> the pointer input is written down in <see cref="Recorder"/>.
    /// A <paramref name="renderer"/> made beforehand (while the world was still being built) becomes the host's.
    /// </summary>
    public WindowHost(World world, float? fixedDt, IInputSource? pointers = null, bool record = false, SceneRenderer? renderer = null, WindowMode? mode = null)
    {
        _world = world;
        _fixedDt = fixedDt;
        _script = pointers as ScriptPointerSource;
        _playedByProgram = pointers is not null;
        _pause = new PauseControl(world);
        _focus = new FocusWatcher(world);
        _renderFrame = RenderFrame;
        Mode = mode ?? new WindowMode();

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Open the GameWindow before hosting a world in it.");
        }

        _renderer = renderer ?? new SceneRenderer(world);
        _audio = new AudioDevice(world);
        _devices = world.GetSystem<InputDevices>();
        _devices.LastUsed = InputDevice.Mouse;
        _pad = new GamepadPointers(world, new RaylibGamepad());
        _device.Pad = _pad;
        _gate = new PointerGate(pointers ?? _device);
        Recorder = record ? new InputRecorder(world, _gate) : null;
        world.GetSystem<TouchInput>().Source = Recorder ?? (IInputSource)_gate;
        _screenSize = ReadScreenSize();
    }

    /// <summary>The data directory's folder F12 saves into.</summary>
    public const string ScreenshotFolder = "screenshots";

    public bool Paused => _pause.Paused;

    /// <summary>
    /// Whether losing the window's focus pauses a player's game (on by default). Tests that are not
    /// about focus turn it off, since programs other tests start take the focus away.
    /// </summary>
    public bool PausesOnFocusLoss { get; set; } = true;

    /// <summary>The window's place and fullscreen state.</summary>
    public WindowMode Mode { get; }

    /// <summary>The pointer input written down so far, when the host records.</summary>
    public InputRecorder? Recorder { get; }

    /// <summary>
    /// What Esc does: stops or restarts scaled time, shows or hides the overlay and holds the pointers
    /// back while paused. A shown win or lose screen has nothing to pause, so it is not paused.
    /// </summary>
    public void TogglePause()
    {
        if (!_pause.Paused && RestartScreen.IsAnyShown(_world))
        {
            return;
        }

        _pause.Toggle();
        _gate.Closed = _pause.Paused;
    }

    /// <summary>
    /// Pauses when the player plays and the window loses focus, so the level waits while they are
    /// elsewhere; it stays paused until they resume it. A bot or a script plays on.
    /// </summary>
    private void PauseForFocusLoss()
    {
        if (PausesOnFocusLoss && !_playedByProgram && !_pause.Paused)
        {
            TogglePause();
        }
    }

    public Vector2 ScreenSize => _screenSize;

    /// <summary>Milliseconds the last frame spent drawing, the buffer swap included.</summary>
    public double LastRenderMilliseconds { get; private set; }

    /// <summary>Milliseconds the last frame spent in the world's step, its drawing included; the rest of the frame is the host's input, focus and screen size.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>What the last frame drew.</summary>
    public RenderStats RenderStats => _renderer.Stats;

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Runs one frame: input, world step, drawing.</summary>
    public void Step()
    {
        _keys.Update();
        NoteDevice();
        HandleKeys();
        if (_focus.Poll())
        {
            PauseForFocusLoss();
        }

        var dt = _fixedDt ?? Math.Min(Raylib.GetFrameTime(), WindowSettings.MaxFrameSeconds);
        (_world.Clock as ManualClock)?.Advance(dt * 1000.0);
        _screenSize = ReadScreenSize();
        _device.ScreenSize = _screenSize;
        _pad.ScreenSize = _screenSize;
        _device.Keyboard.Update(Raylib.GetFrameTime(), _screenSize);
        _device.ChooserKeys.Update(_world, _keys);
        if (_script is not null)
        {
            _script.ScreenSize = _screenSize;
        }

        if (Recorder is not null)
        {
            Recorder.ScreenSize = _screenSize;
        }

        _pointed.Update(_world, _device.ToEngine(Raylib.GetMousePosition()), Raylib.IsCursorOnScreen(), _pad.ChooserFocus);
        _renderer.Highlighted = _pointed.Graphic;
        _renderer.Prepare(_world, _screenSize);
        var step = Stopwatch.GetTimestamp();
        _world.Step(dt, _renderFrame);
        LastStepMilliseconds = Stopwatch.GetElapsedTime(step).TotalMilliseconds;
    }

    /// <summary>Draws the world's current state again and returns the pixels at window size.</summary>
    public Image Capture()
    {
        Raylib.BeginDrawing();
        try
        {
            DrawScene();
            return ScreenCapture.Read();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    /// <summary>Saves <see cref="Capture"/> as a PNG; false (with a log line) when the file cannot be written.</summary>
    public bool SaveScreenshot(string path)
    {
        var image = Capture();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            if (Raylib.ExportImage(image, path))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"Screenshot {path} could not be written ({ex.Message}); check that the folder is writable.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        _world.Log.Error($"Screenshot {path} could not be written; use a .png path in a writable folder.");
        return false;
    }

    /// <summary>What F12 does: a PNG of the frame in the data directory's <c>screenshots/</c>, named by the time.</summary>
    public string? SaveScreenshotToDataDirectory()
    {
        if (_world.DataDirectory is not { } data)
        {
            _world.Log.Warning("The screenshot was not saved: this run has no data directory; start with --data-dir DIR to keep screenshots.");
            return null;
        }

        var path = Path.Combine(data, ScreenshotFolder, $"blush-parade-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (!SaveScreenshot(path))
        {
            return null;
        }

        _world.Log.Info($"Screenshot saved to {path}.");
        return path;
    }

    public void SetWindowSize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        _screenSize = ReadScreenSize();
    }

    private static Vector2 ReadScreenSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The device the player touched last, which the interface's hints name; the pad was read in the last frame.</summary>
    private void NoteDevice()
    {
        if (_pad.WasUsed)
        {
            _devices.LastUsed = InputDevice.Gamepad;
        }
        else if (_keys.Any)
        {
            _devices.LastUsed = InputDevice.Keyboard;
        }
        else if (Raylib.GetMouseDelta() != Vector2.Zero || Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _devices.LastUsed = InputDevice.Mouse;
        }
    }

    private void HandleKeys()
    {
        if (!GalleryKeys.Handle(_world, _keys) && _keys.WasPressed(KeyboardKey.Escape))
        {
            TogglePause();
        }

        // The pad's requests come from the frame before, when the pad was last read.
        var padPause = _pad.TakePauseRequest();
        var padBack = _pad.TakeBackRequest();
        if (padPause || (padBack && _pause.Paused))
        {
            TogglePause();
        }

        if (_keys.WasPressed(KeyboardKey.F12))
        {
            SaveScreenshotToDataDirectory();
        }

        if (_keys.WasPressed(KeyboardKey.M))
        {
            MuteSetting.Toggle(_world);
        }

        VolumeKeys.Handle(_world, _keys);

        // Alt+Enter is the fullscreen key of many games, so Enter held with Alt presses no button.
        var altEnter = (_keys.WasPressed(KeyboardKey.Enter) || _keys.WasPressed(KeyboardKey.KpEnter))
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (_keys.WasPressed(KeyboardKey.F11) || altEnter)
        {
            Mode.ToggleFullscreen();
        }

        if (!_pause.Paused && !altEnter && _taps.TryFind(_world, _keys, out var point))
        {
            _device.Tap(point);
        }
    }

    private void RenderFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        try
        {
            DrawScene();
        }
        finally
        {
            Raylib.EndDrawing();
            LastRenderMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private void DrawScene()
    {
        _renderer.Draw(_world, _screenSize);
        if (_pause.Paused)
        {
            PausedOverlay.Draw(_renderer.Fonts, _screenSize, _devices.LastUsed == InputDevice.Gamepad ? InterfaceTexts.StartToResume : InterfaceTexts.EscToResume);
        }
    }

    public void Dispose()
    {
        _device.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
    }
}
