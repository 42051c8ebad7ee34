using BlushParade.Engine.Core;
using Raylib_cs;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// Tells the world when the window gains or loses focus. The launch already counts as a gain, so a
/// window that is not focused at its first reading reports a loss.
/// </summary>
public sealed class FocusWatcher(World world)
{
    private bool _focused = true;
    private bool _read;

    /// <summary>
    /// Reads the window's focus; true when a reading that saw it focused is followed by one that
    /// does not. A window that starts unfocused has not been left by the player.
    /// </summary>
    public bool Poll()
    {
        var focused = Raylib.IsWindowFocused();
        var lost = _read && _focused && !focused;
        _read = true;
        if (focused != _focused)
        {
            world.NotifyApplicationFocus(focused);
        }

        _focused = focused;
        return lost;
    }
}
