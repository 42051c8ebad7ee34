/*
 * Builds a small stage in code, with no state kept between calls. Install registers Build under
 * the scene's name and loads it, and Build then sets the sky, camera and sun before adding the
 * shapes, a circling ribbon, sparkles and the title. Shape makes the still objects, while Orbiter
 * moves the ribbon's object so that its trail has a path to show.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;

namespace BlushParade.Desktop.Placeholder;

/// <summary>What the host shows until the game's scenes are installed: a pastel stage with a few shapes and the title.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";
    public const string Title = "Blush Parade";

    public static void Install(World world)
    {
        // Registered before the load, which refers to the scene by name only.
        world.RegisterScene(Name, Build);
        world.LoadScene(Name);
    }

    private static void Build(Scene scene)
    {
        scene.World.GetSystem<RenderSettings>().Sky = new Sky { Name = "Pastel sky" };

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 3f));
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        // The numbers depend on each other: 4.15 is half the floor's width of 8 plus half an
        // edge's 0.3, so the edges meet the floor's sides. The shapes' y is half their height, as
        // with the cylinder's 1.4 and 0.7, which stands them on the floor at y = 0.
        Shape("Floor", Primitives.Plane(8f, 30f), "#FFF4F8", new Vector3(0f, 0f, 8f));
        Shape("Edge left", Primitives.Box(new Vector3(0.3f, 0.2f, 30f)), "#FF9EC7", new Vector3(-4.15f, 0.1f, 8f));
        Shape("Edge right", Primitives.Box(new Vector3(0.3f, 0.2f, 30f)), "#FF9EC7", new Vector3(4.15f, 0.1f, 8f));
        Shape("Rose box", Primitives.Box(), "#FF4F8B", new Vector3(-1.8f, 0.5f, 2f));
        Shape("Sky sphere", Primitives.Sphere(0.6f), "#3FA9F5", new Vector3(0f, 0.6f, 4f));
        Shape("Mint cylinder", Primitives.Cylinder(0.4f, 1.4f), "#2EC4A0", new Vector3(1.8f, 0.7f, 2f));
        Shape("Gold cone", Primitives.Cone(0.5f, 1.2f), "#F2B705", new Vector3(-0.9f, 0.6f, 7f));
        Shape("Plum capsule", Primitives.Capsule(0.35f, 1.4f), "#8E3BBF", new Vector3(1.2f, 0.7f, 7.5f));

        var ribbon = new SceneObject("Ribbon");
        var orbit = ribbon.AddComponent<Orbiter>();
        // The ribbon circles above the sphere, which has the same x and z; its radius of 1.3
        // clears the sphere's 0.6.
        orbit.Centre = new Vector3(0f, 1.6f, 4f);
        orbit.Radius = 1.3f;
        orbit.Speed = 2.5f;
        var trail = ribbon.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.3f;
        trail.StartColor = Color.FromHex("#FF4F8B");
        // Zero alpha at the tail lets the ribbon fade out instead of ending in a hard edge.
        trail.EndColor = Color.FromHex("#FF9EC7").WithAlpha(0f);

        var sparkles = new SceneObject("Sparkles");
        sparkles.Transform.Position = new Vector3(0f, 1.3f, 4f);
        var particles = sparkles.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.RateOverTime = 30f;
        particles.StartSpeed = 1.5f;
        particles.SpreadAngle = 35f;
        particles.GravityModifier = 0.3f;
        particles.StartSize = 0.12f;
        particles.EndSize = 0.02f;
        particles.StartColor = Color.FromHex("#F2B705");
        particles.EndColor = Color.White.WithAlpha(0f);

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // Made as a child of the canvas object, so the title's rectangle is laid out within the
        // canvas.
        var titleObject = new SceneObject("Title", canvasObject.Transform);
        var rect = titleObject.AddComponent<UiRect>();
        // Anchor and pivot are the same point, so the offset alone sets the gap between the
        // title's rectangle and the canvas edge, and changing the size leaves that gap as it is.
        rect.Anchor(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.Size = new Vector2(1000f, 200f);
        rect.Offset = new Vector2(0f, -160f);
        var title = titleObject.AddComponent<TextLabel>();
        title.Text = Title;
        title.FontSize = 120f;
        title.Color = Color.FromHex("#3B1F4A");
    }

    /// <summary>
    /// Each call makes its own material, so recolouring one shape leaves the others alone.
    /// </summary>
    private static void Shape(string name, Mesh mesh, string color, Vector3 position)
    {
        var shape = new SceneObject(name);
        shape.Transform.Position = position;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material { Name = name, Color = Color.FromHex(color) };
    }
}
