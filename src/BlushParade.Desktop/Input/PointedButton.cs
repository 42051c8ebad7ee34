using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Ui;
using BlushParade.Game.Ui;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>
/// The button a player points at: under the mouse (the cursor turns into a pointing hand there) or,
/// with a pad at the chooser, the focused chooser button. Its graphic is drawn lighter.
/// </summary>
public sealed class PointedButton
{
    private bool _hand;

    /// <summary>The pointed-at button's graphic this frame, if any.</summary>
    public Graphic? Graphic { get; private set; }

    /// <summary>Finds this frame's button; <paramref name="mouse"/> is the cursor in engine pixels (bottom-left origin).</summary>
    public void Update(World world, Vector2 mouse, bool cursorOnWindow, int padFocus)
    {
        var device = world.GetSystem<InputDevices>().LastUsed;
        Button? button = null;
        if (device == InputDevice.Mouse && cursorOnWindow)
        {
            button = world.GetSystem<UiInput>().Raycast(mouse)?.GetComponentInParent<Button>();
        }
        else if (device == InputDevice.Gamepad && world.FindObjectOfType<ChooserPanel>() is { IsOpen: true } chooser && padFocus < chooser.Buttons.Count)
        {
            button = chooser.Buttons[padFocus].Button;
        }

        if (button is not { Interactable: true, IsActiveAndEnabled: true })
        {
            button = null;
        }

        Graphic = button?.TargetGraphic;
        var hand = device == InputDevice.Mouse && button is not null;
        if (hand != _hand)
        {
            _hand = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }
}
