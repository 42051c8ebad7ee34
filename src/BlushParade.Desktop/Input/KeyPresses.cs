using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from raylib's queue of presses rather than from the
/// key states, so a key pressed and released between two frames still counts.
/// </summary>
public sealed class KeyPresses
{
    private const int KeyCount = 512;
    private readonly bool[] _pressed = new bool[KeyCount];

    /// <summary>Takes this frame's presses from raylib; call once a frame.</summary>
    public void Update()
    {
        Array.Clear(_pressed);
        Any = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Press((KeyboardKey)key);
        }
    }

    /// <summary>True when some key was pressed since the last frame.</summary>
    public bool Any { get; private set; }

    internal void Press(KeyboardKey key)
    {
        if ((uint)key < KeyCount)
        {
            _pressed[(int)key] = true;
            Any = true;
        }
    }

    public bool WasPressed(KeyboardKey key) => (uint)key < KeyCount && _pressed[(int)key];
}
