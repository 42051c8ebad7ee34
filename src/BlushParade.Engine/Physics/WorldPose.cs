using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>World position, rotation and (lossy) scale of a transform, composed in one walk up the hierarchy.</summary>
internal readonly struct WorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public readonly Vector3 Position = position;
    public readonly Quaternion Rotation = rotation;
    public readonly Vector3 Scale = scale;

    public static WorldPose Of(Transform transform) => transform.Parent is null
        ? new WorldPose(transform.LocalPosition, transform.LocalRotation, transform.LocalScale)
        : Within(Of(transform.Parent), transform);

    /// <summary>The pose of <paramref name="transform"/> under a parent standing at <paramref name="parent"/>.</summary>
    public static WorldPose Within(in WorldPose parent, Transform transform) => new(
        parent.Position + Vector3.Transform(parent.Scale * transform.LocalPosition, parent.Rotation),
        parent.Rotation * transform.LocalRotation,
        parent.Scale * transform.LocalScale);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(Scale * local, Rotation);
}
