using System.Numerics;

namespace BlushParade.Engine.Paths;

/// <summary>
/// One authored control point of a <see cref="BezierPath"/>, in the path object's local space:
/// where the curve passes, the surface normal there, and optionally the handles (offsets from
/// <see cref="Position"/>) that shape the curve on either side. Without handles the path makes
/// smooth ones from the neighbouring points.
/// </summary>
public readonly record struct BezierPoint
{
    public BezierPoint(Vector3 position, Vector3 normal)
    {
        Position = position;
        Normal = normal;
    }

    public BezierPoint(Vector3 position, Vector3 normal, Vector3 inHandle, Vector3 outHandle)
        : this(position, normal)
    {
        InHandle = inHandle;
        OutHandle = outHandle;
        HasHandles = true;
    }

    public Vector3 Position { get; init; }

    /// <summary>The up direction a stroke carries here, usually the surface normal.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Offset of the handle towards the previous point; used only with <see cref="HasHandles"/>.</summary>
    public Vector3 InHandle { get; init; }

    /// <summary>Offset of the handle towards the next point; used only with <see cref="HasHandles"/>.</summary>
    public Vector3 OutHandle { get; init; }

    public bool HasHandles { get; init; }
}
