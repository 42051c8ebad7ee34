using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Gallery;
using BlushParade.Game.Ui;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>Finds the screen point a key press should tap, or false when the key has nothing to press now.</summary>
public delegate bool TapTargetFinder(World world, out Vector2 point);

/// <summary>
/// Keys that press on-screen controls: each binding names a key and how to find the point to tap.
/// The first pressed key whose control is on screen wins. New bindings (the chooser's numbered
/// buttons, say) are one <see cref="Bind"/> each.
/// </summary>
public sealed class KeyTaps
{
    private readonly List<(KeyboardKey Key, TapTargetFinder Find)> _bindings = [];

    /// <summary>Enter, keypad Enter and Space press the shown screen's main button, else the open chooser's first button; G opens the gallery from the start screen.</summary>
    public static KeyTaps Default()
    {
        var taps = new KeyTaps();
        foreach (var key in (ReadOnlySpan<KeyboardKey>)[KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space])
        {
            taps.Bind(key, MainButton.TryFindPressPoint);
            taps.Bind(key, FirstChooserButton);
        }

        taps.Bind(KeyboardKey.G, PressPoints.TryFind<GalleryButton>);

        return taps;
    }

    private static bool FirstChooserButton(World world, out Vector2 point)
    {
        point = default;
        return world.FindObjectOfType<ChooserPanel>() is { } chooser && chooser.TryGetButtonCentre(0, out point);
    }

    public void Bind(KeyboardKey key, TapTargetFinder find) => _bindings.Add((key, find));

    public bool TryFind(World world, KeyPresses presses, out Vector2 point)
    {
        foreach (var (key, find) in _bindings)
        {
            if (presses.WasPressed(key) && find(world, out point))
            {
                return true;
            }
        }

        point = default;
        return false;
    }
}
