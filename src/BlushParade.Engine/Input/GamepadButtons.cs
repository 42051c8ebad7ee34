namespace BlushParade.Engine.Input;

/// <summary>The pad's buttons the game uses, named by their place on an Xbox-style pad.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Start = 1 << 4,
    DpadLeft = 1 << 5,
    DpadRight = 1 << 6,
    DpadUp = 1 << 7,
    DpadDown = 1 << 8,
}
