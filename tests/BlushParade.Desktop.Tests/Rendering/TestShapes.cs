using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Desktop.Tests.Rendering;

/// <summary>Small scene pieces for window tests.</summary>
public static class TestShapes
{
    /// <summary>A main camera at <paramref name="position"/> looking along +z with a black background.</summary>
    public static Camera Camera(Vector3 position)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Background = Color.Black;
        return camera;
    }

    public static MeshRenderer Shape(Mesh mesh, Vector3 position, Color color, bool lit = true)
    {
        var renderer = new SceneObject("Shape").AddComponent<MeshRenderer>();
        renderer.Transform.Position = position;
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material { Color = color, IsLit = lit };
        return renderer;
    }

    /// <summary>An unlit skinned mesh wholly weighted to one bone, which stands at <paramref name="position"/>; returns the bone.</summary>
    public static Transform OneBoneSkin(Mesh mesh, Vector3 position, Color color)
    {
        mesh.SetSkin(Enumerable.Repeat(new BoneWeight(0, 1f), mesh.VertexCount).ToArray(), [Matrix4x4.Identity]);
        var bone = new SceneObject("Bone").Transform;
        bone.Position = position;
        var skinned = new SceneObject("Skin").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        skinned.Bones = [bone];
        skinned.SharedMaterial = new Material { Color = color, IsLit = false };
        return bone;
    }
}
