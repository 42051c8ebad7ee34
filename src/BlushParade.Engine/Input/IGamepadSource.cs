namespace BlushParade.Engine.Input;

/// <summary>Where the pad comes from: the desktop's joysticks, or a script in tests.</summary>
public interface IGamepadSource
{
    /// <summary>This frame's state; called once a frame.</summary>
    GamepadState Read();
}
