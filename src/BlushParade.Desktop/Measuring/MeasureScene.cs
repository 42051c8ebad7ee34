/*
 * Builds the scenes used to measure the renderer and classifies the names a measurement can be
 * asked for. Install registers a builder under the given name and loads that scene at once. Both
 * builders place the same camera, and the box builder adds a sky, a sun, a grid of boxes and
 * orbiting trails. Positions, colours and speeds come from loop indices, not random numbers, so
 * each run sets up the same layout.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Desktop.Measuring;

/// <summary>Scenes for measuring the renderer: an empty one (camera only) and one with 200 lit boxes and 40 moving trails.</summary>
public static class MeasureScene
{
    public const string Empty = "empty";
    public const string Boxes = "boxes";

    /// <summary>The game itself, played by the autoplay bot: a whole level, or one of its stages.</summary>
    public const string Game = "game";
    public const string Runner = "runner";
    public const string Makeup = "makeup";
    public const string Win = "win";
    public const int BoxCount = 200;
    public const int TrailCount = 40;

    public static bool IsKnown(string name) => name is Empty or Boxes || IsGame(name);

    /// <summary>Whether the measurement plays the game rather than a scene of its own.</summary>
    public static bool IsGame(string name) => name is Game or Runner or Makeup or Win;

    public static void Install(World world, string name)
    {
        // Only the boxes name is compared, so any other name, a game name included, gets the
        // camera-only scene.
        world.RegisterScene(name, name == Boxes ? BuildBoxes : BuildEmpty);
        world.LoadScene(name);
    }

    private static Camera AddCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 9f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        return camera;
    }

    private static void BuildEmpty(Scene scene) => AddCamera();

    private static void BuildBoxes(Scene scene)
    {
        scene.World.GetSystem<RenderSettings>().Sky = new Sky();
        AddCamera();
        new SceneObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        // One mesh and one material per palette colour are shared by all the boxes.
        var mesh = Primitives.Box(new Vector3(0.6f));
        string[] palette = ["#FF4F8B", "#FF7A59", "#8E3BBF", "#3FA9F5", "#F2B705", "#2EC4A0"];
        var materials = new Material[palette.Length];
        for (var i = 0; i < palette.Length; i++)
        {
            materials[i] = new Material { Name = palette[i], Color = Color.FromHex(palette[i]) };
        }

        for (var i = 0; i < BoxCount; i++)
        {
            var box = new SceneObject("Box " + i);
            // Ten boxes to a row; i / 10 is integer division, so it gives whole rows. Box 37 is
            // column 7, row 3: x = 2.5 * 1.2 = 3, z = 3.6.
            box.Transform.Position = new Vector3((i % 10 - 4.5f) * 1.2f, 0.3f, i / 10 * 1.2f);
            box.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = materials[i % materials.Length];
        }

        for (var i = 0; i < TrailCount; i++)
        {
            var runner = new SceneObject("Trail " + i);
            var orbit = runner.AddComponent<Orbiter>();
            // Eight centres to a row, again by integer division: trail 39 gets x = 5.25 and z =
            // 16.
            orbit.Centre = new Vector3((i % 8 - 3.5f) * 1.5f, 1.2f, i / 8 * 4f);
            orbit.Radius = 1.2f;
            // Speeds cycle through 2, 3 and 4.
            orbit.Speed = 2f + i % 3;
            orbit.Phase = i;
            var trail = runner.AddComponent<TrailRenderer>();
            trail.Time = 1f;
            trail.StartWidth = 0.25f;
            trail.StartColor = Color.FromHex(palette[i % palette.Length]);
            // Reads StartColor back, so it must be set first.
            trail.EndColor = trail.StartColor.WithAlpha(0f);
        }
    }
}
