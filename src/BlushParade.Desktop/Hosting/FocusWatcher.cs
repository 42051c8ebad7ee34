using BlushParade.Engine.Core;
using Raylib_cs;

namespace BlushParade.Desktop.Hosting;

/// <summary>Tells the world when the window gains or loses focus; the first reading is the baseline.</summary>
public sealed class FocusWatcher(World world)
{
    private bool? _focused;

    public void Poll()
    {
        var focused = Raylib.IsWindowFocused();
        if (_focused is { } previous && previous != focused)
        {
            world.NotifyApplicationFocus(focused);
        }

        _focused = focused;
    }
}
