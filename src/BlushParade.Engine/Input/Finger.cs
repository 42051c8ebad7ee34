using System.Numerics;

namespace BlushParade.Engine.Input;

/// <summary>A finger (or mouse button) on the screen, in pixels with the origin at the bottom-left. Once inactive the object serves a later touch.</summary>
public sealed class Finger
{
    /// <summary>Weight of the newest frame's movement in <see cref="SmoothScreenDelta"/>.</summary>
    public const float SmoothingWeight = 0.5f;

    internal Finger(int index, int sourceId)
    {
        Index = index;
        SourceId = sourceId;
    }

    public int Index { get; private set; }

    internal int SourceId { get; private set; }

    public bool IsDown { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>
    /// Movement per frame with an exponential moving average: each frame it moves halfway from its
    /// old value toward the newest delta, which evens out uneven frame sampling of the pointer.
    /// </summary>
    public Vector2 SmoothScreenDelta { get; internal set; }

    /// <summary>Seconds (unscaled) since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>Makes an inactive finger a new touch, as a new object would start.</summary>
    internal void Reuse(int index, int sourceId)
    {
        Index = index;
        SourceId = sourceId;
        SmoothScreenDelta = default;
        Age = 0f;
    }
}
