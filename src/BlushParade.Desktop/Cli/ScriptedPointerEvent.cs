using System.Numerics;

namespace BlushParade.Desktop.Cli;

/// <summary>One line of an input script: at <paramref name="Frame"/>, press, move or lift the pointer at a viewport point (origin bottom-left).</summary>
public readonly record struct ScriptedPointerEvent(int Frame, PointerAction Action, Vector2 Viewport);
