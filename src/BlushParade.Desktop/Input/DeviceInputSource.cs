using System.Numerics;
using BlushParade.Engine.Input;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>
/// The window's pointers as engine fingers: the left mouse button, touch points, the keyboard
/// fingers, key taps and the gamepad's fingers, converted from raylib's top-left pixels to the
/// engine's bottom-left ones.
/// A click whose press and release fell between two frames is reported as held for one frame, so
/// the UI sees its down and, a frame later, its up.
/// </summary>
public sealed class DeviceInputSource : IInputSource, IDisposable
{
    private const int MouseId = 0;
    private const int KeyboardId = 1;
    private const int TapId = 2;
    private const int ChooserKeyId = 3;
    private const int TouchIdBase = 100;

    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.TryOpen();
    private Vector2? _tap;

    public KeyboardFinger Keyboard { get; } = new();

    public ChooserKeyFinger ChooserKeys { get; } = new();

    /// <summary>The gamepad's fingers, read with the others when set.</summary>
    public GamepadPointers? Pad { get; set; }

    /// <summary>Window size in screen pixels; kept current by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>Presses the screen at an engine point (bottom-left pixels) for the next frame only.</summary>
    public void Tap(Vector2 enginePoint) => _tap = enginePoint;

    public void Read(List<PointerState> touching)
    {
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var quickClick = (_buttonEvents?.TakePresses() ?? 0) > 0 && !mouseDown && Raylib.IsCursorOnScreen();
        var mouse = Raylib.GetMousePosition();
        if (mouseDown || quickClick)
        {
            touching.Add(new PointerState(MouseId, ToEngine(mouse)));
        }

        var touches = Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var point = Raylib.GetTouchPosition(i);
            // raylib mirrors a pressed mouse as touch point 0 on desktops; skip that echo.
            if (mouseDown && Vector2.DistanceSquared(point, mouse) < 1f)
            {
                continue;
            }

            touching.Add(new PointerState(TouchIdBase + Raylib.GetTouchPointId(i), ToEngine(point)));
        }

        if (Keyboard.IsDown)
        {
            touching.Add(new PointerState(KeyboardId, Keyboard.Position));
        }

        if (ChooserKeys.IsDown)
        {
            touching.Add(new PointerState(ChooserKeyId, ChooserKeys.Position));
        }

        Pad?.Read(touching);
        if (_tap is { } tap)
        {
            touching.Add(new PointerState(TapId, tap));
            _tap = null;
        }
    }

    public Vector2 ToEngine(Vector2 raylibPoint) => new(raylibPoint.X, ScreenSize.Y - raylibPoint.Y);

    public void Dispose() => _buttonEvents?.Dispose();
}
