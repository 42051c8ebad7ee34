/*
 * Builds the track pieces, the stage with its girl and the scenery, then measures the finished
 * geometry. Each test makes its own World and enters it before creating scene objects, because
 * their constructors are not told which world to use. LookProbe supplies the box around the drawn
 * vertices and the search for open edges. The checks share one set of axes: the walkway spans X -2
 * to 2, starts at Z 0 and has its top at Y 0, and whatever faces the oncoming crowd points towards
 * -Z.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content;

namespace BlushParade.Game.Tests.Art.Looks;

public class TrackLooksTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(96f)]
    public void TheWalkwayIsFourWideFromZeroToItsLengthWithPinkStripsOnItsEdges(float length)
    {
        using var world = new World();
        using var scope = world.Enter();
        var walkway = WalkwayLook.Build(new SceneObject("Track").Transform, length);

        var floor = LookProbe.WorldBounds(walkway.Transform.Find("Floor")!.SceneObject);
        var strips = walkway.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial!.Color == LookColors.EdgeStrip).ToList();

        Assert.Equal(LookColors.Walkway, walkway.Transform.Find("Floor")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        // Lifting the lower corner to the height of the top leaves the floor's thickness out of
        // the comparison, so only its X and Z start and, with the next line, its top at 0 are
        // fixed.
        Assert.Equal(new Vector3(-2f, 0f, 0f), floor.Min with { Y = floor.Max.Y });
        Assert.Equal(new Vector3(2f, 0f, length), floor.Max);
        Assert.NotEmpty(strips);
        Assert.All(strips, s =>
        {
            var bounds = LookProbe.WorldBounds(s.SceneObject);
            // A strip may overlap the walkway edge at 2 by at most 0.01, and it has to lie wholly
            // on one side.
            Assert.True(bounds.Min.X >= 1.99f || bounds.Max.X <= -1.99f, $"{s.Name} lies on the walkway at {bounds.Min.X}..{bounds.Max.X}");
            Assert.Equal(length, bounds.Size.Z, 3);
        });
        // At least one strip must stand up from the floor, so flat paint alone would not pass.
        Assert.Contains(strips, s => LookProbe.WorldBounds(s.SceneObject).Max.Y > 0.05f);
    }

    [Fact]
    public void AGateShowsItsColourTranslucentAndItsNameFacingTheCrowd()
    {
        using var world = new World();
        using var scope = world.Enter();
        var palette = new Palette();
        var track = new SceneObject("Track").Transform;
        var rose = GateLook.Build(track, palette["Rose"]);
        // A second Rose gate and a Sky gate are built to show that the name's material is shared
        // between gates of one colour but not across colours.
        var again = GateLook.Build(track, palette["Rose"]);
        var sky = GateLook.Build(track, palette["Sky"]);

        var panel = rose.Transform.Find("Panel")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var name = rose.Transform.Find("Name")!;
        var letters = name.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The name's local +Y is taken as the side its letters are read from, so after rotation it
        // must point to -Z.
        var facing = name.TransformDirection(Vector3.UnitY);
        var texture = letters.Texture!;
        var spread = LookProbe.WorldBounds(rose);

        Assert.True(panel.IsTransparent);
        // The expected colour borrows the panel's own alpha, so this compares red, green and blue
        // only; the next line bounds the alpha.
        Assert.Equal(palette["Rose"].Color with { A = panel.Color.A }, panel.Color);
        Assert.InRange(panel.Color.A, 0.2f, 0.7f);
        Assert.True(Vector3.Distance(facing, -Vector3.UnitZ) < 1e-4f, $"the name faces {facing}");
        Assert.True(spread.Min.X <= -2f && spread.Max.X >= 2f);
        Assert.True(letters.IsTransparent);
        // The corner pixel stands for the background and must be clear, while some fully opaque
        // white pixel has to exist for the lettering.
        Assert.Equal(0, texture.GetPixel(0, 0).A);
        Assert.Contains(texture.Pixels, p => p.A == 255 && p.R == 255 && p.G == 255 && p.B == 255);
        Assert.Same(letters, again.Transform.Find("Name")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotSame(letters, sky.Transform.Find("Name")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// The pieces follow from where the gap cuts the span -2 to 2. A gap at -0.4 of width 2.4 runs
    /// from -1.6 to 0.8 and leaves pieces of 0.4 and 1.2. At 1.2 with width 1.6 it ends on the
    /// right edge, so only the left piece remains, and a width of 5 swallows the whole wall.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 2.4f, 2)]
    [InlineData(0.9f, 1.6f, 2)]
    [InlineData(1.2f, 1.6f, 1)]
    [InlineData(-1.6f, 1.6f, 1)]
    [InlineData(0f, 5f, 0)]
    public void AWallLeavesItsGapOpenAndCoversTheRestOfTheWalkway(float gapX, float gapWidth, int pieces)
    {
        using var world = new World();
        using var scope = world.Enter();
        var wall = ObstacleLooks.Wall(new SceneObject("Track").Transform, gapX, gapWidth);

        // Only renderers named "Body" are measured, so renaming that part in the wall makes the
        // piece count drop to zero here.
        var bodies = wall.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Body").Select(r => LookProbe.WorldBounds(r.SceneObject)).ToList();
        var gapLeft = gapX - gapWidth * 0.5f;
        var gapRight = gapX + gapWidth * 0.5f;

        Assert.Equal(pieces, bodies.Count);
        Assert.All(bodies, b => Assert.True(b.Max.X <= gapLeft + 1e-4f || b.Min.X >= gapRight - 1e-4f, $"a piece at {b.Min.X}..{b.Max.X} closes the gap"));
        var covered = bodies.Sum(b => b.Size.X);
        // Clamping the gap to the walkway gives the width it really removes. For a gap at -1.6 of
        // width 1.6, the ends -2.4 and -0.8 become -2 and -0.8, so 4 - 0.8 - 2 + ... leaves 2.8 to
        // be covered.
        Assert.Equal(4f - Math.Clamp(gapRight, -2f, 2f) + Math.Clamp(gapLeft, -2f, 2f), covered, 3);
    }

    [Fact]
    public void PropsRestOnTheFloorAtTheirSizes()
    {
        using var world = new World();
        using var scope = world.Enter();
        var track = new SceneObject("Track").Transform;

        var ramp = LookProbe.WorldBounds(RampLook.Build(track, 2f, 0.45f));
        var roller = CurlerLook.Build(track, 1.6f, 0.35f);
        var curler = LookProbe.WorldBounds(roller);
        var block = LookProbe.WorldBounds(ObstacleLooks.Block(track, 1.2f, 0.8f, 0.5f));
        var bar = LookProbe.WorldBounds(ObstacleLooks.SlidingBar(track, 0.9f, 0.8f, 0.5f));
        var berry = LookProbe.WorldBounds(FruitLooks.Strawberry(track));
        var orange = LookProbe.WorldBounds(FruitLooks.Orange(track));

        // The ramp starts at Z 0 and reaches its length 2 and height 0.45 at the far corner, which
        // gets a looser tolerance than the near one.
        Assert.True(Vector3.Distance(new Vector3(-2f, 0f, 0f), ramp.Min) < 1e-4f && Vector3.Distance(new Vector3(2f, 0.45f, 2f), ramp.Max) < 0.02f, $"ramp {ramp}");
        // The roller's origin sits one radius, 0.35, above the floor, so that its lowest vertices
        // come out near Y 0.
        Assert.Equal(new Vector3(0f, 0.35f, 0f), roller.Transform.Position);
        Assert.InRange(curler.Min.Y, -0.03f, 0.01f);
        Assert.InRange(curler.Size.Z, 1.6f, 1.75f);
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0.8f, 0.5f), block.Size) < 1e-4f, $"block {block.Size}");
        Assert.True(Vector3.Distance(new Vector3(0.9f, 0.8f, 0.5f), bar.Size) < 1e-4f, $"bar {bar.Size}");
        Assert.All([berry, orange], fruit =>
        {
            Assert.InRange(fruit.Min.Y, -0.001f, 0.001f);
            Assert.InRange(fruit.Size.X, 0.3f, 0.5f);
        });
    }

    [Fact]
    public void TheGirlStandsOnTheStageFacingTheIncomingCrowd()
    {
        using var world = new World();
        using var scope = world.Enter();
        var stage = StageLook.Build(new SceneObject("Level").Transform);
        var style = new GirlStyle("Test", Color.FromHex("#F6D3BE"), Color.FromHex("#6B3E26"), HairStyle.Bun, Color.FromHex("#4A78C2"),
            Color.FromHex("#E68A9A"), Color.FromHex("#C9B6FF"), Color.White, Color.FromHex("#FF4F8B"), Color.FromHex("#F2B705"));

        // Parenting the girl to the stage's stand is what puts her on the platform; no position is
        // set here.
        var girl = GirlLook.Build(new SceneObject("Girl", stage.Stand), style);

        var platform = LookProbe.WorldBounds(stage.Root.Transform.Find("Platform")!.SceneObject);
        var body = new Vector3[girl.Body.SharedMesh!.VertexCount];
        // Her body is a skinned mesh, so its vertices are computed into a buffer before the lowest
        // one is compared with the platform top.
        girl.Body.Skin(body, new Vector3[body.Length]);
        Assert.Equal(platform.Max.Y, body.Min(p => p.Y), 2);
        var face = girl.Face.GetComponent<MeshRenderer>()!;
        var centre = face.Transform.Position;
        // The face must bulge from its own origin towards -Z, vertex by vertex, which also rules
        // out a face turned round.
        Assert.All(face.Mesh!.Positions, p => Assert.True(Vector3.Transform(p, face.Transform.LocalToWorldMatrix).Z < centre.Z, "the face looks away from the crowd"));
        Assert.True(centre.Y > 1.5f);
    }

    [Fact]
    public void EverySolidPropMeshIsClosed()
    {
        using var world = new World();
        using var scope = world.Enter();
        var palette = new Palette();
        // One common root lets the probe gather the meshes of all the looks built below in a
        // single call.
        var level = new SceneObject("Level").Transform;
        WalkwayLook.Build(level, 20f);
        GateLook.Build(level, palette["Mint"]);
        RampLook.Build(level);
        ObstacleLooks.Block(level);
        ObstacleLooks.Wall(level, 0.5f, 1.6f);
        ObstacleLooks.SlidingBar(level);
        CurlerLook.Build(level);
        FruitLooks.Strawberry(level);
        FruitLooks.Orange(level);
        StageLook.Build(level);
        BallLooks.Build(level, BallLooks.PastelAt(2));

        // The flat plane mesh is left out because the border edges of a sheet belong to one
        // triangle only, which HoleIn reports as a hole.
        var solids = LookProbe.Meshes(level.SceneObject).Where(m => m.Name != "Unit.Plane").ToList();

        Assert.All(solids, mesh => Assert.Null(LookProbe.HoleIn(mesh)));
    }

    [Fact]
    public void SceneryStaysOffTheWalkwayAlongTheWholeTrackAndRepeatsForASeed()
    {
        using var world = new World();
        using var scope = world.Enter();
        var level = new SceneObject("Level").Transform;
        var first = SceneryLooks.Build(level, 100f, new RandomSource(7));
        // Each build gets a fresh RandomSource, since a shared one would carry on from where the
        // first layout stopped and the two could not match.
        var second = SceneryLooks.Build(level, 100f, new RandomSource(7));
        var other = SceneryLooks.Build(level, 100f, new RandomSource(8));

        static List<Vector3> Layout(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform.Position).ToList();
        var pieces = first.GetComponentsInChildren<MeshRenderer>();

        Assert.All(pieces, p =>
        {
            var bounds = LookProbe.WorldBounds(p.SceneObject);
            Assert.True(bounds.Min.X >= SceneryLooks.ClearHalfWidth || bounds.Max.X <= -SceneryLooks.ClearHalfWidth, $"{p.Name} reaches {bounds.Min.X}..{bounds.Max.X}");
        });
        foreach (var side in new[] { -1f, 1f })
        {
            // The lawn is skipped so that it cannot stand in for props. Sorting by Z makes the
            // first and last entries the ends of the row and lets neighbours be compared.
            var zs = pieces.Where(p => p.Name != "Lawn" && MathF.Sign(p.Transform.Position.X) == side).Select(p => p.Transform.Position.Z).Order().ToList();
            Assert.True(zs[0] < 0f && zs[^1] > 100f, $"side {side} runs {zs[0]}..{zs[^1]}");
            // Pairing the list with itself shifted by one yields the distance between neighbours:
            // Z values of -3, 2 and 9 would give 5 and 7, both under the limit of 8.
            Assert.True(zs.Zip(zs.Skip(1)).Max(pair => pair.Second - pair.First) < 8f, $"side {side} has an empty stretch");
        }

        Assert.Equal(Layout(first), Layout(second));
        Assert.NotEqual(Layout(first), Layout(other));
        // A prop is recognised by the name of the object above its mesh, or two levels up for
        // "Giant", so these names are part of what the test depends on.
        Assert.Contains(pieces, p => p.Transform.Parent?.Parent?.SceneObject.Name == "Giant" || p.Transform.Parent?.SceneObject.Name is "Lipstick" or "BlushBrush" or "Eyeliner" or "EyelinerBrush" or "Mascara");
    }
}
