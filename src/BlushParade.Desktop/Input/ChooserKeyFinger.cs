using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Ui;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>
/// The keys 1 to 9 as taps on the open chooser's buttons: a finger presses the middle of the n-th
/// button for one frame and lifts in the next, so the choice takes the same pointer path as a click.
/// </summary>
public sealed class ChooserKeyFinger
{
    private static readonly KeyboardKey[] Digits =
    [
        KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five,
        KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine,
    ];

    private static readonly KeyboardKey[] KeypadDigits =
    [
        KeyboardKey.Kp1, KeyboardKey.Kp2, KeyboardKey.Kp3, KeyboardKey.Kp4, KeyboardKey.Kp5,
        KeyboardKey.Kp6, KeyboardKey.Kp7, KeyboardKey.Kp8, KeyboardKey.Kp9,
    ];

    public bool IsDown { get; private set; }

    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>One frame: the keys come from <paramref name="keys"/>, so a tap shorter than a frame counts.</summary>
    public void Update(World world, KeyPresses keys)
    {
        var number = 0;
        for (var i = 0; i < Digits.Length && number == 0; i++)
        {
            if (keys.WasPressed(Digits[i]) || keys.WasPressed(KeypadDigits[i]))
            {
                number = i + 1;
            }
        }

        Press(number, world);
    }

    /// <summary>One frame of the finger: lifts after a press, else presses button <paramref name="number"/> (1 to 9, 0 for none) of an open chooser.</summary>
    public void Press(int number, World world)
    {
        if (IsDown)
        {
            IsDown = false;
            return;
        }

        if (number is < 1 or > 9 || world.FindObjectOfType<ChooserPanel>() is not { } chooser)
        {
            return;
        }

        if (chooser.TryGetButtonCentre(number - 1, out var centre))
        {
            IsDown = true;
            Position = centre;
        }
    }
}
