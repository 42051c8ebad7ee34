using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Presentation;

/// <summary>
/// Dresses one skinned model in another's mesh: the target's mesh and materials are bound to the
/// current skeleton by bone names, and ribbon bones take the target's pose.
/// </summary>
public sealed class SkinnedMeshChanger : Behaviour
{
    private const string RibbonMark = "Ribbon";

    [Serialized]
    private SkinnedMeshRenderer? _current;

    [Serialized]
    private Transform? _currentRoot;

    [Serialized]
    private SkinnedMeshRenderer? _target;

    private Transform?[]? _bones;

    public SkinnedMeshRenderer? Current
    {
        get => _current;
        set => _current = value;
    }

    public Transform? CurrentRoot
    {
        get => _currentRoot;
        set => _currentRoot = value;
    }

    public SkinnedMeshRenderer? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>
    /// Swaps the mesh. A target bone without a namesake below the root leaves everything as it was
    /// and logs the missing name: a half-bound mesh would tear.
    /// </summary>
    public void Change()
    {
        var current = Required(_current, "current renderer");
        var target = Required(_target, "target renderer");
        if (!MatchTargetBones(current, target))
        {
            return;
        }

        current.SharedMesh = target.SharedMesh;
        current.SharedMaterials = target.SharedMaterials;
    }

    // The swap comes with the win; the bone list it needs is made before play.
    protected override void Start() => _bones = _target is null ? null : new Transform?[_target.Bones.Length];

    /// <summary>Finds a descendant by exact name, pre-order: a child before its own children, an earlier subtree before a later sibling.</summary>
    internal static Transform? FindChildRecursion(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var below = FindChildRecursion(child, name);
            if (below is not null)
            {
                return below;
            }
        }

        return null;
    }

    private bool MatchTargetBones(SkinnedMeshRenderer currentSkin, SkinnedMeshRenderer targetSkin)
    {
        var root = Required(_currentRoot, "current root");
        var targetBones = targetSkin.Bones;
        var bones = _bones is { } made && made.Length == targetBones.Length ? made : new Transform?[targetBones.Length];
        _bones = null;
        for (var i = 0; i < targetBones.Length; i++)
        {
            var name = targetBones[i]?.SceneObject.Name;
            var found = name is null ? null : FindChildRecursion(root, name);
            if (found is null)
            {
                World.Log.Warning($"Dress not changed: {root.SceneObject.Name} has no bone named \"{name}\" (bone {i} of {targetSkin.Name}); give the skeleton that bone.");
                return false;
            }

            bones[i] = found;
        }

        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i]!.SceneObject.Name.Contains(RibbonMark, StringComparison.Ordinal))
            {
                bones[i]!.LocalPosition = targetBones[i]!.LocalPosition;
                bones[i]!.LocalRotation = targetBones[i]!.LocalRotation;
                bones[i]!.LocalScale = Vector3.One;
            }
        }

        currentSkin.Bones = bones;
        return true;
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "mesh changer");
}
