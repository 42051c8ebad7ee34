using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>
/// The world pose of the last parent asked about, for one pass over colliders in which nothing
/// moves: a crowd's members share their container, whose pose is then composed once, not once a member.
/// </summary>
internal struct ParentPoseMemo
{
    private Transform? _parent;
    private WorldPose _pose;

    public WorldPose Of(Transform transform)
    {
        var parent = transform.Parent;
        if (parent is null)
        {
            return WorldPose.Of(transform);
        }

        if (!ReferenceEquals(parent, _parent))
        {
            _pose = WorldPose.Of(parent);
            _parent = parent;
        }

        return WorldPose.Within(_pose, transform);
    }
}
