using System.Numerics;
using Raylib_cs;

namespace BlushParade.Desktop.Input;

/// <summary>
/// Keyboard steering as a finger: while A/D or the arrow keys are held, a finger touches the lower
/// middle of the screen and slides sideways, so drag steering works without a mouse.
/// </summary>
public sealed class KeyboardFinger
{
    /// <summary>Sideways speed in screen widths per second.</summary>
    public const float Speed = 0.6f;

    /// <summary>Height of the press, as a fraction of the screen from the bottom.</summary>
    public const float PressHeight = 0.25f;

    public bool IsDown { get; private set; }

    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 Position { get; private set; }

    public void Update(float deltaSeconds, Vector2 screenSize)
    {
        var left = Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left);
        var right = Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right);
        Steer((right ? 1f : 0f) - (left ? 1f : 0f), deltaSeconds, screenSize);
    }

    /// <summary>Moves the finger for a steering direction (−1 left, 0 none, +1 right).</summary>
    public void Steer(float direction, float deltaSeconds, Vector2 screenSize)
    {
        if (direction == 0f)
        {
            IsDown = false;
            return;
        }

        if (!IsDown)
        {
            IsDown = true;
            Position = new Vector2(screenSize.X * 0.5f, screenSize.Y * PressHeight);
        }

        var x = Math.Clamp(Position.X + direction * Speed * screenSize.X * deltaSeconds, 0f, screenSize.X);
        Position = new Vector2(x, Position.Y);
    }
}
