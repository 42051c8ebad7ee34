using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Painting;

/// <summary>A world holding an atlas cube with a paintable texture over a grey base, and one paint sphere.</summary>
public sealed class PaintRig : IDisposable
{
    public static readonly Color32 Grey = new(128, 128, 128);

    private readonly WorldScope _scope;

    public PaintRig(Vector3? position = null, Quaternion? rotation = null, float scale = 1f)
    {
        World = new World();
        _scope = World.Enter();
        Base = new Texture(AtlasCube.TextureWidth, AtlasCube.TextureHeight) { Name = "skin" };
        Base.Fill(Grey);
        Cube = MakeCube(new SceneObject("cube"), Base);
        Cube.Transform.Position = position ?? Vector3.Zero;
        Cube.Transform.Rotation = rotation ?? Quaternion.Identity;
        Cube.Transform.LocalScale = new Vector3(scale);
        Sphere = new SceneObject("brush").AddComponent<PaintSphere>();
        Sphere.Color = Color.Red;
        Sphere.Hardness = 1f;
        Sphere.Opacity = 1f;
        Sphere.SceneObject.SetActive(false);
    }

    public World World { get; }

    public Texture Base { get; }

    public PaintableTexture Cube { get; }

    public ChangeCounter Counter => Cube.GetComponent<ChangeCounter>()!;

    public PaintSphere Sphere { get; }

    public Color32[] Pixels => Cube.Texture.Pixels;

    /// <summary>Adds the paint kit to <paramref name="owner"/> over a material showing <paramref name="skin"/>.</summary>
    public static PaintableTexture MakeCube(SceneObject owner, Texture skin)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = AtlasCube.Build();
        renderer.SharedMaterial = new Material { Name = "skin", Texture = skin };
        owner.AddComponent<MaterialCloner>();
        var texture = owner.AddComponent<PaintableTexture>();
        texture.Width = AtlasCube.TextureWidth;
        texture.Height = AtlasCube.TextureHeight;
        owner.AddComponent<ChangeCounter>();
        return texture;
    }

    /// <summary>Activates the sphere at <paramref name="worldPoint"/> and runs one frame.</summary>
    public void Dab(Vector3 worldPoint, float radius)
    {
        Sphere.Radius = radius;
        Sphere.Transform.Position = worldPoint;
        Sphere.SceneObject.SetActive(true);
        World.StepFrames(1);
    }

    /// <summary>Runs a frame with the sphere moved to <paramref name="worldPoint"/>.</summary>
    public void MoveTo(Vector3 worldPoint)
    {
        Sphere.Transform.Position = worldPoint;
        World.StepFrames(1);
    }

    public void Lift()
    {
        Sphere.SceneObject.SetActive(false);
        World.StepFrames(1);
    }

    /// <summary>The world point of a cube-local point.</summary>
    public Vector3 OnCube(Vector3 local) => Cube.Transform.TransformPoint(local);

    /// <summary>Texels that differ from the base, counted one by one.</summary>
    public int CountChanged()
    {
        var count = 0;
        for (var i = 0; i < Pixels.Length; i++)
        {
            count += Pixels[i] != Base.Pixels[i] ? 1 : 0;
        }

        return count;
    }

    public void Dispose()
    {
        _scope.Dispose();
        World.Dispose();
    }
}
