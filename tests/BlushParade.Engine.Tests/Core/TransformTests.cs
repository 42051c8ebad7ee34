/*
 * Tests how a Transform combines with its parent and what changing the parent does to placement,
 * sibling order and activity. Each test builds a small hierarchy in a fresh world and reads the
 * results back without stepping a frame.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void WorldPlacementFollowsParentsAndReparentingKeepsItByDefault()
    {
        using var world = new World();
        using var scope = world.Enter();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 5);
        parent.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A yaw of 90 degrees turns the local offset (0, 0, 1) into (1, 0, 0); adding the parent's
        // (0, 0, 5) gives (1, 0, 5).
        Assert.True(VectorMath.Approximately(new Vector3(1, 0, 5), child.Transform.Position));

        child.Transform.SetParent(null);
        Assert.True(VectorMath.Approximately(new Vector3(1, 0, 5), child.Transform.Position));
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);

        // With keepWorld off, the local values stay as they are, so the former world position (1,
        // 0, 5) is now an offset from the parent.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        Assert.True(VectorMath.Approximately(new Vector3(1, 0, 5), child.Transform.LocalPosition));
        var other = new SceneObject("other", parent.Transform);
        // "other" was attached last; index 0 moves it ahead of "child".
        other.Transform.SiblingIndex = 0;
        Assert.Equal([other.Transform, child.Transform], parent.Transform.Children);
    }

    [Fact]
    public void DeactivatingAParentReachesChildrenThroughReparenting()
    {
        using var world = new World();
        using var scope = world.Enter();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var item = new SceneObject("item");
        item.Transform.SetParent(hidden.Transform);

        Assert.False(item.ActiveInHierarchy);
        // The item's own flag stays on, so it would show again under an active parent.
        Assert.True(item.ActiveSelf);
    }
}
