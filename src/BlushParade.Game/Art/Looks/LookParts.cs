using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Looks;

/// <summary>Places one drawn piece: an object with a mesh renderer under a parent.</summary>
public static class LookParts
{
    public static SceneObject Add(
        string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, Vector3? euler = null)
    {
        var part = Group(name, parent, position, euler);
        part.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }

    /// <summary>An empty object that only groups or pivots its children.</summary>
    public static SceneObject Group(string name, Transform parent, Vector3 position, Vector3? euler = null)
    {
        var group = new SceneObject(name, parent);
        group.Transform.LocalPosition = position;
        if (euler is { } angles)
        {
            group.Transform.LocalRotation = Rotations.FromEuler(angles);
        }

        return group;
    }
}
