/*
 * Checks how SkinnedMeshChanger dresses one skeleton in the skin of another: it looks up each
 * target bone by name below the current root, then takes over the mesh, the materials and the bone
 * list, and poses the ribbon bones. One test covers a full match with duplicate names, the other a
 * missing name. Both build two separate skeletons with Bone and TargetSkin, so a bone of the wrong
 * skeleton would be noticed.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Presentation;

namespace BlushParade.Game.Tests.Presentation;

public class SkinnedMeshChangerTests
{
    [Fact]
    public void BonesAreFoundPreOrderInTheTargetsOrderAndOnlyRibbonBonesTakeThePose()
    {
        using var world = new World();
        using var scope = world.Enter();
        var girl = new SceneObject("Girl").Transform;
        var spine = Bone("Spine", girl);
        // A child is tested before its own descendants: the inner namesake is never reached.
        Bone("Spine", spine);
        // The deep Hip hangs under Spine, which comes before the shallow Hip among Girl's
        // children. A depth-first search meets it first; a search level by level would return the
        // shallow one.
        var deepHip = Bone("Hip", Bone("Pelvis", spine));
        var shallowHip = Bone("Hip", girl);
        var ribbon = Bone("LeftRibbon01", shallowHip);
        ribbon.LocalScale = new Vector3(0.5f);
        // The lower-case name tests that ribbon bones are recognised with regard to case: this
        // bone is matched and listed, but keeps its position and scale.
        var lower = Bone("ribbon", shallowHip);
        lower.LocalScale = new Vector3(3f);
        var current = girl.SceneObject.AddComponent<SkinnedMeshRenderer>();
        current.Bones = [shallowHip, spine];

        var party = new SceneObject("Party").Transform;
        var pose = Rotations.FromEuler(10f, 20f, 30f);
        var targetRibbon = Bone("LeftRibbon01", party, new Vector3(1f, 2f, 3f), pose);
        targetRibbon.LocalScale = new Vector3(2f);
        var targetLower = Bone("ribbon", party, new Vector3(5f, 5f, 5f), pose);
        var target = TargetSkin(party, Bone("Spine", party), Bone("Hip", party), targetRibbon, targetLower);

        var changer = girl.SceneObject.AddComponent<SkinnedMeshChanger>();
        changer.Current = current;
        changer.CurrentRoot = girl;
        changer.Target = target;
        changer.Change();

        // The list follows the target's order and length, because the mesh's skin weights refer to
        // bones by index. The two old entries are replaced, not extended.
        Assert.Equal(new Transform?[] { spine, deepHip, ribbon, lower }, current.Bones);
        Assert.Same(target.SharedMesh, current.SharedMesh);
        Assert.Equal(target.SharedMaterials, current.SharedMaterials);
        Assert.Equal(new Vector3(1f, 2f, 3f), ribbon.LocalPosition);
        Assert.True(Quaternion.Dot(pose, ribbon.LocalRotation) > 0.9999f);
        // The scale is reset to one: neither the bone's own 0.5 nor the target's 2 survives.
        Assert.Equal(Vector3.One, ribbon.LocalScale);
        Assert.Equal(Vector3.Zero, lower.LocalPosition);
        Assert.Equal(new Vector3(3f), lower.LocalScale);
    }

    /// <summary>
    /// "Girl" is the root's own name and "Tail" exists nowhere. Both must fail, since the search
    /// starts below the root.
    /// </summary>
    [Theory]
    [InlineData("Girl")]
    [InlineData("Tail")]
    public void ANameWithoutAMatchBelowTheRootChangesNothingAndNamesTheBone(string missing)
    {
        using var world = new World();
        using var scope = world.Enter();
        var girl = new SceneObject("Girl").Transform;
        var hip = Bone("Hip", girl);
        var ribbon = Bone("Ribbon", hip);
        var oldMesh = new Mesh { Name = "day dress" };
        var current = girl.SceneObject.AddComponent<SkinnedMeshRenderer>();
        current.SharedMesh = oldMesh;
        current.Bones = [hip];

        var party = new SceneObject("Party").Transform;
        // Ribbon stands before the missing bone and does have a match. That it stays at zero shows
        // that the lookups finish before anything is written.
        var target = TargetSkin(party, Bone("Ribbon", party, new Vector3(4f, 0f, 0f)), Bone(missing, party));
        var changer = girl.SceneObject.AddComponent<SkinnedMeshChanger>();
        changer.Current = current;
        changer.CurrentRoot = girl;
        changer.Target = target;
        changer.Change();

        Assert.Equal(new Transform?[] { hip }, current.Bones);
        Assert.Same(oldMesh, current.SharedMesh);
        Assert.Equal(Vector3.Zero, ribbon.LocalPosition);
        Assert.Single(world.Log.Entries, e => e.Message.Contains($"no bone named \"{missing}\"", StringComparison.Ordinal));
    }

    private static Transform Bone(string name, Transform parent, Vector3 position = default, Quaternion? rotation = null)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = position;
        // The rotation is nullable because a default Quaternion is all zeros, which is not a
        // rotation; null becomes the identity.
        bone.LocalRotation = rotation ?? Quaternion.Identity;
        return bone;
    }

    private static SkinnedMeshRenderer TargetSkin(Transform root, params Transform[] bones)
    {
        var skin = root.SceneObject.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = new Mesh { Name = "party dress" };
        skin.SharedMaterials = [new Material { Name = "party" }, new Material { Name = "sash" }];
        skin.Bones = bones;
        return skin;
    }
}
