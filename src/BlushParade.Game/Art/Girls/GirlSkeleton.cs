using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// The girls' skeleton: hips, spine, chest, neck, head, both arms, and two ribbon tails hanging
/// from the front of the waist. The party pose lets the ribbon tails flare out.
/// </summary>
public static class GirlSkeleton
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftArm = "LeftArm";
    public const string LeftForearm = "LeftForearm";
    public const string RightArm = "RightArm";
    public const string RightForearm = "RightForearm";
    public const string LeftRibbon = "LeftRibbon01";
    public const string LeftRibbonEnd = "LeftRibbon02";
    public const string RightRibbon = "RightRibbon01";
    public const string RightRibbonEnd = "RightRibbon02";

    /// <summary>Height of the head bone, the pivot under the head sphere.</summary>
    public const float HeadBoneHeight = 1.38f;

    /// <summary>Height of the head sphere's centre above the girl's feet.</summary>
    public const float HeadCentre = HeadBoneHeight + FaceLayout.HeadRadius * 0.9f;

    // Name, parent, place in the girl's space (bind pose, no turns). The girl's left is +x: she faces −z.
    private static readonly (string Name, string? Parent, Vector3 At)[] Layout =
    [
        (Hips, null, new(0f, 0.62f, 0f)),
        (Spine, Hips, new(0f, 0.82f, 0f)),
        (Chest, Spine, new(0f, 1.02f, 0f)),
        (Neck, Chest, new(0f, 1.22f, 0f)),
        (Head, Neck, new(0f, HeadBoneHeight, 0f)),
        (LeftArm, Chest, new(0.26f, 1.15f, 0f)),
        (LeftForearm, LeftArm, new(0.36f, 0.9f, -0.03f)),
        (RightArm, Chest, new(-0.26f, 1.15f, 0f)),
        (RightForearm, RightArm, new(-0.36f, 0.9f, -0.03f)),
        (LeftRibbon, Hips, new(0.1f, 0.78f, -0.28f)),
        (LeftRibbonEnd, LeftRibbon, new(0.12f, 0.55f, -0.36f)),
        (RightRibbon, Hips, new(-0.1f, 0.78f, -0.28f)),
        (RightRibbonEnd, RightRibbon, new(-0.12f, 0.55f, -0.36f)),
    ];

    /// <summary>The bone names in weight order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Layout.Select(b => b.Name)];

    public static int IndexOf(string name) => Array.FindIndex(Layout, b => b.Name == name);

    /// <summary>Builds the bones under a new object named <paramref name="rootName"/>; with <paramref name="partyPose"/> the ribbons flare.</summary>
    public static GirlBones Build(Transform parent, string rootName, bool partyPose)
    {
        var root = new SceneObject(rootName, parent).Transform;
        var bones = new Transform[Layout.Length];
        for (var i = 0; i < Layout.Length; i++)
        {
            var (name, parentName, at) = Layout[i];
            var parentIndex = parentName is null ? -1 : IndexOf(parentName);
            var bone = new SceneObject(name, parentIndex < 0 ? root : bones[parentIndex]).Transform;
            bone.LocalPosition = at - (parentIndex < 0 ? Vector3.Zero : Layout[parentIndex].At);
            bones[i] = bone;
        }

        if (partyPose)
        {
            // A positive roll swings a hanging tail's end toward +x, the girl's left.
            bones[IndexOf(LeftRibbon)].LocalRotation = Rotations.FromEuler(-12f, 0f, 22f);
            bones[IndexOf(RightRibbon)].LocalRotation = Rotations.FromEuler(-12f, 0f, -22f);
            bones[IndexOf(LeftRibbonEnd)].LocalRotation = Rotations.FromEuler(-8f, 0f, 14f);
            bones[IndexOf(RightRibbonEnd)].LocalRotation = Rotations.FromEuler(-8f, 0f, -14f);
        }

        return new GirlBones(root, bones);
    }
}
