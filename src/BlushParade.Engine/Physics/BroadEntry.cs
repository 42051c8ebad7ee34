using System.Numerics;

namespace BlushParade.Engine.Physics;

/// <summary>What the broad phase knows of one collider: its world box and whether a rigid body carries it.</summary>
internal struct BroadEntry
{
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>True when a rigid body carries the collider; pairs of two colliders without one are never reported.</summary>
    public bool HasBody;
}
