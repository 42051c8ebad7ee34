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

    public void Poll()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            world.NotifyApplicationFocus(focused);
        }

        _focused = focused;
    }
}
