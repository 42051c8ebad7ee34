using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Paths;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;

namespace BlushParade.Game.Content.Girls;

/// <summary>
/// Makes a girl template from a checked girl file and the girls' art: her face with its parts,
/// each stroke a path with a brush that suits the part's kind, and the party dress ready to swap.
/// The part masks are made once and shared by every girl.
/// </summary>
public sealed class GirlTemplateBuilder
{
    private readonly Dictionary<string, Texture> _masks = [];

    public Girl Build(GirlData data)
    {
        var root = SceneObject.CreateTemplate($"Girl {data.Name}");
        var look = GirlLook.Build(root, GirlStyleReader.From(data));

        // Each girl is a neighbourhood of her own: her brushes paint only her face.
        root.AddComponent<NearbyHit>();
        var face = look.Face.AddComponent<Face>();
        face.Parts = [.. data.Parts.Select(p => Part(face.Transform, p, data.Look.FaceShape))];

        var changer = root.AddComponent<SkinnedMeshChanger>();
        changer.Current = look.Body;
        changer.CurrentRoot = look.Bones.Root;
        changer.Target = look.PartyBody;

        var girl = root.AddComponent<Girl>();
        girl.Face = face;
        girl.Animator = look.Animator;
        girl.GirlName = data.Name;
        return girl;
    }

    private FacePart Part(Transform face, FacePartData data, string faceShape)
    {
        var kind = (InstrumentType)Enum.Parse(typeof(InstrumentType), data.Kind);
        var part = new SceneObject($"Part {data.Id} {data.Mask}", face).AddComponent<FacePart>();
        part.Identifier = data.Id;
        part.InstrumentType = kind;
        part.Region = data.Mask;
        part.Mask = Mask(data.Mask, face.World.GetSystem<TextureCache>());
        var brush = MakeupBrushes.For(kind);
        var steps = new MakeUpStep[data.Strokes.Count];
        for (var i = 0; i < steps.Length; i++)
        {
            var step = new SceneObject($"Stroke {i + 1}", part.Transform).AddComponent<MakeUpStep>();
            step.GetComponent<BezierPath>()!.SetPoints(StrokePoints.On(data.Strokes[i], faceShape));
            var sphere = new SceneObject("Brush", step.Transform).AddComponent<PaintSphere>();
            sphere.Radius = brush.Radius;
            sphere.Hardness = brush.Hardness;
            sphere.Opacity = brush.Opacity;
            sphere.Blend = brush.Blend;
            sphere.SceneObject.SetActive(false);
            step.Painter = sphere;
            // One shine, on the part's last stroke (the lower lip): a streak on each stroke reads as stripes.
            if (brush.Gloss > 0f && i == steps.Length - 1)
            {
                var gloss = new SceneObject("Gloss", step.Transform).AddComponent<PaintSphere>();
                gloss.Color = Color.White;
                gloss.Radius = brush.Radius * 0.45f;
                gloss.Hardness = 0f;
                gloss.Opacity = brush.Gloss;
                gloss.SceneObject.SetActive(false);
                step.Gloss = gloss;
            }

            steps[i] = step;
        }

        part.Steps = steps;
        return part;
    }

    private Texture Mask(string region, TextureCache cache)
    {
        if (!_masks.TryGetValue(region, out var mask))
        {
            mask = cache.GetOrPaint($"Mask {region}", () => FaceMasks.Build(FaceLayout.Region(region)));
            _masks[region] = mask;
        }

        return mask;
    }
}
