using System.Numerics;
using BlushParade.Engine.Input;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>
/// The window's pointers as engine fingers: the left mouse button, touch points and the keyboard
/// fingers, converted from raylib's top-left pixels to the engine's bottom-left ones.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    private const int MouseId = 0;
    private const int KeyboardId = 1;
    private const int ChooserKeyId = 2;
    private const int TouchIdBase = 100;

    public KeyboardFinger Keyboard { get; } = new();

    public ChooserKeyFinger ChooserKeys { get; } = new();

    /// <summary>Window size in screen pixels; kept current by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    public void Read(List<PointerState> touching)
    {
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        if (mouseDown)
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
    }

    public Vector2 ToEngine(Vector2 raylibPoint) => new(raylibPoint.X, ScreenSize.Y - raylibPoint.Y);
}
