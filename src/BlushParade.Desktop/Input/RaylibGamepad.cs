/*
 * Polls raylib for the first available pad and turns its mapped buttons into two flag sets, held
 * and newly pressed, returned with the left stick's sideways position.
 */
using BlushParade.Engine.Input;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>
/// The first connected joystick that raylib knows as a gamepad, looked for again every frame, so a
/// pad plugged in (or swapped) during a run is used from its next frame.
/// </summary>
public sealed class RaylibGamepad : IGamepadSource
{
    /// <summary>
    /// Slots 0 to 3 are searched; a pad in a higher slot is not seen.
    /// </summary>
    private const int Slots = 4;

    /// <summary>
    /// Buttons missing from this table never reach the game.
    /// </summary>
    private static readonly (GamepadButton Raylib, GamepadButtons Button)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A),
        (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X),
        (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
    ];

    public GamepadState Read()
    {
        // The lowest available slot wins: with pads in slots 1 and 3, slot 1 is read.
        for (var pad = 0; pad < Slots; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                return Read(pad);
            }
        }

        return GamepadState.Disconnected;
    }

    private static GamepadState Read(int pad)
    {
        var held = GamepadButtons.None;
        var pressed = GamepadButtons.None;
        foreach (var (button, flag) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, button))
            {
                held |= flag;
            }

            // Pressed is true only in the frame the button goes down, while held lasts until
            // release.
            if (Raylib.IsGamepadButtonPressed(pad, button))
            {
                pressed |= flag;
            }
        }

        // The axis value passes through with no dead zone applied here.
        return new GamepadState(true, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), held, pressed);
    }
}
