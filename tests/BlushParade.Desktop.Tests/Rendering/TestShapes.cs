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
}
