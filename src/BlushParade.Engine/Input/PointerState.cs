using System.Numerics;

namespace BlushParade.Engine.Input;

/// <summary>One touching pointer as an input source reports it: screen pixels, origin bottom-left.</summary>
public readonly record struct PointerState(int Id, Vector2 Position);
