using BlushParade.Engine.Core;
using BlushParade.Game.Gallery;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>While the gallery is up: the mouse wheel, the arrow and page keys scroll it, and Esc steps back instead of pausing.</summary>
public static class GalleryKeys
{
    private const float PageRows = 2f;

    /// <summary>Acts on this frame's keys and wheel; true when the gallery took Esc.</summary>
    public static bool Handle(World world, KeyPresses keys)
    {
        if (world.GetSystem<GallerySystem>().ShownScreen is not { } gallery)
        {
            return false;
        }

        var rows = -Raylib.GetMouseWheelMove();
        rows += keys.WasPressed(KeyboardKey.Down) ? 1f : 0f;
        rows -= keys.WasPressed(KeyboardKey.Up) ? 1f : 0f;
        rows += keys.WasPressed(KeyboardKey.PageDown) ? PageRows : 0f;
        rows -= keys.WasPressed(KeyboardKey.PageUp) ? PageRows : 0f;
        if (rows != 0f)
        {
            gallery.ScrollRows(rows);
        }

        if (keys.WasPressed(KeyboardKey.Escape))
        {
            gallery.Back();
            return true;
        }

        return false;
    }
}
