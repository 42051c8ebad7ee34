/*
 * Keeps a box's centre and size in object space and turns them into a world-space shape from the
 * object's pose; both setters store the value before calling ShapeChanged.
 */
using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Half extents are half the scaled size: a size of 2 under a scale of 3 reaches 3 either side
    /// of the centre.
    /// </summary>
    internal override ColliderShape ComputeShape(in WorldPose pose) =>
        ColliderShape.Box(pose.TransformPoint(_center), pose.Rotation, pose.Scale * _size * 0.5f);
}
