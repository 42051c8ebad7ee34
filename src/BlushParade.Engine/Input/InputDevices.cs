using BlushParade.Engine.Core;

namespace BlushParade.Engine.Input;

/// <summary>Which device the player used last; the host tells, the interface's hints follow it.</summary>
public sealed class InputDevices : WorldSystem
{
    /// <summary>Touch until a host says otherwise, the device a world without one is played with.</summary>
    public InputDevice LastUsed { get; set; } = InputDevice.Touch;
}
