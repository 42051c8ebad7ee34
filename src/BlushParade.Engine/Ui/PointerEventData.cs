using System.Numerics;

namespace BlushParade.Engine.Ui;

/// <summary>One pointer's press as UI handlers see it; the engine reuses the instance, so copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger's index.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Window pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The raycast target that took the press.</summary>
    public Graphic? PressedGraphic { get; internal set; }

    /// <summary>The raycast target under the pointer at this event, or none.</summary>
    public Graphic? CurrentGraphic { get; internal set; }
}
