using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// Builds a girl facing −z with her feet on y = 0: a skeleton, a skinned body in her day dress,
/// the party dress on a hidden rig with the same bone names, and a big head whose front is the
/// paintable face.
/// </summary>
public static class GirlLook
{
    public const string ArmatureName = "Armature";

    /// <summary>Builds the girl under <paramref name="root"/>, which may be a template.</summary>
    public static GirlParts Build(SceneObject root, GirlStyle style)
    {
        var library = LookLibrary.Of(root.Transform);
        var bones = GirlSkeleton.Build(root.Transform, ArmatureName, partyPose: false);
        var body = Skinned("Body", root.Transform, bones, BodyShapes.Day(bones),
            BodyPalette.Material($"{style.Name} Day Dress", style.Skin, style.Dress, style.Ribbon, Engine.Mathematics.Color.White));

        var party = new SceneObject("Party Dress", root.Transform);
        var partyBones = GirlSkeleton.Build(party.Transform, ArmatureName, partyPose: true);
        var partyBody = Skinned("Body", party.Transform, partyBones, BodyShapes.Party(partyBones),
            BodyPalette.Material($"{style.Name} Party Dress", style.Skin, style.PartyDress, style.Sash, Engine.Mathematics.Color.Lerp(style.PartyDress, Engine.Mathematics.Color.White, 0.55f)));
        party.SetActive(false);

        var head = LookParts.Group("Head Centre", bones[GirlSkeleton.Head], new Vector3(0f, GirlSkeleton.HeadCentre - GirlSkeleton.HeadBoneHeight, 0f));
        var skin = library.Lit(style.Skin);
        var shape = HeadShape.For(style.Face);
        LookParts.Add("Back Of Head", head.Transform, library.Mesh($"Girl.BackOfHead.{shape.Shape}", () => HeadMeshes.BackOfHead(shape)), skin, Vector3.Zero);
        var face = LookParts.Add("Face", head.Transform, library.Mesh($"Girl.FaceCap.{shape.Shape}", () => HeadMeshes.FaceCap(shape)),
            new Material { Name = $"{style.Name} Face", Texture = root.World.GetSystem<TextureCache>().GetOrPaint($"Face {style}", () => FaceTexture.Build(style)) }, Vector3.Zero);
        var ball = library.Mesh("Unit.Ball", () => Primitives.Sphere(0.5f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Small ears just behind the cheekbones; most hair styles half hide them.
            var ear = shape.FromDirection(Vector3.Normalize(new Vector3(side, -0.08f, 0.12f)));
            LookParts.Add("Ear", head.Transform, ball, skin, ear * 0.97f, new Vector3(0.07f, 0.15f, 0.1f), new Vector3(0f, side * -12f, 0f));
        }

        HairLooks.Build(head.Transform, style, shape);
        GirlBackdrop.Build(root.Transform, style);

        var animator = root.AddComponent<Animator>();
        animator.Target = bones[GirlSkeleton.Spine];
        animator.SwayAngle = 1.5f;
        animator.SwayPeriod = 4f;
        animator.BobHeight = 0f;
        return new GirlParts(root, bones, body, partyBody, face, animator);
    }

    /// <summary>
    /// The mesh must have been built from these same bones, because its weights refer to them by
    /// position in the array. The renderer gets its own copy of that array.
    /// </summary>
    private static SkinnedMeshRenderer Skinned(string name, Transform parent, GirlBones bones, Mesh mesh, Material material)
    {
        var renderer = new SceneObject(name, parent).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Bones = [.. bones.Bones];
        renderer.RootBone = bones.Root;
        return renderer;
    }
}
