namespace BlushParade.Engine.Input;

/// <summary>
/// One frame of a gamepad: whether one is connected, the left stick's sideways position (−1 left
/// to +1 right), the buttons held and the buttons pressed since the last frame.
/// </summary>
public readonly record struct GamepadState(bool IsConnected, float StickX, GamepadButtons Held, GamepadButtons Pressed)
{
    public static GamepadState Disconnected => default;

    public bool WasPressed(GamepadButtons button) => (Pressed & button) != 0;

    public bool IsHeld(GamepadButtons button) => (Held & button) != 0;
}
