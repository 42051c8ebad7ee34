namespace BlushParade.Engine.Input;

/// <summary>The kinds of device a player plays with, so hints can name the right key or button.</summary>
public enum InputDevice
{
    Touch,
    Mouse,
    Keyboard,
    Gamepad,
}
