using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized]
    private Vector3 _center;

    [Serialized]
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape ComputeShape(in WorldPose pose)
    {
        var scale = Vector3.Abs(pose.Scale);
        return ColliderShape.Sphere(pose.TransformPoint(_center), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
