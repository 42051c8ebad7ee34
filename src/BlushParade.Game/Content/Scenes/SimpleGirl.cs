/*
 * Builds a girl template from primitives, a generated face mesh and textures painted in code.
 * Texture coordinates tie it together: the face mesh, the skin drawing, the part masks and the
 * brush strokes all use the same (u, v), and Surface turns such a pair into a point on the head. A
 * feature therefore has to be moved in the skin, its mask and its strokes alike. The template is
 * built on first request and kept for the life of the system.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Paths;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Content.Scenes;

/// <summary>
/// One plain girl for the makeup stage, made once per world: a head whose front is a paintable
/// face (a sphere patch mapped onto a 512×512 skin texture) with lips, cheeks and lids to paint,
/// each with its mask and strokes laid on the surface, and hair around it. The template's root
/// stands at the head's centre and faces +z.
/// </summary>
public sealed class SimpleGirl : WorldSystem
{
    /// <summary>
    /// Used for the skin and for the masks, so a pixel of one lies at the same place of the face as
    /// that pixel of the other.
    /// </summary>
    public const int TextureSide = 512;

    private const float Radius = StageLook.HeadRadius;

    // The face patch spans this much longitude and latitude of the head (radians).
    private const float Across = MathF.PI * 0.85f;
    private const float Along = MathF.PI * 0.8f;
    /// <summary>
    /// Grid cells along each side of the face patch; the mesh has one more vertex than this per row
    /// and per column.
    /// </summary>
    private const int Segments = 40;

    private static readonly Color Skin = LookColors.Skin;
    private static readonly Color Lip = Color.FromHex("#EBA49B");
    private static readonly Color Brow = Color.FromHex("#6B3F31");
    private static readonly Color Iris = Color.FromHex("#3B1F4A");
    private static readonly Color Cheek = Color.FromHex("#F7CBB8");

    private Girl? _template;

    /// <summary>
    /// Later reads return the same instance, so a change made to it shows for every reader.
    /// </summary>
    public Girl Template => _template ??= Build();

    /// <summary>The point of the face at texture coordinate (u, v), in the face's local space, and the outward normal there.</summary>
    public static (Vector3 Point, Vector3 Normal) Surface(float u, float v)
    {
        // The middle of the texture is the front of the face: (0.5, 0.5) gives both angles 0 and
        // the normal (0, 0, 1). At u = 1 the angle is 76.5 degrees to the +x side, and at v = 1 it
        // is 72 degrees up, short of the pole, so the rows of the patch never shrink to a point.
        var across = (u - 0.5f) * Across;
        var along = (v - 0.5f) * Along;
        var normal = new Vector3(MathF.Sin(across) * MathF.Cos(along), MathF.Sin(along), MathF.Cos(across) * MathF.Cos(along));
        return (normal * Radius, normal);
    }

    private static Girl Build()
    {
        var root = SceneObject.CreateTemplate("Simple Girl");
        root.AddComponent<MakeUpArea>();
        var girl = root.AddComponent<Girl>();

        var hair = new Material { Name = "Simple Girl Hair", Color = LookColors.Hair };
        var ball = Primitives.Sphere(0.5f);
        // Slightly smaller than the face patch, at 0.98 of its radius, so the patch lies in front
        // of it instead of flickering against it.
        LookParts.Add("HeadBack", root.Transform, ball, new Material { Name = "Simple Girl Skin", Color = Skin }, Vector3.Zero, new Vector3(Radius * 1.96f));
        // Set back by 0.2 of the head radius, its front ends at about 0.8 of that radius, behind
        // the middle of the face.
        LookParts.Add("HairBack", root.Transform, ball, hair, new Vector3(0f, 0.06f, -0.1f) * Radius * 2f, new Vector3(1.1f, 1.08f, 1.0f) * Radius * 2f);
        LookParts.Add("Fringe", root.Transform, ball, hair, new Vector3(0f, 0.3f, 0.05f) * Radius * 2f, new Vector3(0.94f, 0.4f, 0.8f) * Radius * 2f);
        LookParts.Add("Bun", root.Transform, ball, hair, new Vector3(0f, 0.6f, -0.1f) * Radius * 2f, new Vector3(0.42f) * Radius * 2f);

        var faceObject = SceneObject.CreateTemplate("Face", root.Transform);
        var renderer = faceObject.AddComponent<MeshRenderer>();
        renderer.Mesh = FaceMesh();
        renderer.SharedMaterial = new Material { Name = "Simple Girl Face", Texture = SkinTexture() };
        var face = faceObject.AddComponent<Face>();
        // Mask ellipses are centre and radii in texture coordinates, and the strokes run over
        // them. The lips get an upper and a lower stroke; cheeks and lids get one per side,
        // mirrored about u = 0.5 and drawn from the outer edge inwards.
        face.Parts =
        [
            Part(face, "Lips", 101, InstrumentType.Lipstick, Ellipses((0.5f, 0.29f, 0.1f, 0.045f)),
                new PaintSphereLook(0.04f, 0.6f, 0.6f),
                [[(0.41f, 0.3f), (0.5f, 0.31f), (0.59f, 0.3f)], [(0.42f, 0.28f), (0.5f, 0.27f), (0.58f, 0.28f)]]),
            Part(face, "Cheeks", 102, InstrumentType.BlushBrush, Ellipses((0.27f, 0.4f, 0.08f, 0.07f), (0.73f, 0.4f, 0.08f, 0.07f)),
                new PaintSphereLook(0.09f, 0.1f, 0.25f),
                [[(0.22f, 0.38f), (0.27f, 0.42f), (0.32f, 0.4f)], [(0.78f, 0.38f), (0.73f, 0.42f), (0.68f, 0.4f)]]),
            Part(face, "Lids", 103, InstrumentType.Eyeliner, Ellipses((0.38f, 0.55f, 0.065f, 0.03f), (0.62f, 0.55f, 0.065f, 0.03f)),
                new PaintSphereLook(0.02f, 0.8f, 0.8f),
                [[(0.33f, 0.54f), (0.38f, 0.565f), (0.43f, 0.55f)], [(0.67f, 0.54f), (0.62f, 0.565f), (0.57f, 0.55f)]]),
        ];
        girl.Face = face;
        return girl;
    }

    /// <summary>
    /// Brush settings shared by all strokes of one part. Radius here is the brush's, not the head
    /// constant of the same name.
    /// </summary>
    private readonly record struct PaintSphereLook(float Radius, float Hardness, float Opacity);

    /// <summary>
    /// Makes one paintable part with a step per stroke, kept in the order the strokes are given.
    /// </summary>
    private static FacePart Part(Face face, string name, int id, InstrumentType kind, Texture mask, PaintSphereLook look, (float U, float V)[][] strokes)
    {
        var part = SceneObject.CreateTemplate(name, face.Transform).AddComponent<FacePart>();
        part.Identifier = id;
        part.InstrumentType = kind;
        mask.Name = name + " Mask";
        part.Mask = mask;
        var steps = new MakeUpStep[strokes.Length];
        for (var i = 0; i < strokes.Length; i++)
        {
            var step = SceneObject.CreateTemplate($"{name} Stroke {i + 1}", part.Transform).AddComponent<MakeUpStep>();
            var points = new BezierPoint[strokes[i].Length];
            for (var j = 0; j < points.Length; j++)
            {
                // Points come in the face's local space. Neither the part nor the step is given an
                // offset here, so they can be used unchanged under the step.
                var (point, normal) = Surface(strokes[i][j].U, strokes[i][j].V);
                points[j] = new BezierPoint(point, normal);
            }

            // Relies on the step's object already having a path once MakeUpStep is added; without
            // one this line throws.
            step.GetComponent<BezierPath>()!.SetPoints(points);
            var brush = SceneObject.CreateTemplate("Brush", step.Transform);
            var sphere = brush.AddComponent<PaintSphere>();
            sphere.Radius = look.Radius;
            sphere.Hardness = look.Hardness;
            sphere.Opacity = look.Opacity;
            brush.SetActive(false);
            step.Painter = sphere;
            steps[i] = step;
        }

        part.Steps = steps;
        return part;
    }

    /// <summary>
    /// Samples the surface on a grid of 41 by 41 vertices, row by row, and joins them into 3200
    /// triangles.
    /// </summary>
    private static Mesh FaceMesh()
    {
        var builder = new MeshBuilder();
        for (var row = 0; row <= Segments; row++)
        {
            for (var column = 0; column <= Segments; column++)
            {
                var uv = new Vector2(column / (float)Segments, row / (float)Segments);
                var (point, normal) = Surface(uv.X, uv.Y);
                builder.AddVertex(point, normal, uv);
            }
        }

        for (var row = 0; row < Segments; row++)
        {
            for (var column = 0; column < Segments; column++)
            {
                // Index of the cell's low corner. Row 1, column 2 gives 43, with 44 beside it and
                // 84 and 85 in the row above. Both triangles go round the cell in the same
                // direction; reversing one would turn it to face into the head.
                var a = row * (Segments + 1) + column;
                builder.AddTriangle(a, a + 1, a + Segments + 2);
                builder.AddTriangle(a, a + Segments + 2, a + Segments + 1);
            }
        }

        return builder.Build("Simple Girl Face");
    }

    /// <summary>
    /// Draws the unpainted face in layers, so the order counts: the irises must follow the whites,
    /// which would otherwise cover them.
    /// </summary>
    private static Texture SkinTexture()
    {
        var texture = new Texture(TextureSide, TextureSide) { Name = "Simple Girl Skin" };
        texture.Fill(Skin.ToColor32());
        Paint(texture, Cheek, 0.35f, (0.27f, 0.4f, 0.09f, 0.08f), (0.73f, 0.4f, 0.09f, 0.08f));
        Paint(texture, Lip, 1f, (0.5f, 0.29f, 0.085f, 0.035f));
        Paint(texture, Color.White, 1f, (0.38f, 0.52f, 0.05f, 0.028f), (0.62f, 0.52f, 0.05f, 0.028f));
        Paint(texture, Iris, 1f, (0.38f, 0.52f, 0.022f, 0.026f), (0.62f, 0.52f, 0.022f, 0.026f));
        Paint(texture, Brow, 1f, (0.38f, 0.61f, 0.06f, 0.012f), (0.62f, 0.61f, 0.06f, 0.012f));
        Paint(texture, Cheek, 0.6f, (0.5f, 0.4f, 0.02f, 0.03f));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Gives a texture that is white inside the shapes and black elsewhere, with grey along their
    /// soft rims.
    /// </summary>
    private static Texture Ellipses(params (float U, float V, float RadiusU, float RadiusV)[] shapes)
    {
        var mask = new Texture(TextureSide, TextureSide);
        mask.Fill(new Color32(0, 0, 0));
        Paint(mask, Color.White, 1f, shapes);
        mask.Apply();
        return mask;
    }

    /// <summary>Blends <paramref name="color"/> into filled ellipses given in texture coordinates, with a soft rim.</summary>
    private static void Paint(Texture texture, Color color, float strength, params (float U, float V, float RadiusU, float RadiusV)[] shapes)
    {
        // Shapes are blended one after another, so overlaps build up. Both radii must be above
        // zero, as the distances below are divided by them.
        foreach (var (cu, cv, ru, rv) in shapes)
        {
            // Only the ellipse's bounding box is visited, widened by a pixel against rounding and
            // clipped to the texture. For cu = 0.5 and ru = 0.1 at width 512 that is columns 203
            // to 308.
            var minX = Math.Max(0, (int)((cu - ru) * texture.Width) - 1);
            var maxX = Math.Min(texture.Width - 1, (int)((cu + ru) * texture.Width) + 1);
            var minY = Math.Max(0, (int)((cv - rv) * texture.Height) - 1);
            var maxY = Math.Min(texture.Height - 1, (int)((cv + rv) * texture.Height) + 1);
            for (var y = minY; y <= maxY; y++)
            {
                for (var x = minX; x <= maxX; x++)
                {
                    // Distance from the centre in units of the radius, measured at the middle of
                    // the pixel; the rim lies at 1.
                    var du = ((x + 0.5f) / texture.Width - cu) / ru;
                    var dv = ((y + 0.5f) / texture.Height - cv) / rv;
                    // Full strength up to 5/6 of the radius, then fading to nothing at the rim: at
                    // a distance of 0.9 the result is 0.6.
                    var inside = Math.Clamp((1f - MathF.Sqrt(du * du + dv * dv)) * 6f, 0f, 1f);
                    if (inside > 0f)
                    {
                        var old = texture.GetPixel(x, y).ToColor();
                        texture.SetPixel(x, y, Color.Lerp(old, color, inside * strength).ToColor32());
                    }
                }
            }
        }
    }
}
