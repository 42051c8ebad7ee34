/*
 * Builds the scene's fixed surroundings in code, each as a new SceneObject carrying one component.
 * MainCamera returns the camera that CameraRig then takes together with the target to follow.
 * CameraOffset serves both, as the camera's starting position and as the rig's offset, so changing
 * it moves the two together.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Track;

namespace BlushParade.Game.Content.Scenes;

/// <summary>The light, the sky, the main camera and the rig that follows the crowd.</summary>
public static class WorldDressing
{
    public static readonly Vector3 CameraOffset = new(0f, 6.5f, -7f);

    public static void LightAndSky()
    {
        var light = new SceneObject("Sun").AddComponent<DirectionalLight>();
        light.Transform.Rotation = Rotations.LookRotation(new Vector3(0.45f, -0.8f, 0.35f));
        light.Color = Color.FromHex("#FFF1E0");
        light.Intensity = 0.9f;
        var sky = new SceneObject("Sky").AddComponent<SkyColorsUpdate>();
        sky.Material = new Sky { Name = "Pastel Sky" };
    }

    public static Camera MainCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        camera.Background = Color.FromHex("#FFD9C7");
        camera.Transform.Position = CameraOffset;
        // From 6.5 up and 7 back, a point 5 ahead on the ground lies 12 units forward, so the view
        // tips down about 28 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        return camera;
    }

    public static FollowCamera CameraRig(Camera camera, Transform target)
    {
        var rig = new SceneObject("Follow Camera").AddComponent<FollowCamera>();
        rig.Camera = camera;
        rig.Target = target;
        rig.Offset = CameraOffset;
        rig.LookAhead = 5f;
        rig.Damping = 0.2f;
        return rig;
    }
}
