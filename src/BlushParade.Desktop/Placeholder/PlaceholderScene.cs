using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Desktop.Placeholder;

/// <summary>What the host shows until the game's scenes are installed: a pastel stage with a few shapes and the title.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Install(World world)
    {
        world.RegisterScene(Name, Build);
        world.LoadScene(Name);
    }

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, -7f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Color.FromHex("#FFD9C7");
    }
}
